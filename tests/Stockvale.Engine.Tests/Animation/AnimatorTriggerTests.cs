/*
 * Checks how triggers are stored, used up and matched to transitions. A trigger set between steps
 * is looked at in the next step; it is consumed by the transition that uses it and otherwise stays
 * set. At most one transition is taken per frame, so the number of single steps between asserts
 * matters. The clips here loop or are left before their end, so triggers alone cause the state
 * changes, and `Left` shows the frame of each.
 */
namespace Stockvale.Engine.Tests.Animation;

public class AnimatorTriggerTests
{
    /// <summary>
    /// WalkCarry has no way out, so a test that gets there stays there.
    /// </summary>
    private static AnimatorRig Walker() => new(
        ["Idle 1 loop", "Walking 1 loop", "WalkCarry 1 loop"],
        ["Idle -> Walking on Walk", "Walking -> Idle on Stop", "Walking -> WalkCarry on Carry"]);

    [Fact]
    public void A_trigger_moves_the_animator_at_its_next_advance_and_is_used_up()
    {
        var rig = Walker();
        rig.Step();
        Assert.Equal("Idle", rig.State);

        rig.Animator.SetTrigger("Walk");
        rig.Step();
        Assert.Equal("Walking", rig.State);
        Assert.Equal(["2 Idle"], rig.Left);

        rig.Animator.SetTrigger("Stop");
        rig.Step();
        Assert.Equal("Idle", rig.State);

        // Walk was used up on the way out of Idle, so nothing sends the animator back.
        rig.Step(30);
        Assert.Equal("Idle", rig.State);
        Assert.Equal(["2 Idle", "3 Walking"], rig.Left);
    }

    [Theory]
    [InlineData(false, "WalkCarry")]
    [InlineData(true, "Walking")]
    public void A_trigger_no_transition_of_the_state_uses_waits_until_a_state_that_uses_it(bool resetInBetween, string endState)
    {
        var rig = Walker();
        // Idle has no transition on Carry, so the trigger is still pending 30 frames later, unless
        // the test resets it.
        rig.Animator.SetTrigger("Carry");
        rig.Step(30);
        Assert.Equal("Idle", rig.State);

        if (resetInBetween)
        {
            rig.Animator.ResetTrigger("Carry");
        }

        // Walk is used in frame 31 and the pending Carry in frame 32, which ends in WalkCarry;
        // after a reset the second step finds nothing and Walking stays.
        rig.Animator.SetTrigger("Walk");
        rig.Step();
        Assert.Equal("Walking", rig.State);

        // One transition a frame: the waiting trigger is seen in the frame after.
        rig.Step();
        Assert.Equal(endState, rig.State);
    }

    [Fact]
    public void An_any_state_transition_leaves_whatever_state_the_animator_is_in_but_never_reenters_its_target()
    {
        var rig = new AnimatorRig(
            ["Idle 1 loop", "Walking 1 loop", "Production 2"],
            ["Idle -> Walking on Walk", "Idle -> Production on Produce", "Any -> Idle on Stop"]);

        rig.Animator.SetTrigger("Walk");
        rig.Step();
        rig.Animator.SetTrigger("Stop");
        rig.Step();
        Assert.Equal("Idle", rig.State);

        rig.Animator.SetTrigger("Produce");
        rig.Step();
        rig.Animator.SetTrigger("Stop");
        rig.Step();
        Assert.Equal("Idle", rig.State);
        Assert.Equal(["1 Idle", "2 Walking", "3 Idle", "4 Production"], rig.Left);

        // Already idle: Stop is not used, so it waits and sends the next state straight back.
        rig.Animator.SetTrigger("Stop");
        // Ten frames with Stop pending bring the count to 14 without a new entry, since a
        // transition from Idle into Idle would have been reported.
        rig.Step(10);
        Assert.Equal(["1 Idle", "2 Walking", "3 Idle", "4 Production"], rig.Left);
        rig.Animator.SetTrigger("Walk");
        rig.Step(2);
        Assert.Equal("Idle", rig.State);
        // Walk leaves Idle in frame 15, and the Stop that was waiting leaves Walking in frame 16.
        Assert.Equal(["15 Idle", "16 Walking"], rig.Left[^2..]);
    }

    [Fact]
    public void Transitions_are_tried_in_the_order_they_are_listed()
    {
        var rig = new AnimatorRig(
            ["Idle 1 loop", "Walking 1 loop", "Running 1 loop"],
            ["Idle -> Running on Run", "Idle -> Walking on Walk"]);

        // Set in the opposite order to the transition list, so Running can win only through its
        // place in that list.
        rig.Animator.SetTrigger("Walk");
        rig.Animator.SetTrigger("Run");
        rig.Step();

        Assert.Equal("Running", rig.State);
    }
}
