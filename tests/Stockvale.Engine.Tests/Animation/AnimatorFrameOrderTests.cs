/*
 * Checks where in a frame an animator advances and in which order several of them report. The
 * first two tests build a `Runtime` by hand, because they need control over parenting and step
 * length, and record `StateLeft` events in a list that the asserts compare. The last test uses
 * `AnimatorRig` and its 1/60 s frames instead. Handlers are attached after the scene is loaded and
 * before the first step.
 */
namespace Stockvale.Engine.Tests.Animation;

public class AnimatorFrameOrderTests
{
    /// <summary>Runs an action from its frame tick.</summary>
    private sealed class Driver : Component
    {
        public Action? Tick;

        /// <summary>
        /// Does nothing until a test assigns `Tick`, so the first two frames of the trigger test
        /// pass without input.
        /// </summary>
        protected internal override void OnFrame() => Tick?.Invoke();
    }

    /// <summary>
    /// Gives the object a 1 s Production clip that leaves for Idle at its end. Both lists are
    /// assigned while the object is still outside a runtime.
    /// </summary>
    private static Animator Producer(SceneObject obj)
    {
        var animator = obj.AddComponent<Animator>();
        animator.states = ["Production 1", "Idle 1 loop"];
        animator.transitions = ["Production -> Idle at exit", "Idle -> Production on Produce"];
        return animator;
    }

    [Fact]
    public void A_trigger_set_in_any_frame_tick_moves_the_animator_in_that_frame()
    {
        // The driver comes after the animator in hierarchy order, so its tick runs after the animator's object.
        var factory = new SceneObject("Factory");
        var animator = Producer(factory);
        var controls = new SceneObject("Controls");
        controls.Transform.SetParent(factory.Transform, keepWorldPlacement: false);
        var driver = controls.AddComponent<Driver>();
        var runtime = new Runtime();
        runtime.LoadScene(() => [factory]);
        var left = new List<string>();
        animator.StateLeft += state => left.Add($"{runtime.Clock.FrameCount} {state}");

        runtime.Step(0.5f);
        runtime.Step(0.5f);
        Assert.Equal(["2 Production"], left);

        // Runs during the ticks of frame 3, and Idle is still left in frame 3. That works only if
        // the animator advances after the frame ticks; an advance before the driver's tick would
        // report "4 Idle".
        driver.Tick = () => animator.SetTrigger("Produce");
        runtime.Step(0.5f);
        Assert.Equal(["2 Production", "3 Idle"], left);
        Assert.Equal("Production", animator.CurrentState);
    }

    [Fact]
    public void States_left_in_the_same_frame_are_reported_in_hierarchy_order()
    {
        var oven = new SceneObject("Oven");
        var mixer = new SceneObject("Mixer");
        var store = new SceneObject("Store");
        oven.Transform.SetParent(store.Transform, keepWorldPlacement: false);
        mixer.Transform.SetParent(store.Transform, keepWorldPlacement: false);
        var ovenAnimator = Producer(oven);
        var mixerAnimator = Producer(mixer);
        var runtime = new Runtime();
        runtime.LoadScene(() => [store]);
        var left = new List<string>();
        // Subscribes the mixer first on purpose: if the order of subscription decided the result,
        // Mixer would lead the list.
        mixerAnimator.StateLeft += state => left.Add("Mixer " + state);
        ovenAnimator.StateLeft += state => left.Add("Oven " + state);

        runtime.Step(1f);

        Assert.Equal(["Oven Production", "Mixer Production"], left);
    }

    [Fact]
    public void An_animator_on_a_hidden_object_does_not_advance()
    {
        var rig = new AnimatorRig(["Production 2", "Idle 1 loop"], ["Production -> Idle at exit"]);
        rig.RunFor(1);

        rig.Animator.Owner.SetActive(false);
        rig.RunFor(5);
        rig.Animator.Owner.SetActive(true);
        rig.RunFor(0.5);
        Assert.Equal("Production", rig.State);
        // 1 s before hiding plus 0.5 s after is 1.5 s of a 2 s clip, hence 0.75. Had the 5 hidden
        // seconds counted, the clip would have ended long before.
        Assert.Equal(0.75f, rig.Animator.NormalizedTime, 3);

        rig.RunFor(0.5);
        Assert.Equal("Idle", rig.State);
    }
}
