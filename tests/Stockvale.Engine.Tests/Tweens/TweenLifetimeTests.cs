/*
 * Checks how tweens live and end: by finishing, by being killed, or because their object is
 * destroyed. Callbacks may start or kill tweens while the service is in the middle of a step, so
 * several tests pin the order of work within one. Others check that finished tweens can be reused
 * without their old handles reaching the new ones, and that a warmed-up service allocates no
 * memory. Most tests step a runtime; the allocation tests call Advance on a TweenService of their
 * own, so that nothing else is measured.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    private static readonly Vector3 End = new(10f, 0f, 0f);

    private readonly Runtime runtime = new();
    private readonly Transform box;

    public TweenLifetimeTests()
    {
        box = runtime.Add(new SceneObject("box")).Transform;
    }

    private TweenService Tweens => runtime.Tweens;

    [Fact]
    public void Killing_without_completion_leaves_the_value_where_it_is_and_calls_nothing()
    {
        var calls = 0;
        Tweens.Move(box, End, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        var grow = Tweens.Scale(box, new Vector3(2f, 2f, 2f), 1f).SetEase(Ease.Linear);

        runtime.Step(0.5f);
        // Killing through the handle ends just this tween; the move of the same box goes on to
        // 7.5. Tweens.Kill(box) below ends what is left on the box.
        grow.Kill();
        runtime.Step(0.25f);
        Assert.Equal(1.5f, box.LocalScale.X);
        Assert.Equal(7.5f, box.Position.X);

        Tweens.Kill(box);
        runtime.Step(0.5f);
        Assert.Equal(7.5f, box.Position.X);
        Assert.Equal(0, calls);
        Assert.False(Tweens.IsTweening(box));
    }

    /// <summary>
    /// The delay of 5 seconds is far from over, yet completing must behave like a full run: the
    /// start callback comes first, then the jump to the end and the completion callback.
    /// </summary>
    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_fires_the_callbacks_even_of_a_tween_still_waiting()
    {
        var log = new List<string>();
        Tweens.Move(box, End, 1f).SetDelay(5f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));

        runtime.Step(1f);
        Tweens.Kill(box, complete: true);

        Assert.Equal(End, box.Position);
        Assert.Equal(["start", "complete"], log);
        Assert.False(Tweens.IsTweening(box));
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_are_dropped_without_callbacks()
    {
        var crate = runtime.Add(new SceneObject("crate"));
        var label = crate.AddComponent<Label>();
        var calls = 0;
        var tints = 0;
        Tweens.Move(crate.Transform, End, 1f).OnComplete(() => calls++);
        Tweens.To(label, () => label.Tint, c => { label.Tint = c; tints++; }, Color.Clear, 1f).OnComplete(() => calls++);

        runtime.Step(0.25f);
        runtime.Destroy(crate);
        // This step would finish both tweens if they were still alive. The setter count stays at
        // the 1 from the step before, so nothing writes to a destroyed object.
        runtime.Step(1f);

        Assert.Equal(1, tints);
        Assert.Equal(0, calls);
        Assert.False(Tweens.IsTweening(crate.Transform));
        Assert.False(Tweens.IsTweening(label));
    }

    [Fact]
    public void Values_are_driven_through_getter_and_setter()
    {
        var label = runtime.Add(new SceneObject("label")).AddComponent<Label>();
        var volume = 1f;
        Tweens.To(label, () => label.Tint, c => label.Tint = c, Color.Clear, 1f).SetEase(Ease.Linear);
        // The first argument is the object that the tween belongs to, for lookups and kills; it
        // need not be a scene object, so the test itself serves here.
        Tweens.To(this, () => volume, v => volume = v, 0f, 1f).SetEase(Ease.Linear);

        runtime.Step(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), label.Tint);
        Assert.Equal(0.5f, volume);

        runtime.Step(0.5f);
        Assert.Equal(Color.Clear, label.Tint);
        Assert.Equal(0f, volume);
    }

    [Fact]
    public void Tweens_advance_in_the_order_they_were_made()
    {
        // The setters log and ignore their value, so the list shows the order of updates. The
        // tweens on this and on box alternate, which would expose grouping by owner.
        var log = new List<string>();
        Tweens.To(this, () => 0f, _ => log.Add("first"), 1f, 1f);
        Tweens.To(box, () => 0f, _ => log.Add("second"), 1f, 1f);
        Tweens.To(this, () => 0f, _ => log.Add("third"), 1f, 1f);

        runtime.Step(0.25f);

        Assert.Equal(["first", "second", "third"], log);
    }

    [Fact]
    public void A_completion_callback_can_start_a_new_tween_on_the_same_object_which_moves_from_the_next_frame()
    {
        var back = false;
        Tweens.Move(box, End, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            Tweens.Move(box, Vector3.Zero, 0.5f).SetEase(Ease.Linear).OnComplete(() => back = true));

        runtime.Step(0.5f);
        // The callback has already made the way back, but that tween gets no time from the running
        // step. The box stands exactly at End until the next one.
        Assert.Equal(End, box.Position);
        Assert.True(Tweens.IsTweening(box));

        runtime.Step(0.25f);
        Assert.Equal(5f, box.Position.X);

        runtime.Step(0.25f);
        Assert.Equal(Vector3.Zero, box.Position);
        Assert.True(back);
        Assert.False(Tweens.IsTweening(box));
    }

    [Fact]
    public void A_completion_callback_that_kills_another_tween_skips_no_other()
    {
        var second = runtime.Add(new SceneObject("second")).Transform;
        var third = runtime.Add(new SceneObject("third")).Transform;
        // The box tween was made first, so in the second step it completes and kills second before
        // second has had its turn; that leaves second at the 2.5 of the first step.
        Tweens.Move(box, End, 0.5f).SetEase(Ease.Linear).OnComplete(() => Tweens.Kill(second));
        Tweens.Move(second, End, 1f).SetEase(Ease.Linear);
        Tweens.Move(third, End, 1f).SetEase(Ease.Linear);

        runtime.Step(0.25f);
        runtime.Step(0.25f);

        Assert.Equal(2.5f, second.Position.X);
        // Third must still get its time in the very step in which second was taken out. Removing
        // an entry while walking the list could skip it and leave it at 2.5.
        Assert.Equal(5f, third.Position.X);

        runtime.Step(0.5f);
        Assert.Equal(2.5f, second.Position.X);
        Assert.Equal(End, third.Position);
    }

    [Fact]
    public void A_handle_kept_past_its_tween_cannot_touch_the_tween_that_reuses_it()
    {
        var old = Tweens.Move(box, End, 0.25f);
        runtime.Step(0.25f);
        var current = Tweens.Move(box, Vector3.Zero, 1f);

        // Kill on a spent handle does nothing, while changing its settings below throws.
        old.Kill();

        Assert.False(old.IsActive);
        Assert.True(current.IsActive);
        Assert.Throws<InvalidOperationException>(() => old.SetDelay(1f));
    }

    [Fact]
    public void Advancing_a_thousand_tweens_allocates_nothing_once_warm()
    {
        var tweens = new TweenService();
        var restarts = new Action[500];
        for (var i = 0; i < 500; i++)
        {
            var looping = new SceneObject("looping").Transform;
            // Endless loops keep 500 tweens running throughout, next to 500 short ones that keep
            // ending and starting.
            tweens.Move(looping, End, 1f).SetLoops(-1, LoopMode.Yoyo);

            // These end every few frames and start again from their own callback.
            var stream = new SceneObject("stream").Transform;
            // A for loop has one variable shared by its lambdas. Without this copy each callback
            // would later read i as 500 and miss the array.
            var index = i;
            // The delegate is created once and passed on from the array at each restart, so the
            // test adds no allocations of its own.
            restarts[i] = () => tweens.Scale(stream, Vector3.One * 2f, 0.05f).OnComplete(restarts[index]);
            restarts[i]();
        }

        // The warm-up lets the service's storage grow to its working size before counting starts.
        // A tween of 0.05 seconds lasts about three frames, so this includes many restarts.
        for (var frame = 0; frame < 60; frame++)
        {
            tweens.Advance(1f / 60f, 1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            tweens.Advance(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Callbacks can get their objects as arguments, which lets static lambdas do the work without
    /// capturing. Starts and ends must still come in the order in which the tweens were made,
    /// whichever form is used.
    /// </summary>
    [Fact]
    public void Callbacks_and_values_given_their_objects_run_when_and_in_the_order_plain_ones_do()
    {
        var log = new List<string>();
        var dial = new Dial();
        Tweens.Move(box, End, 0.5f).SetDelay(0.25f).OnStart(() => log.Add("plain start")).OnComplete(() => log.Add("plain end"));
        Tweens.To(dial, static d => d.value, static (d, v) => d.value = v, 4f, 0.5f)
            .SetDelay(0.25f)
            .SetEase(Ease.Linear)
            .OnStart(static (l, name) => l.Add(name + " start"), log, "pair")
            .OnComplete(static l => l.Add("one end"), log);
        Tweens.Scale(box, Vector3.One * 2f, 0.5f).SetDelay(0.25f).OnStart(static l => l.Add("one start"), log).OnComplete(static (l, name) => l.Add(name + " end"), log, "pair");
        var waiting = Tweens.Move(box, Vector3.Zero, 1f).SetDelay(5f).OnComplete(static l => l.Add("killed end"), log);

        runtime.Step(0.2f);
        Assert.Empty(log);
        // The delay of 0.25 seconds ends here for three of the tweens; the fourth waits for 5
        // seconds and stays silent.
        runtime.Step(0.05f);
        Assert.Equal(["plain start", "pair start", "one start"], log);
        runtime.Step(0.25f);
        // A quarter second into a linear half second the dial is halfway from 0 to 4, and no end
        // has been logged yet.
        Assert.Equal(2f, dial.value);
        Assert.Equal(3, log.Count);
        runtime.Step(0.25f);
        Assert.Equal(["plain start", "pair start", "one start", "plain end", "one end", "pair end"], log);
        Assert.Equal(4f, dial.value);

        waiting.Kill(complete: true);
        Assert.Equal("killed end", log[^1]);
    }

    [Fact]
    public void Tweens_made_per_event_with_callbacks_and_values_given_their_objects_allocate_nothing_once_warm()
    {
        var tweens = new TweenService();
        var streams = new Stream[200];
        for (var i = 0; i < streams.Length; i++)
        {
            streams[i] = new Stream(tweens, new SceneObject("stream").Transform);
            streams[i].Again();
        }

        for (var frame = 0; frame < 60; frame++)
        {
            tweens.Advance(1f / 60f, 1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            tweens.Advance(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Zero bytes would prove little if the tweens had stopped. At about three frames a round,
        // 180 frames give some 60 rounds, so 20 leaves ample room.
        Assert.All(streams, s => Assert.True(s.rounds > 20, "the tweens did not keep ending and starting again"));
    }

    private sealed class Label : Component
    {
        public Color Tint { get; set; } = Color.White;
    }

    /// <summary>
    /// A class and not a struct, so that the setter given the object changes the shared value and
    /// not a copy.
    /// </summary>
    private sealed class Dial
    {
        public float value;
    }

    /// <summary>Every few frames a flight ends and the next is made from its completion, like goods landing one after another.</summary>
    private sealed class Stream(TweenService tweens, Transform item)
    {
        private readonly Dial dial = new();
        public int rounds;

        public void Again()
        {
            rounds++;
            // The target size alternates between 2 in odd rounds and 1 in even ones, so each round
            // has a real change to make. This tween is made before the dial's, so its start
            // callback sets the value before the dial tween takes its turn.
            tweens.Scale(item, Vector3.One * (1 + (rounds % 2)), 0.05f).OnStart(static (s, d) => d.value = s.rounds, this, dial);
            tweens.To(dial, static d => d.value, static (d, v) => d.value = v, 0f, 0.05f);
            // Made last, so the other two have had their turn in the step when this one completes
            // and starts the next round.
            tweens.Move(item, Vector3.One * rounds, 0.05f).OnComplete(static s => s.Again(), this);
        }
    }
}
