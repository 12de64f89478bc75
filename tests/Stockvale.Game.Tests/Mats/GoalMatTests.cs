/*
 * Tests the payout of a reward stack and the full round of a goal mat: order, delivery, reward,
 * walk and next order. GoalStand supplies the linked reward, figure and mat; the first test drives
 * the reward by itself, the second runs it through the mat with a customer manager handing out
 * orders. The second test is one running timeline, so each wait adds to the ones before it and
 * changing one shifts the later checks. Coins collects the paid coins for both tests.
 */
using System.Numerics;

namespace Stockvale.Game.Tests;

public class GoalMatTests
{
    /// <summary>Root entries: a reward stack of three slots at x = 10, a figure at z = 5 and its goal mat with four slots, all tied together.</summary>
    private const string GoalStand = """
          - name: Reward
            position: [10, 0, 0]
            components: [{ type: RewardOutput, rewardObject: template:Coin, stackingHeight: 0.5 }]
            children:
              - { name: Slot 1, position: [0, 0, 0], components: [{ type: SlotOutputController }] }
              - { name: Slot 2, position: [1, 0, 0], components: [{ type: SlotOutputController }] }
              - { name: Slot 3, position: [2, 0, 0], components: [{ type: SlotOutputController }] }
          - name: Figure
            position: [0, 0, 5]
            components: [{ type: CustomerController }]
          - name: Goal
            layer: 10
            components:
              - type: MatGoalController
                customerManagerInstance: Customers
                rewardInstance: Reward
                customerInstance: Figure
                requirementTextSlot: Goal
                objectToActivateList: [Opened, ~]
              - { type: BoxCollider, isTrigger: true, size: [2, 0.2, 2] }
            children:
              - { name: Slot 1, components: [{ type: SlotInputController }] }
              - { name: Slot 2, components: [{ type: SlotInputController }] }
              - { name: Slot 3, components: [{ type: SlotInputController }] }
              - { name: Slot 4, components: [{ type: SlotInputController }] }
          - { name: Opened, active: false }

        """;

    [Fact]
    public void A_reward_of_seven_over_three_slots_builds_three_layers_and_the_next_payout_starts_again_at_the_first_slot()
    {
        // The manager link is emptied because this scene is built without the customer manager,
        // and ProduceOutput is called directly instead of by a met order.
        var scene = GameScene.Load(Snippets.Store(GoalStand.Replace("customerManagerInstance: Customers", "customerManagerInstance: ~", StringComparison.Ordinal)));
        scene.Frames(1);
        var reward = scene.Get<RewardOutput>("Reward");

        reward.ProduceOutput(7);
        var coins = Coins(scene);
        // Coin i, counted from 0, lies on slot i % 3 at height i / 3 (whole layers) times 0.5. The
        // seventh coin has i = 6, which gives slot 0 and layer 2, hence x = 10 and height 1.
        Assert.Equal(
            [new(10, 0, 0), new(11, 0, 0), new(12, 0, 0), new(10, 0.5f, 0), new(11, 0.5f, 0), new(12, 0.5f, 0), new(10, 1, 0)],
            coins.Select(c => c.Transform.Position));
        Assert.All(coins, c => Assert.Equal(9, c.Owner.Layer));

        reward.ProduceOutput(1);
        // A new payout goes back to height 0 on the first slot even though earlier coins still lie
        // there. The check takes the last coin found as the newest.
        Assert.Equal(new Vector3(10, 0, 0), Coins(scene)[^1].Transform.Position);
        // A payout of zero is valid and lays nothing, so the total stays at 7 + 1 = 8.
        reward.ProduceOutput(0);
        Assert.Equal(8, Coins(scene).Count);
    }

    [Fact]
    public void A_met_order_pays_its_reward_and_the_figure_brings_a_new_order_back_after_ten_and_a_half_seconds()
    {
        // Two rates are made fractional, while the reward is still expected as a whole number and
        // paid as ten single coins. Replace does nothing when its text isn't found, so an edit to
        // the rates in the shared scene would leave this test running on other rates without
        // saying so.
        var scene = GameScene.Load(CustomerManagerScenes.Scene(["Wheat: 3, Egg: 2"], roots: GoalStand)
            .Replace("objectTypeRewardAmount: [1, 1, 2, 2, 3, 4, 4, 6, 5, 3, 1, 0, 2]", "objectTypeRewardAmount: [1.5, 1, 2, 2, 3, 4, 4, 6, 5, 3, 2.2, 0, 2]", StringComparison.Ordinal));
        scene.Frames(1);
        var goal = scene.Get<MatGoalController>("Goal");
        var figure = scene.Object("Figure").Transform;
        Assert.Equal(10, goal.RewardAmount);
        Assert.Equal([MyObject.type.Wheat, MyObject.type.Egg], goal.objectTypeList);

        var goods = new List<MyObjectController>();
        // Five goods go to a mat with only four slots, so the size of an order isn't bound by the
        // number of slots. CheckSlot is asked before each handover, which tests acceptance at
        // every stage of the order.
        foreach (var type in new[] { MyObject.type.Wheat, MyObject.type.Wheat, MyObject.type.Wheat, MyObject.type.Egg, MyObject.type.Egg })
        {
            Assert.True(goal.CheckSlot(type));
            goods.Add(GameManager.instance!.GetPooledObject(type));
            goal.ReceiveInput(goods[^1]);
        }

        Assert.False(goal.CheckSlot(MyObject.type.Wheat));
        scene.Seconds(0.4f);
        Assert.False(goal.Owner.ActiveSelf);
        Assert.Equal(10, Coins(scene).Count);
        Assert.All(goods, g => Assert.False(g.Owner.ActiveSelf));
        Assert.True(scene.Object("Opened").ActiveSelf);
        // The empty entry in objectToActivateList is logged, and the entry before it is still
        // opened.
        Assert.Contains("object to activate is not linked properly at Goal", scene.Log.Lines);

        // It sets off briskly and slows as it nears the far point: about 2.2 s into its 5 s walk it
        // has gone two thirds of the 50 (a steady walk would have gone 22).
        scene.Seconds(2.6f);
        Assert.Equal(-29, figure.Position.Z, 1.5f);
        // This makes 5.85 s since the last delivery, past the end of the outward walk: 50 from z =
        // 5 ends at z = -45.
        scene.Seconds(2.85f);
        Assert.Equal(-45, figure.Position.Z, 0.5f);
        // The mat is still hidden at 10.65 s and back at 10.95 s, counted from the last delivery.
        // It went into hiding somewhere within the first 0.4 s, which is why the window is wider
        // than the delay it checks.
        scene.Seconds(4.8f);
        Assert.False(goal.Owner.ActiveSelf);
        scene.Seconds(0.3f);
        Assert.True(goal.Owner.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 5), figure.Position);

        // The manager starts handing out its list once the mat has drawn the first order, so the
        // second order is the first again: the same goods are taken from zero.
        Assert.Equal([MyObject.type.Wheat, MyObject.type.Egg], goal.objectTypeList);
        Assert.True(goal.CheckSlot(MyObject.type.Wheat));
        Assert.Equal(["0/3", "0/2"], scene.Runtime.FindComponents<CWHolderController>().Select(l => l.requirementTMP!.Text));
        // Hidden bubbles are counted as well, so the bubble of the first order may not linger
        // beside that of the second.
        Assert.Single(scene.Runtime.FindComponents<CWRequirementController>(includeInactive: true));
    }

    /// <summary>
    /// Searches the whole scene and keeps coins only, so delivered goods don't disturb the counts.
    /// The order of the list matters to the layout test, which compares positions one by one.
    /// </summary>
    private static List<MyObjectController> Coins(GameScene scene) =>
        scene.Runtime.FindComponents<MyObjectController>().Where(c => c.myObjectType == MyObject.type.Coin).ToList();
}
