/*
 * Checks the two displays that list wanted items: the bubble over a mat and the counter on the
 * screen. Bubble lines are created first and then addressed by index, whereas the counter is
 * addressed by type and makes a line when a type is first updated. The timed tests step the scene
 * to chosen points of an animation, so their waits depend on one another. The helpers at the end
 * read the lines in hierarchy order.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class RequirementBubbleTests
{
    [Fact]
    public void A_bubble_shows_one_line_per_required_type_in_order_and_hiding_one_leaves_the_others()
    {
        var scene = GameScene.Load(Snippets.Store());
        var bubble = NewBubble(scene);

        bubble.CreateRequirementFor(MyObject.type.Tomato);
        bubble.CreateRequirementFor(MyObject.type.Egg);
        // The index is the order of creation, so 1 means the egg.
        bubble.UpdateCWRequirement(1, "0/2");
        bubble.TurnOffIndex(0);

        var lines = Lines(bubble);
        Assert.Equal(["tomato", "egg"], lines.Select(l => l.objectIconList!.sprite));
        Assert.Equal([false, true], lines.Select(l => l.Owner.ActiveSelf));
        Assert.Equal("0/2", lines[1].requirementTMP!.Text);
        Assert.Same(bubble.Owner.FindChild("Lines"), lines[0].Owner.Parent);
    }

    [Fact]
    public void A_bubble_pops_in_from_nothing_over_a_quarter_second()
    {
        var scene = GameScene.Load(Snippets.Store());
        var bubble = NewBubble(scene);

        // After one frame the bubble is still near zero. About 0.15 s in, the easing has carried
        // it past full size, and by 0.25 s it has settled at exactly 1.
        scene.Frames(1);
        Assert.True(bubble.Transform.LocalScale.X < 0.3f);
        scene.Seconds(0.15f);
        Assert.True(bubble.Transform.LocalScale.X > 1f, "out-back overshoots before settling");
        scene.Seconds(0.1f);
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);
    }

    [Fact]
    public void Pulsing_a_bubble_blinks_its_cash_line_and_stopping_leaves_it_white_with_no_loop()
    {
        var scene = GameScene.Load(Snippets.Store());
        var bubble = NewBubble(scene);
        bubble.CreateRequirementFor(MyObject.type.Tomato);
        bubble.CreateRequirementFor(MyObject.type.Coin);
        var (tomato, cash) = (Lines(bubble)[0].requirementTMP!, Lines(bubble)[1].requirementTMP!);

        // The cash line moves between white and red in legs of 0.25 s. White and red differ in
        // green and blue, so a green value between 0 and 1 means the line is part way.
        bubble.PulsatingCash();
        scene.Seconds(0.25f);
        Assert.Equal(new Color(1f, 0f, 0f), cash.color);
        Assert.Equal(Color.White, tomato.color);
        bubble.PulsatingCash();
        scene.Seconds(0.1f);
        Assert.True(cash.color.G is > 0f and < 1f, "back on its way to white, not restarted");

        bubble.StopPulsatingCash();
        scene.Seconds(0.25f);
        Assert.Equal(Color.White, cash.color);
        // The tween is looked up by the line's transform. The extra second that follows would
        // reveal a loop that had started again.
        Assert.False(scene.Runtime.Tweens.IsTweening(cash.Transform));
        scene.Seconds(1f);
        Assert.Equal(Color.White, cash.color);
    }

    [Fact]
    public void The_counter_hides_a_type_at_zero_but_keeps_the_cash_line_shown_at_zero()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.Counter));
        var counter = scene.Get<CounterController>("Screen/Counter");

        counter.UpdateCWRequirement(MyObject.type.Coin, 0);
        counter.UpdateCWRequirement(MyObject.type.Bread, 3);
        // The list is read once and reused below, which also shows that later updates change the
        // same line objects instead of making new ones.
        var lines = CounterLines(counter);
        Assert.Equal([("coin", "0", true), ("bread", "3", true)], lines.Select(Show));

        // At zero an ordinary type is hidden but keeps its line and place, so the update to 2
        // shows it again. The cash line stays visible at 0.
        counter.UpdateCWRequirement(MyObject.type.Bread, 0);
        Assert.Equal([("coin", "0", true), ("bread", "0", false)], lines.Select(Show));

        counter.UpdateCWRequirement(MyObject.type.Bread, 2);
        Assert.Equal(("bread", "2", true), Show(lines[1]));
    }

    [Fact]
    public void Pulsing_the_counter_twice_runs_one_loop_and_stopping_brings_the_cash_line_back_to_size()
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.Counter));
        var counter = scene.Get<CounterController>("Screen/Counter");
        counter.UpdateCWRequirement(MyObject.type.Coin, 0);
        var cash = CounterLines(counter)[0].Transform;

        counter.PulsatingCash();
        scene.Seconds(0.1f);
        // The second call comes 0.1 s into the first swing. The peak of 1.25 is still reached 0.25
        // s after the first call; a restart would be only 0.15 s along by then.
        counter.PulsatingCash();
        scene.Seconds(0.15f);
        Assert.Equal(new Vector3(1.25f), cash.LocalScale);
        // Now 0.6 s after the first call, which falls between the rest size and the peak, so the
        // loop is still running.
        scene.Seconds(0.35f);
        Assert.True(cash.LocalScale.X is > 1f and < 1.25f);

        counter.StopPulsatingCash();
        scene.Seconds(0.25f);
        Assert.Equal(Vector3.One, cash.LocalScale);
        scene.Seconds(1f);
        Assert.Equal(Vector3.One, cash.LocalScale);
    }

    /// <summary>
    /// Clones the bubble prefab under the world canvas. Both come from GameManager.instance, so the
    /// scene must be loaded first.
    /// </summary>
    private static CWRequirementController NewBubble(GameScene scene)
    {
        var manager = GameManager.instance!;
        return scene.Runtime.Clone(manager.cwRequirementTextPrefab!, manager.canvasWorld!.Transform).GetComponent<CWRequirementController>()!;
    }

    /// <summary>
    /// Includes hidden lines, so that tests can read a line after it has been switched off and
    /// indexes stay stable.
    /// </summary>
    private static List<CWHolderController> Lines(CWRequirementController bubble) =>
        bubble.Owner.FindChild("Lines")!.GetComponentsInChildren<CWHolderController>(includeInactive: true);

    private static List<CounterHolderController> CounterLines(CounterController counter) =>
        counter.Owner.GetComponentsInChildren<CounterHolderController>(includeInactive: true);

    private static (string Icon, string Text, bool Shown) Show(CounterHolderController line) =>
        (line.objectIconList!.sprite, line.requirementTMP!.Text, line.Owner.ActiveSelf);
}
