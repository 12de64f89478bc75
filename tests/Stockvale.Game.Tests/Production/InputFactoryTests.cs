/*
 * Checks how factories that turn delivered inputs into products start, chain, stall and resume, by
 * running whole scenes built from text. Each test loads a scene, runs one frame, delivers items to
 * the input mats, then steps time and reads the counters of the factory, its mats and its
 * animator. Two numbers from the scene data set the waits: a delivered item lands after 0.35 s,
 * and a production cycle lasts 1 s unless the factory's fields stretch it. Changing either means
 * working out the waits again.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class InputFactoryTests
{
    /// <summary>
    /// The names here are plain text and must match the objects that Oven() builds. The link runs
    /// both ways: the factory names its mat, and the mat names the factory.
    /// </summary>
    private const string OvenFields = "isUnlocked: true; factoryInputSlot: Oven/Input; inputObjectType: Wheat; matInputInstance: Oven Mat";

    /// <summary>
    /// Extra fields follow the shared ones. Empty entries are dropped when the list is split, so
    /// the default empty text adds nothing.
    /// </summary>
    private static string Oven(int slots, string kind = "FactoryInputProduceController", string fields = "", int layer = 0, string components = "") =>
        FactoryScenes.Factory("Oven", kind, product: "Bread", slots: slots, fields: OvenFields + "; " + fields, layer: layer, components: components)
        + FactoryScenes.InputMat("Oven Mat", -4, "Oven", "Wheat: 5", slots: 5);

    [Fact]
    public void Inputs_landing_together_start_one_cycle_and_the_rest_wait_their_turn_until_all_are_made()
    {
        var scene = GameScene.Load(FactoryScenes.Store(Oven(slots: 4)));
        var (oven, output, input) = (scene.Get<FactoryInputProduceController>("Oven"), scene.Get<MatOutputController>("Oven/Out"), scene.Get<MatInputController>("Oven Mat"));
        scene.Frames(1);

        FactoryScenes.Deliver(input, MyObject.type.Wheat, 3);
        scene.Seconds(0.4f);
        Assert.True(oven.isAnimationPlaying);
        // One of the three wheat has already been drawn into the machine, so the count covers
        // those still waiting: 3 - 1 = 2. The mat's label shows the same number.
        Assert.Equal(2, oven.currentObjectToProcess);
        var drawn = Assert.Single(scene.Object("Oven/Input").Transform.Children);
        Assert.Equal("2/5", scene.Runtime.FindComponent<CWHolderController>()!.requirementTMP!.Text);
        scene.Seconds(0.3f);
        Assert.Equal((Vector3.Zero, new Vector3(0.5f)), (drawn.LocalPosition, drawn.LocalScale));
        // This makes 1.4 s since the delivery. Landing at 0.35 s plus a cycle of 1 s puts the
        // first product at about 1.35 s.
        scene.Seconds(0.7f);
        Assert.False(drawn.Owner.ActiveSelf);
        // The used wheat must leave the input point as well as be switched off, or it would pile
        // up there with the next one drawn.
        Assert.Null(drawn.Parent);
        Assert.Equal(1, oven.currentOutputAmount);
        // Three cycles in a row end near 3.35 s; waiting until 5.2 s leaves room for gaps between
        // them and for the last product to reach its slot.
        scene.Seconds(3.8f);

        Assert.Equal(3, output.myObjectList.Count);
        Assert.All(output.myObjectList, b => Assert.Equal((MyObject.type.Bread, oven), (b.myObjectType, b.producedFactoryInstance)));
        Assert.Equal((0, false), (oven.currentObjectToProcess, oven.isAnimationPlaying));
        Assert.Equal("0/5", scene.Runtime.FindComponent<CWHolderController>()!.requirementTMP!.Text);
        Assert.Equal(0, scene.Runtime.FindComponents<MyObjectController>().Count(w => w.myObjectType == MyObject.type.Wheat));
    }

    [Fact]
    public void A_full_output_mat_stops_production_while_inputs_wait_and_the_next_pick_up_restarts_it()
    {
        var scene = GameScene.Load(FactoryScenes.Store(Oven(slots: 2)));
        var (oven, output, input) = (scene.Get<FactoryInputProduceController>("Oven"), scene.Get<MatOutputController>("Oven/Out"), scene.Get<MatInputController>("Oven Mat"));
        scene.Frames(1);
        FactoryScenes.Deliver(input, MyObject.type.Wheat, 3);
        scene.Seconds(4f);
        Assert.Equal(2, output.myObjectList.Count);
        Assert.Equal((1, false), (oven.currentObjectToProcess, oven.isAnimationPlaying));
        // One of the five wanted wheat is waiting, so the mat still has room: a stalled machine
        // does not close its input.
        Assert.True(input.CheckSlot(MyObject.type.Wheat));

        // No frame runs between this pick-up and the two checks after it, so removing the product
        // must itself lower the count and start the next cycle.
        FactoryScenes.TakeOne(output);
        Assert.Equal(1, oven.currentOutputAmount);
        Assert.True(oven.isAnimationPlaying);
        scene.Seconds(1.6f);

        Assert.Equal(2, output.myObjectList.Count);
        Assert.Equal((2, 0, false), (oven.currentOutputAmount, oven.currentObjectToProcess, oven.isAnimationPlaying));
    }

    [Fact]
    public void A_two_input_factory_waits_for_its_second_input_and_uses_one_of_each_per_product()
    {
        // The index given to each mat picks the counter it feeds: 0 for currentObjectToProcess, 1
        // for currentObjectToProcess_2.
        var bakery = FactoryScenes.Factory(
                "Bakery", "FactoryDualInputController", product: "Bread",
                fields: "isUnlocked: true; inputObjectType: Wheat; factoryInputSlot: Bakery/Input; matInputInstance: Wheat Mat; inputObjectType_2: Egg; factoryInputSlot_2: Bakery/Input 2; matInputInstance_2: Egg Mat")
            + FactoryScenes.InputMat("Wheat Mat", -4, "Bakery", "Wheat: 5", index: 0)
            + FactoryScenes.InputMat("Egg Mat", 4, "Bakery", "Egg: 5", index: 1);
        var scene = GameScene.Load(FactoryScenes.Store(bakery));
        var (factory, output) = (scene.Get<FactoryDualInputController>("Bakery"), scene.Get<MatOutputController>("Bakery/Out"));
        scene.Frames(1);

        FactoryScenes.Deliver(scene.Get<MatInputController>("Wheat Mat"), MyObject.type.Wheat, 2);
        // Long enough for a whole cycle to have ended, had wheat alone been able to start one.
        scene.Seconds(2f);
        Assert.Equal((2, 0, false), (factory.currentObjectToProcess, factory.currentObjectToProcess_2, factory.isAnimationPlaying));

        FactoryScenes.Deliver(scene.Get<MatInputController>("Egg Mat"), MyObject.type.Egg);
        scene.Seconds(0.4f);
        Assert.True(factory.isAnimationPlaying);
        Assert.Equal(MyObject.type.Wheat, Assert.Single(scene.Object("Bakery/Input").Transform.Children).Owner.GetComponent<MyObjectController>()!.myObjectType);
        Assert.Equal(MyObject.type.Egg, Assert.Single(scene.Object("Bakery/Input 2").Transform.Children).Owner.GetComponent<MyObjectController>()!.myObjectType);
        scene.Seconds(3f);

        Assert.Single(output.myObjectList);
        // One egg allows one cycle, which leaves 2 - 1 = 1 wheat and no egg, so the machine stops
        // although wheat is waiting.
        Assert.Equal((1, 0, false), (factory.currentObjectToProcess, factory.currentObjectToProcess_2, factory.isAnimationPlaying));
        Assert.Equal(["1/5", "0/5"], scene.Runtime.FindComponents<CWHolderController>().Select(l => l.requirementTMP!.Text));
    }

    [Fact]
    public void A_manual_machine_runs_only_while_a_carrier_stands_in_its_work_area_and_freezes_when_the_last_one_steps_out()
    {
        // The area reaches from -1 to 1 along x and z, so carriers at 0 and 0.5 are inside and
        // those at 10 and -10 are outside. The text is pasted in unchanged and must bring its own
        // line break and indent.
        var area = "\n      - type: BoxCollider\n        isTrigger: true\n        size: [2, 2, 2]\n        center: [0, 1, 0]";
        var scene = GameScene.Load(FactoryScenes.Store(
            Oven(slots: 4, kind: "FactoryInputManualProduceController", fields: "desiredProductionLength: 2", layer: 14, components: area)
            + Snippets.Carrier("Baker", x: -10) + Snippets.Carrier("Helper", x: 10)));
        var (press, output) = (scene.Get<FactoryInputManualProduceController>("Oven"), scene.Get<MatOutputController>("Oven/Out"));
        var animator = scene.Get<Animator>("Oven");
        var (baker, helper) = (scene.Get<Walker>("Baker"), scene.Get<Walker>("Helper"));
        scene.Frames(1);
        // Stretching the 1 s clip to 2 s gives a speed of 1 / 2 = 0.5, held at 0 while nobody is
        // in the area.
        Assert.Equal((0.5f, 0f), (press.originalAnimatorSpeed, press.currentAnimatorSpeed));

        FactoryScenes.Deliver(scene.Get<MatInputController>("Oven Mat"), MyObject.type.Wheat);
        scene.Seconds(3f);
        // The cycle has begun without a carrier, but at speed 0 it stays at its first moment.
        Assert.Equal(("Production", 0f), (animator.CurrentState, animator.NormalizedTime));

        baker.Transform.Position = Vector3.Zero;
        scene.Seconds(1f);
        Assert.Equal(0.5f, press.currentAnimatorSpeed);
        // One second at speed 0.5 covers half of the 1 s clip; the margin allows for the frames it
        // takes to notice the baker.
        Assert.InRange(animator.NormalizedTime, 0.45f, 0.55f);
        // A helper stepping in and the baker stepping out leave it running; it stops when the last one leaves.
        helper.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Frames(2);
        baker.Transform.Position = new Vector3(-10, 0, 0);
        scene.Frames(2);
        Assert.Equal(0.5f, press.currentAnimatorSpeed);
        helper.Transform.Position = new Vector3(10, 0, 0);
        scene.Frames(2);
        var frozenAt = animator.NormalizedTime;
        scene.Seconds(2f);
        Assert.Equal(0f, press.currentAnimatorSpeed);
        Assert.Equal(frozenAt, animator.NormalizedTime);
        Assert.Equal(0, press.currentOutputAmount);

        baker.Transform.Position = Vector3.Zero;
        // About half the clip is left, which takes 1 s at speed 0.5. A cycle starting over would
        // need 2 s, so a product by now shows that it went on from where it froze.
        scene.Seconds(1.6f);
        Assert.Single(output.myObjectList);
        Assert.False(press.isAnimationPlaying);
    }
}
