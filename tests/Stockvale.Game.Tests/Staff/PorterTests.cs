/*
 * Follows a porter from its sale on a mat to its round between an output pad at x = 20 and a pot's
 * mat at x = -20. Store puts the whole scene together by editing text from the shared snippets:
 * paths gain the "Store/" prefix because the objects sit under Store, and trigger pads are widened
 * from 2 to 4. Those replacements match exact text, so a change to the wording of a snippet can
 * leave them without effect. The tests then pay the mat or save the porter as unlocked, and step
 * the scene.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class PorterTests
{
    /// <summary>A porter, sold on the mat "Porter Mat", that shuttles tomatoes from the pad at x = 20 to the pot's mat at x = -20.</summary>
    private static string Porter(string state) =>
        Snippets.Carrier(
            "Porter",
            x: 0,
            kind: "PlayerAIController",
            settings: $"speed: 10; myCurrentState: {state}; objectTypeToPickUp: Tomato; pickingUpPlace: Store/Pad; droppingOffPlace: Store/Pot Mat",
            components: "      - { type: PurchaseRecordController, soldOnMat: Store/Porter Mat }")
        .Replace("Transform: Porter/", "Transform: Store/Porter/", StringComparison.Ordinal)
        .Replace("animator: Porter", "animator: Store/Porter", StringComparison.Ordinal);

    /// <summary>The porter and its mats; the pad and the pot's mat are 4 wide, so the porter, which stops 2 short of their middles, stands on them.</summary>
    private static string Store(bool padOn = true) =>
        (Porter("JobCompleted")
        + Snippets.OutputMat("Pad", 20, slots: 8).Replace("  - name: Pad\n", "  - name: Pad\n    active: " + StoreSnippets.Yaml(padOn) + "\n", StringComparison.Ordinal)
        + Snippets.InputMat("Pot Mat", -20, "Tomato: 6", slots: 6).Replace(": Pot Mat/", ": Store/Pot Mat/", StringComparison.Ordinal)
        + ActivateMatScenes.Mat("Porter Mat", 0, 10, "objectToActivateList: [Store/Porter]; upgradeImage: porter", kind: "MatActivateUpgradeController")
            .Replace("SlotActivateController", "SlotActivateUpgradeController", StringComparison.Ordinal))
        .Replace("size: [2, 0.2, 2]", "size: [4, 0.2, 4]", StringComparison.Ordinal);

    [Fact]
    public void A_porter_bought_on_its_mat_shuttles_its_type_from_the_pad_to_the_input_mat_and_after_a_restart_is_back_and_its_mat_gone()
    {
        var services = ServiceSet.InMemory();
        var scene = ActivateMatScenes.Load(Store(), services, cash: 10);
        Assert.False(scene.Object("Store/Porter").ActiveSelf);
        var mat = scene.Get<MatActivateUpgradeController>("Store/Porter Mat");

        // One call pays the full price of 10, whatever the single pooled coin might suggest; the
        // amount is the second argument.
        mat.ReceiveCash(GameManager.instance!.GetPooledObject(MyObject.type.Coin), 10);
        scene.Seconds(0.5f);
        Assert.False(mat.Owner.ActiveSelf);
        Assert.True(scene.Object("Store/Porter").ActiveSelf);
        Assert.Equal(1, scene.Get<ProgressManager>("Store").currentLevel);

        var pad = scene.Get<MatOutputController>("Store/Pad");
        // The egg goes on the pad first, so the porter has to pass over it to reach the two
        // tomatoes it is set to fetch.
        MatFixtures.Produce(pad, MyObject.type.Egg);
        MatFixtures.Produce(pad);
        MatFixtures.Produce(pad);
        var pot = scene.Get<SlotMat>("Store/Pot Mat");
        var porter = scene.Get<PlayerAIController>("Store/Porter");
        // Index 0 is Tomato, the one type the pot's mat asks for. It wants 6, so 2 delivered leave
        // it unfilled.
        scene.Until(() => pot.currentObjectProgressForAnimationList[0] == 2, maxFrames: 900);
        Assert.Equal(0, porter.carryingCount);
        // What remains of the three goods is the egg.
        Assert.Single(pad.myObjectList);

        scene.Runtime.ReloadScene();
        scene.Frames(2);
        Assert.True(scene.Object("Store/Porter").ActiveSelf);
        Assert.False(scene.Object("Store/Porter Mat").ActiveSelf);
    }

    [Fact]
    public void The_porter_mat_counts_down_what_is_still_to_pay_like_the_other_mats_that_sell()
    {
        var scene = ActivateMatScenes.Load(Store(), ServiceSet.InMemory(), cash: 10);
        var mat = scene.Get<MatActivateUpgradeController>("Store/Porter Mat");
        Assert.Equal("10", ActivateMatScenes.Price(scene, mat));

        // A part payment leaves 10 - 4 = 6 to pay, so the mat must stay switched on.
        mat.ReceiveCash(GameManager.instance!.GetPooledObject(MyObject.type.Coin), 4);
        scene.Seconds(0.5f);

        Assert.Equal("6", ActivateMatScenes.Price(scene, mat));
        Assert.True(mat.Owner.ActiveSelf);
    }

    [Fact]
    public void A_porter_started_ready_waits_while_its_pad_is_switched_off_and_sets_out_once_it_is_on()
    {
        var services = ServiceSet.InMemory();
        // The key is the object's name, "Porter", not its scene path "Store/Porter".
        services.SaveStore.SaveRecord("Porter", new SaveRecord().Set("isUnlocked", true));
        var scene = ActivateMatScenes.Load(Store(padOn: false), services);
        var porter = scene.Get<PlayerAIController>("Store/Porter");

        scene.Seconds(2f);
        Assert.Equal((WorkerState.State.JobCompleted, new Vector3(0, 0, 0)), (porter.myCurrentState, porter.Transform.Position));

        scene.Object("Store/Pad").SetActive(true);
        scene.Seconds(1f);
        Assert.Equal(WorkerState.State.PickingUp, porter.myCurrentState);
        // At speed 10 the porter covers at most 10 in this second, so 5 leaves time for it to
        // notice the pad. The positive sign shows it heads for the pad and not for the pot's mat.
        Assert.True(porter.Transform.Position.X > 5f);
    }
}
