/*
 * Pins down which enter and leave reports the physics step sends when colliders meet triggers, to
 * whom and in what order. Each test builds a small scene through the fixture, moves, hides,
 * destroys or clones something, runs one or more steps and compares the recorded lines. A line
 * such as "mat enter ball" means that the mat was told about the ball. Taking the log also empties
 * it, so each check sees just the reports made since the previous one.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so scene and log start out
    /// empty every time.
    /// </summary>
    private readonly PhysicsFixture f = new();

    [Fact]
    public void A_body_passing_through_a_trigger_reports_one_enter_and_one_leave_to_both_sides()
    {
        var mat = f.Mat("mat");
        var ball = f.Ball("ball", x: -3f);
        f.Step();
        Assert.Empty(f.Log.Take());

        ball.Transform.Position = Vector3.Zero;
        f.Step();
        // The colliders stand in the order of the reports: the mat was handed the ball's collider,
        // then the ball the mat's.
        Assert.Equal([ball.GetComponent<Collider>()!, mat.GetComponent<Collider>()!], f.Log.Others);
        Assert.Equal(["mat enter ball", "ball enter mat"], f.Log.Take());

        f.Step(5);
        Assert.Empty(f.Log.Take());

        ball.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Step();
        Assert.Equal(["mat leave ball", "ball leave mat"], f.Log.Take());

        f.Step(5);
        Assert.Empty(f.Log.Take());
    }

    public enum Pairing
    {
        StaticTriggerOnStaticWall,
        TwoStaticTriggers,
        BodyTriggerOnItsOwnSolidCollider,
        TwoCollidersOfOneBodyOnParentAndChild,
        SolidBodyOnSolidWall,
    }

    /// <summary>
    /// Every pair here overlaps from the first step, so silence comes from the pairing rule and not
    /// from distance. A report needs a trigger on one side and a body that belongs to just one of
    /// the two colliders; each case breaks one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(Pairing.StaticTriggerOnStaticWall)]
    [InlineData(Pairing.TwoStaticTriggers)]
    [InlineData(Pairing.BodyTriggerOnItsOwnSolidCollider)]
    [InlineData(Pairing.TwoCollidersOfOneBodyOnParentAndChild)]
    [InlineData(Pairing.SolidBodyOnSolidWall)]
    public void Overlapping_colliders_that_may_not_touch_report_nothing(Pairing pairing)
    {
        switch (pairing)
        {
            case Pairing.StaticTriggerOnStaticWall:
                f.Mat("mat");
                f.Wall("wall", Vector3.Zero, Vector3.One);
                break;
            case Pairing.TwoStaticTriggers:
                f.Mat("mat");
                f.Mat("other mat", x: 0.5f);
                break;
            case Pairing.BodyTriggerOnItsOwnSolidCollider:
                f.Ball("ball").AddComponent<BoxCollider>().isTrigger = true;
                break;
            case Pairing.TwoCollidersOfOneBodyOnParentAndChild:
                var cart = f.Ball("cart");
                f.Mat("basket", parent: cart.Transform);
                break;
            case Pairing.SolidBodyOnSolidWall:
                f.Wall("wall", Vector3.Zero, Vector3.One);
                f.Ball("ball");
                break;
        }

        f.Step(3);
        Assert.Empty(f.Log.Take());
    }

    public enum SwitchOff
    {
        DisableCollider,
        HideObject,
        HideParent,
    }

    [Theory]
    [InlineData("mat", SwitchOff.DisableCollider, false)]
    [InlineData("mat", SwitchOff.HideObject, false)]
    [InlineData("mat", SwitchOff.HideParent, false)]
    [InlineData("ball", SwitchOff.DisableCollider, false)]
    [InlineData("ball", SwitchOff.HideObject, false)]
    [InlineData("ball", SwitchOff.HideParent, false)]
    [InlineData("mat", SwitchOff.DisableCollider, true)]
    [InlineData("mat", SwitchOff.HideParent, true)]
    [InlineData("ball", SwitchOff.HideObject, true)]
    public void Switching_off_forgets_contacts_silently_and_switching_on_reports_a_fresh_enter(
        string side, SwitchOff how, bool backOnBeforeNextStep)
    {
        // Each side gets a parent of its own, so that HideParent can switch off one side while the
        // other stays active.
        var matHolder = f.Add("mat holder", Vector3.Zero);
        var ballHolder = f.Add("ball holder", Vector3.Zero);
        var mat = f.Mat("mat", parent: matHolder.Transform);
        var ball = f.Ball("ball", parent: ballHolder.Transform);
        f.Step();
        Assert.Equal(["mat enter ball", "ball enter mat"], f.Log.Take());

        var target = side == "mat" ? mat : ball;
        Set(target, how, on: false);
        // With the flag set, the collider goes off and on again between two steps, and no step
        // ever sees it off. A fresh enter is still expected, so the contact has to be forgotten at
        // the moment of switching and not by comparing one step with the next.
        if (!backOnBeforeNextStep)
        {
            f.Step(3);
            Assert.Empty(f.Log.Take());
        }

        Set(target, how, on: true);
        f.Step();
        Assert.Equal(["mat enter ball", "ball enter mat"], f.Log.Take());
    }

    private static void Set(SceneObject target, SwitchOff how, bool on)
    {
        switch (how)
        {
            case SwitchOff.DisableCollider:
                target.GetComponent<Collider>()!.Enabled = on;
                break;
            case SwitchOff.HideObject:
                target.SetActive(on);
                break;
            case SwitchOff.HideParent:
                // Relies on the target having a parent, which the holders in the calling test
                // provide.
                target.Parent!.SetActive(on);
                break;
        }
    }

    [Theory]
    [InlineData("mat")]
    [InlineData("ball")]
    public void Destroying_either_side_inside_a_trigger_reports_nothing(string side)
    {
        var mat = f.Mat("mat");
        var ball = f.Ball("ball");
        f.Step();
        // Drops the two enter reports, so that the final check covers just what follows the
        // destruction.
        f.Log.Take();

        f.Rt.Destroy(side == "mat" ? mat : ball);
        f.Step(3);
        Assert.Empty(f.Log.Take());
    }

    [Fact]
    public void Reports_reach_the_object_holding_the_body_when_the_collider_sits_on_a_child()
    {
        var mat = f.Mat("mat");
        var cart = f.Add("cart", new Vector3(-3f, 0f, 0f));
        var body = cart.AddComponent<Body>();
        var basket = f.Add("basket", new Vector3(-3f, 0.5f, 0f), cart.Transform);
        basket.AddComponent<SphereCollider>().radius = 0.3f;

        cart.Transform.Position = Vector3.Zero;
        f.Step();
        // The mat hears once, about the child that holds the collider. The child and the body's
        // object each hear about the mat, the child first.
        Assert.Equal(["mat enter basket", "basket enter mat", "cart enter mat"], f.Log.Take());
        Assert.Same(body, basket.GetComponent<Collider>()!.AttachedBody);

        cart.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Step();
        Assert.Equal(["mat leave basket", "basket leave mat", "cart leave mat"], f.Log.Take());
    }

    [Fact]
    public void Reports_of_one_step_come_leaves_first_then_in_registration_order_whatever_the_positions()
    {
        f.Mat("mat A", x: 20f);
        f.Mat("mat B", x: 10f);
        f.Mat("mat C", x: 0f);
        // The balls are registered as C, A, B and moved as A, B, C, while along x the order is C,
        // B, A. The expected order A, B, C therefore follows the registration of the mats, which
        // were all added before the balls.
        var ballC = f.Ball("ball C", x: 0f, z: 5f);
        var ballA = f.Ball("ball A", x: 20f, z: 5f);
        var ballB = f.Ball("ball B", x: 10f, z: 5f);

        foreach (var ball in new[] { ballA, ballB, ballC })
        {
            ball.Transform.Position -= new Vector3(0f, 0f, 5f);
        }

        f.Step();
        Assert.Equal(
            [
                "mat A enter ball A", "ball A enter mat A",
                "mat B enter ball B", "ball B enter mat B",
                "mat C enter ball C", "ball C enter mat C",
            ],
            f.Log.Take());

        // Ball A moves from mat A to mat B and ball B from mat B to mat C, which gives two leaves
        // and two enters. Both leaves come before the first enter, although mat B takes part in
        // both groups. Ball C stays where it is and reports nothing.
        ballA.Transform.Position = new Vector3(10f, 0f, 0.5f);
        ballB.Transform.Position = new Vector3(0f, 0f, 0.5f);
        f.Step();
        Assert.Equal(
            [
                "mat A leave ball A", "ball A leave mat A",
                "mat B leave ball B", "ball B leave mat B",
                "mat B enter ball A", "ball A enter mat B",
                "mat C enter ball B", "ball B enter mat C",
            ],
            f.Log.Take());
    }

    [Fact]
    public void A_report_waiting_for_an_object_destroyed_by_an_earlier_report_is_dropped()
    {
        var mat = f.Mat("mat");
        var ball = f.Ball("ball");
        // The mat is told first, and its callback destroys the ball while "ball enter mat" is
        // still due. That second report must be dropped, and the later steps must not add a leave
        // for the mat either.
        mat.GetComponent<ContactRecorder>()!.AfterEnter = other => f.Rt.Destroy(other.Owner);

        f.Step(3);
        Assert.Equal(["mat enter ball"], f.Log.Take());
        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void A_clone_of_a_trigger_holding_a_body_reports_its_own_enter()
    {
        var mat = f.Mat("mat");
        f.Ball("ball");
        f.Step();
        f.Log.Take();

        f.Rt.Clone(mat).Name = "copy";
        f.Step();
        // The copy was registered after the ball, so the ball now comes first in the pair, the
        // reverse of the original mat's order. The original keeps its contact and reports nothing
        // new.
        Assert.Equal(["ball enter copy", "copy enter ball"], f.Log.Take());
    }
}
