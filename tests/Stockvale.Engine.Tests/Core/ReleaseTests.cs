/*
 * Checks that a released copy is handed out again by the next Clone of its template and then
 * behaves like a new one. The usual path is to clone a template, step the runtime, change the
 * copy, release it, clone again and prove by object identity that the same copy came back.
 * CrateTemplate builds a template with many kinds of field, Use changes a copy of it in one chosen
 * way, and Describe turns a copy into text so that a reused and a fresh one can be compared. Other
 * tests cover which copies are not kept and what reuse allocates.
 */
using System.Numerics;
using System.Text;

namespace Stockvale.Engine.Tests.Core;

public sealed class ReleaseTests
{
    /// <summary>Every kind of field a component of a template may hold.</summary>
    private sealed class Kinds : Component
    {
        public readonly int Fixed = 1;
        public int Count;
        public string Title = "";
        public Vector3 Offset;
        public SceneObject? Inside;
        public Transform? Outside;
        public Component? Buddy;
        public List<Transform> Stops = [];
        public List<int> Numbers = [];
        public int[] Grid = [];
        public Transform?[] Marks = [];
        public Dictionary<string, int> Tally = [];
        public Dictionary<Component, SceneObject> Pairs = [];
        public HashSet<int> Seen = [];
        public Stack<Transform> Trail = new();
        public Queue<int> Line = new();
        /// <summary>
        /// Left alone when a released copy is taken again: the list object and its entries carry
        /// over into the next life.
        /// </summary>
        [KeptOnReuse]
        public List<int> Cache = [];
        /// <summary>
        /// Private and readonly, so cloning and resetting have to reach it without help from the
        /// component.
        /// </summary>
        private readonly List<int> kept = [];

        public List<int> Kept => kept;
    }

    /// <summary>A crate with a hidden lid and a label whose probe is switched off; its fields point inside it and out at the dock.</summary>
    private static (SceneObject Crate, SceneObject Dock) CrateTemplate(Runtime runtime)
    {
        // The dock joins the scene while the crate does not. It is what lies outside the template,
        // and copies must go on pointing at this same object.
        var dock = runtime.Add(new SceneObject("Dock"));
        var lid = Tree.Node("Lid").Off();
        var label = Tree.Node("Label");
        var crate = Tree.Node("Crate", lid, label);
        crate.Layer = 5;
        crate.Transform.LocalPosition = new Vector3(1, 2, 3);
        label.Transform.LocalScale = new Vector3(2, 1, 1);
        var probe = label.AddComponent<Probe>();
        probe.Enabled = false;
        var kinds = crate.AddComponent<Kinds>();
        // Reflection can write a readonly instance field. The 5 differs from the initialiser's 1,
        // so a copy that shows 5 must have taken it from the template.
        typeof(Kinds).GetField(nameof(Kinds.Fixed))!.SetValue(kinds, 5);
        kinds.Count = 7;
        kinds.Title = "apples";
        kinds.Offset = Vector3.UnitY;
        // In a copy, references to the lid, the probe or another part of the crate must lead to
        // the copy's own parts, while those to the dock stay as they are. Several collections
        // below mix both sorts.
        kinds.Inside = lid;
        kinds.Outside = dock.Transform;
        kinds.Buddy = probe;
        kinds.Stops = [label.Transform, dock.Transform];
        kinds.Numbers = [1, 2, 3];
        kinds.Grid = [4, 5];
        kinds.Marks = [crate.Transform, null, dock.Transform];
        kinds.Tally = new() { ["a"] = 1, ["b"] = 2 };
        kinds.Pairs = new() { [probe] = lid };
        kinds.Seen = [8, 9];
        // The dock ends up on top. A stack enumerates from the top, so a copy that pushed the
        // entries in that order would turn the stack upside down.
        kinds.Trail.Push(crate.Transform);
        kinds.Trail.Push(dock.Transform);
        kinds.Line.Enqueue(3);
        kinds.Line.Enqueue(4);
        kinds.Cache.Add(11);
        kinds.Kept.Add(6);
        return (crate, dock);
    }

    /// <summary>What a game may do to a copy while it uses it, one kind of field or switch per case.</summary>
    public static TheoryData<string> Uses => new(
        "values", "references", "lists", "list replaced", "arrays", "array resized", "dictionaries", "sets", "stacks and queues", "readonly fields", "switches and placement");

    /// <summary>
    /// Each name in Uses needs a case here, or the default throws. The case that replaces a list
    /// also expects the dock to carry a Kinds, which the calling test adds.
    /// </summary>
    private static void Use(string use, SceneObject copy, SceneObject dock)
    {
        var kinds = copy.GetComponent<Kinds>()!;
        var lid = copy.FindChild("Lid")!;
        var label = copy.FindChild("Label")!;
        switch (use)
        {
            case "values":
                (kinds.Count, kinds.Title, kinds.Offset) = (99, "pears", Vector3.UnitX);
                break;
            case "references":
                (kinds.Inside, kinds.Outside, kinds.Buddy) = (dock, copy.Transform, kinds);
                break;
            case "lists":
                kinds.Stops.Reverse();
                kinds.Stops.Add(lid.Transform);
                kinds.Numbers.RemoveAt(0);
                break;
            case "list replaced":
                // A list of the game's own: the copy must not write into it when taken again.
                kinds.Numbers = dock.GetComponent<Kinds>()!.Numbers;
                break;
            case "arrays":
                // The length stays the same, but a mark that was null now holds a reference and
                // has to become null again.
                kinds.Grid[0] = 40;
                kinds.Marks[1] = label.Transform;
                break;
            case "array resized":
                // Four entries where the template has two: an array cannot shrink, so restoring it
                // takes one of the right length.
                kinds.Grid = [1, 2, 3, 4];
                break;
            case "dictionaries":
                // Tally becomes b=2 and c=3 and must return to a=1 and b=2. Describe writes
                // entries in enumeration order, so leftovers and a changed order would both show.
                kinds.Tally.Remove("a");
                kinds.Tally["c"] = 3;
                kinds.Pairs[kinds] = copy;
                break;
            case "sets":
                kinds.Seen.Remove(8);
                kinds.Seen.Add(10);
                break;
            case "stacks and queues":
                // Trail swaps the dock for the copy's lid, and Line goes from 3, 4 to 4, 5.
                kinds.Trail.Pop();
                kinds.Trail.Push(lid.Transform);
                kinds.Line.Dequeue();
                kinds.Line.Enqueue(5);
                break;
            case "readonly fields":
                typeof(Kinds).GetField(nameof(Kinds.Fixed))!.SetValue(kinds, 50);
                kinds.Kept.Add(60);
                break;
            case "switches and placement":
                // Turns each switch against the template, where the lid is off, the label on, its
                // probe disabled and Kinds enabled. The label's transform changes too, since a
                // reset of the root alone would miss it.
                lid.SetActive(true);
                label.SetActive(false);
                label.Probe().Enabled = true;
                kinds.Enabled = false;
                copy.Name = "Renamed";
                copy.Layer = 9;
                copy.Transform.LocalPosition = new Vector3(7, 7, 7);
                label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
                label.Transform.LocalScale = Vector3.One;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(use));
        }
    }

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_released_copy_taken_again_is_exactly_a_fresh_clone(string use)
    {
        var runtime = new Runtime();
        var (template, dock) = CrateTemplate(runtime);
        // Held here so the end of the test can tell whether the reset cleared or refilled a list
        // the copy had only borrowed.
        var otherNumbers = new List<int> { 70, 71 };
        dock.AddComponent<Kinds>().Numbers = otherNumbers;
        var copy = runtime.Clone(template);
        // Lets the copy start before it is used, so the reset has to undo the started state as
        // well; Describe writes it out.
        runtime.Step(1f / 60f);

        Use(use, copy, dock);
        var cache = copy.GetComponent<Kinds>()!.Cache;
        cache.Add(12);
        runtime.Release(copy);
        // The order matters: the first Clone takes the one kept copy, and the second finds none
        // left and builds a new one. Life tells them apart, 1 after a reuse and 0 for a new copy.
        var again = runtime.Clone(template);
        var fresh = runtime.Clone(template);

        Assert.Same(copy, again);
        Assert.NotSame(copy, fresh);
        Assert.Equal((1, 0), (again.Life, fresh.Life));
        Assert.Equal(Describe(fresh, template), Describe(again, template));
        Assert.Equal([70, 71], otherNumbers);

        // What the copy keeps stays as it left it; a fresh copy gets the template's, copied.
        Assert.Same(cache, again.GetComponent<Kinds>()!.Cache);
        Assert.Equal([11, 12], cache);
        Assert.Equal([11], fresh.GetComponent<Kinds>()!.Cache);
        Assert.NotSame(template.GetComponent<Kinds>()!.Cache, fresh.GetComponent<Kinds>()!.Cache);
    }

    [Fact]
    public void To_everyone_a_released_copy_is_destroyed()
    {
        var runtime = new Runtime();
        var timeline = new Timeline("Frame", "Physics");
        var template = Tree.Probed(timeline, "Cart", Tree.Probed(timeline, "Wheel"));
        template.AddComponent<Body>();
        template.AddComponent<SphereCollider>().radius = 1f;
        var copy = runtime.Clone(template);
        runtime.Step(1f / 60f);
        var probe = copy.Probe();
        // Half a second outlasts the single step before the release, so this call and both
        // one-second tweens are still pending when the copy goes.
        probe.CallLater(nameof(Probe.Ping), 0.5f);
        var moved = 0f;
        runtime.Tweens.Move(copy.Transform, new Vector3(5, 0, 0), 1f);
        runtime.Tweens.To(probe, () => moved, v => moved = v, 1f, 1f);
        runtime.Step(1f / 60f);

        runtime.Release(copy);
        var overlaps = new List<Collider>();

        Assert.True(copy.IsDestroyed && probe.IsDestroyed && copy.FindChild("Wheel")!.IsDestroyed);
        // The template was never added to the scene, so a Probe or a root named Cart found here
        // could only be the released copy.
        Assert.Null(runtime.FindComponent<Probe>());
        Assert.DoesNotContain(runtime.SceneRoots, r => r.Name == "Cart");
        Assert.Equal(0, runtime.Physics.OverlapSphere(Vector3.Zero, 10f, -1, overlaps));

        // Taken again in the same frame, it neither moves nor calls what its earlier life asked for,
        // even what a stale holder asked for after the release.
        probe.CallLater(nameof(Probe.Ping), 0.2f);
        runtime.Tweens.Move(copy.Transform, new Vector3(0, 9, 0), 1f);
        // A value, so it keeps where the first life ended although copy and again are one object.
        // It must differ from zero, or the zero position at the end would prove nothing.
        var positionAtRelease = copy.Transform.Position;
        var valueAtRelease = moved;
        var again = runtime.Clone(template);
        // Sixty frames make about one second, enough for the calls due after 0.5 s and 0.2 s to
        // show up had they survived.
        for (var i = 0; i < 60; i++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.Same(copy, again);
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.NotEqual(Vector3.Zero, positionAtRelease);
        Assert.Equal(valueAtRelease, moved);
        Assert.DoesNotContain(timeline.Entries, e => e.EndsWith(".Ping", StringComparison.Ordinal));
        // Exactly one hit: the collider is back in the physics world and is not registered twice.
        Assert.Equal(1, runtime.Physics.OverlapSphere(Vector3.Zero, 10f, -1, overlaps));
    }

    /// <summary>Counts the trigger reports its object gets.</summary>
    private sealed class Touches : Component
    {
        /// <summary>
        /// Plain fields, so reuse sets them back to the template's zero and each life counts for
        /// itself.
        /// </summary>
        public int Enters;
        public int Leaves;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerLeave(Collider other) => Leaves++;
    }

    [Fact]
    public void A_trigger_taken_again_in_the_same_frame_touches_afresh_without_leaving_what_it_touched_before()
    {
        var runtime = new Runtime();
        var walker = runtime.Add(new SceneObject("Walker"));
        walker.AddComponent<Body>();
        walker.AddComponent<SphereCollider>().radius = 1f;
        var template = new SceneObject("Pad");
        template.AddComponent<SphereCollider>().isTrigger = true;
        template.AddComponent<Touches>();
        var pad = runtime.Clone(template);
        // Two steps, because 1/60 s is shorter than the 0.02 s physics step and the first frame
        // runs no tick. Any two together hold at least one.
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        var touches = pad.GetComponent<Touches>()!;
        Assert.Equal((1, 0), (touches.Enters, touches.Leaves));

        // No step runs between Release and Clone, so physics never sees the pad gone. An old
        // contact carried over would leave Enters at 0, and a late report from the earlier life
        // would raise Leaves to 1. Repeating it shows that nothing builds up from life to life.
        for (var i = 0; i < 3; i++)
        {
            runtime.Release(pad);
            Assert.Same(pad, runtime.Clone(template));
            runtime.Step(1f / 60f);
            runtime.Step(1f / 60f);

            // A new copy would have counted one enter in its own life.
            Assert.Equal((1, 0), (touches.Enters, touches.Leaves));
        }
    }

    [Fact]
    public void A_copy_taken_again_is_created_and_started_again_in_the_usual_order()
    {
        var runtime = new Runtime();
        var timeline = new Timeline("Frame", "Physics");
        var template = Tree.Probed(timeline, "Cart", Tree.Probed(timeline, "Wheel"), Tree.Probed(timeline, "Lamp").Off());
        var copy = runtime.Clone(template);
        runtime.Step(1f / 60f);
        copy.FindChild("Lamp")!.SetActive(true);
        runtime.Step(1f / 60f);
        // Cuts off the frame number, turning "1 Cart.Start" into "Cart.Start", because the second
        // life runs at later frames and only the order has to match.
        var firstLife = timeline.Take().Select(e => e[(e.IndexOf(' ') + 1)..]).ToArray();

        runtime.Release(copy);
        var again = runtime.Clone(template);
        runtime.Step(1f / 60f);
        // The first life had switched Lamp on. Had it stayed on, Lamp.Create would come with the
        // clone, ahead of Cart.Start, and the two lists would differ.
        again.FindChild("Lamp")!.SetActive(true);
        runtime.Step(1f / 60f);

        Assert.Same(copy, again);
        Assert.Equal(firstLife, timeline.Take().Select(e => e[(e.IndexOf(' ') + 1)..]));
        Assert.Equal(["Cart.Create", "Wheel.Create", "Cart.Start", "Wheel.Start", "Lamp.Create", "Lamp.Start"], firstLife);
    }

    [Fact]
    public void Foreign_children_go_with_a_released_copy_and_released_copies_among_them_are_kept_too()
    {
        var runtime = new Runtime();
        var box = Tree.Node("Box", Tree.Node("Lid"));
        var good = Tree.Node("Good");
        var boxCopy = runtime.Clone(box);
        // A copy of another template hangs below the box's lid, and a plain object directly below
        // the box. Releasing the box ends both, but goodCopy is kept under its own template and
        // can come back from there.
        var goodCopy = runtime.Clone(good, boxCopy.FindChild("Lid")!.Transform);
        var loose = runtime.Add(new SceneObject("Loose"), boxCopy.Transform);

        runtime.Release(boxCopy);

        Assert.True(goodCopy.IsDestroyed && loose.IsDestroyed);
        var boxAgain = runtime.Clone(box);
        Assert.Same(boxCopy, boxAgain);
        Assert.Equal(["Lid"], boxAgain.Transform.Children.Select(c => c.Owner.Name));
        Assert.Empty(boxAgain.FindChild("Lid")!.Transform.Children);
        Assert.Same(goodCopy, runtime.Clone(good));

        // Below an object that is no copy itself, released copies are kept all the same.
        var shelf = runtime.Add(new SceneObject("Shelf"));
        // The last Clone of good used up the kept copy, so this one is new. It sits two levels
        // below the shelf, with the plain Tray between them.
        var onShelf = runtime.Clone(good, runtime.Add(new SceneObject("Tray"), shelf.Transform).Transform);
        runtime.Release(shelf);
        Assert.True(onShelf.IsDestroyed);
        Assert.Same(onShelf, runtime.Clone(good));
    }

    [Fact]
    public void An_effect_played_once_hands_its_copy_back_in_the_frame_its_last_particle_dies()
    {
        var runtime = new Runtime(seed: 2);
        var template = new SceneObject("Puff");
        var settings = template.AddComponent<ParticleEffect>();
        (settings.burstCount, settings.emissionRate, settings.duration, settings.lifetime) = (4, 0f, 0.1f, 0.5f);
        // Cloning a component clones its whole object and returns the copy's matching component.
        var effect = runtime.Clone(settings);
        effect.Play();
        effect.ReleaseWhenDone(effect.Owner);

        var frames = 0;
        while (effect.IsPlaying)
        {
            Assert.False(effect.IsDestroyed);
            runtime.Step(1f / 60f);
            frames++;
        }

        Assert.True(effect.IsDestroyed);
        // All four particles come in one burst and live 0.5 s, which is 30 frames. Ending with the
        // 0.1 s duration instead would give about 6. The range leaves two frames for rounding in
        // the summed frame times.
        Assert.InRange(frames, 30, 32);
        var again = runtime.Clone(settings);
        Assert.Same(effect, again);
        Assert.False(again.IsPlaying);
    }

    /// <summary>
    /// A new name needs its own case in the switch, whose default branch handles the template
    /// change.
    /// </summary>
    public static TheoryData<string> Changes => new("part moved away", "part destroyed", "component added", "template changed");

    /// <summary>
    /// A copy can be reused only while it matches its template part for part. Three cases change
    /// the copy and one changes the template after the copy was made; in all four the two no longer
    /// agree, so Clone must build a new one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_whose_own_parts_changed_is_only_destroyed(string change)
    {
        var runtime = new Runtime();
        var template = Tree.Node("Cart", Tree.Node("Wheel"));
        var copy = runtime.Clone(template);
        var wheel = copy.FindChild("Wheel")!;
        switch (change)
        {
            case "part moved away":
                wheel.Transform.SetParent(null);
                break;
            case "part destroyed":
                runtime.Destroy(wheel);
                break;
            case "component added":
                wheel.AddComponent<Probe>();
                break;
            default:
                template.FindChild("Wheel")!.AddComponent<Probe>();
                break;
        }

        runtime.Release(copy);
        var next = runtime.Clone(template);

        Assert.True(copy.IsDestroyed);
        Assert.NotSame(copy, next);
        // A wheel moved out to the root no longer belongs to the cart and survives its release. In
        // the other cases it is gone, destroyed by the test itself or along with the cart.
        Assert.Equal(change == "part moved away", !wheel.IsDestroyed);
    }

    [Fact]
    public void Kept_copies_are_few_per_template_and_a_new_scene_drops_them()
    {
        var template = Tree.Node("Puff");
        var runtime = new Runtime();
        runtime.LoadScene(() => [new SceneObject("Floor")]);
        var copies = Enumerable.Range(0, 100).Select(_ => runtime.Clone(template)).ToList();
        copies.ForEach(runtime.Release);

        var taken = Enumerable.Range(0, 100).Select(_ => runtime.Clone(template)).ToList();

        // Of the hundred released copies 64 were kept, so these clones are 64 old copies and 36
        // new ones.
        Assert.Equal(64, taken.Count(copies.Contains));
        // The second hundred emptied the store of kept copies, so there is room for this one, and
        // only the scene change can explain why Clone does not return it.
        runtime.Release(taken[0]);
        runtime.LoadScene(() => [new SceneObject("Floor")]);
        Assert.NotSame(taken[0], runtime.Clone(template));
    }

    [Fact]
    public void Releasing_and_cloning_copies_in_steady_play_allocates_nothing()
    {
        var runtime = new Runtime(seed: 5);
        runtime.Add(new SceneObject("Floor")).AddComponent<NavigationArea>().size = new Vector3(30f, 0.1f, 30f);
        var walker = Tree.Node("Walker", Tree.Node("Hand"), Tree.Node("Puff"));
        walker.AddComponent<Body>();
        walker.AddComponent<CapsuleCollider>().isTrigger = true;
        walker.AddComponent<NavigationAgent>().speed = 6f;
        var animator = walker.AddComponent<Animator>();
        animator.states = ["Idle 1 loop", "Walking 1 loop"];
        animator.transitions = ["Any -> Walking on Walking"];
        walker.AddComponent<Kinds>().Stops = [walker.FindChild("Hand")!.Transform];
        var puff = walker.FindChild("Puff")!.AddComponent<ParticleEffect>();
        puff.playOnStart = true;
        puff.burstCount = 5;
        var crate = CrateTemplate(runtime).Crate;
        var marker = new SceneObject("Marker");
        marker.AddComponent<SphereCollider>().isTrigger = true;
        SceneObject? placed = null;
        // Declared outside Play, like placed, so the measured run goes on with the copies the
        // first run left.
        var alive = new Queue<SceneObject>();

        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 10 == 0)
                {
                    var copy = runtime.Clone(walker);
                    copy.Transform.Position = new Vector3(i % 7, 0f, 0f);
                    copy.GetComponent<NavigationAgent>()!.SetDestination(new Vector3(5f, 0f, 10f));
                    copy.GetComponent<Animator>()!.SetTrigger("Walking");
                    // Grows a list in each life. A reset that replaced the list or its buffer
                    // would show up in the byte count.
                    copy.GetComponent<Kinds>()!.Numbers.Add(i);
                    alive.Enqueue(copy);
                    alive.Enqueue(runtime.Clone(crate, copy.Transform.GetChild(0)));
                }

                // Two copies join every tenth frame, so the queue climbs to 10 and falls back to
                // 8, four walkers with their crates. The walker leaves first and takes the crate
                // below it along, so the second Release meets a copy that is already released.
                if (alive.Count > 8)
                {
                    runtime.Release(alive.Dequeue());
                    runtime.Release(alive.Dequeue());
                }

                // A static trigger handed back and taken again before the physics step.
                if (placed is not null)
                {
                    runtime.Release(placed);
                }

                placed = runtime.Clone(marker);

                runtime.Step(1f / 60f);
            }
        }

        // A warm-up with the same pattern of frames: it builds the copies, grows the collections
        // and gets the code compiled, so the second run has to manage with what exists.
        Play(600);
        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>A copy as text: its tree with switches and placement, its components' state, and the crate's fields with references inside the copy given by path.</summary>
    private static string Describe(SceneObject copy, SceneObject template)
    {
        var text = new StringBuilder();
        // Filled by a walk of its own, because a field may refer to a part that the writing walk
        // has not reached yet. Keys are compared by identity.
        var parts = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        copy.VisitHierarchy(o =>
        {
            var path = o == copy ? "." : o.Path[(copy.Path.Length + 1)..];
            parts[o] = "@" + path;
            parts[o.Transform] = "@" + path + "#t";
            foreach (var c in o.Components)
            {
                parts[c] = "@" + path + "#" + c.GetType().Name;
            }
        });
        string Name(object? value) => value switch
        {
            null => "null",
            _ when parts.TryGetValue(value, out var inside) => inside,
            SceneObject o => "out:" + o.Name,
            Transform t => "out:" + t.Owner.Name + "#t",
            Component c => "out:" + c.Owner.Name + "#" + c.GetType().Name,
            _ => value.ToString()!,
        };

        copy.VisitHierarchy(o =>
        {
            text.Append($"{parts[o]} {o.Name} layer {o.Layer} on {o.ActiveSelf}/{o.ActiveInHierarchy} destroyed {o.IsDestroyed} at {o.Transform.LocalPosition} {o.Transform.LocalRotation} {o.Transform.LocalScale} children {o.Transform.ChildCount}\n");
            foreach (var c in o.Components)
            {
                text.Append($"  {c.GetType().Name} enabled {c.Enabled} created {c.IsCreated} started {c.IsStarted}\n");
            }
        });
        // Both the copy and the template need a Kinds on their root object.
        var kinds = copy.GetComponent<Kinds>()!;
        var own = template.GetComponent<Kinds>()!;
        // The two arrays must list the same fields in the same order, since they are compared by
        // position. Cache is left out because a reused copy rightly differs there.
        object[] collections = [kinds.Stops, kinds.Numbers, kinds.Grid, kinds.Marks, kinds.Tally, kinds.Pairs, kinds.Seen, kinds.Trail, kinds.Line, kinds.Kept];
        object[] templates = [own.Stops, own.Numbers, own.Grid, own.Marks, own.Tally, own.Pairs, own.Seen, own.Trail, own.Line, own.Kept];
        text.Append($"fixed {kinds.Fixed} count {kinds.Count} title {kinds.Title} offset {kinds.Offset}\n");
        text.Append($"inside {Name(kinds.Inside)} outside {Name(kinds.Outside)} buddy {Name(kinds.Buddy)}\n");
        text.Append($"stops {string.Join(",", kinds.Stops.Select(Name))} numbers {string.Join(",", kinds.Numbers)}\n");
        text.Append($"grid {string.Join(",", kinds.Grid)} marks {string.Join(",", kinds.Marks.Select(Name))}\n");
        text.Append($"tally {string.Join(",", kinds.Tally)} pairs {string.Join(",", kinds.Pairs.Select(p => Name(p.Key) + "=" + Name(p.Value)))}\n");
        text.Append($"seen {string.Join(",", kinds.Seen)} kept {string.Join(",", kinds.Kept)}\n");
        text.Append($"trail {string.Join(",", kinds.Trail.Select(Name))} line {string.Join(",", kinds.Line)}\n");
        // A collection shared with the template would read just like a copied one in the lines
        // above; only this count gives it away.
        text.Append($"shared with the template {collections.Where((c, i) => ReferenceEquals(c, templates[i])).Count()}\n");
        return text.ToString();
    }
}
