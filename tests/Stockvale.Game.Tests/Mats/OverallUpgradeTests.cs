/*
 * Tests one purchase that speeds up all machines at once, from part payment through full payment
 * to a restart. Machines supplies two factories and the stand with its mat, Load adds the store
 * around them, and the local Pay hands over cash at the mat. Unlike an activation mat, this one
 * stays in place when paid, so the test checks that it is marked as bought and refuses more cash.
 * The second load reuses the first run's services to read its save.
 */
using Stockvale.Engine;
using static Stockvale.Game.Tests.ActivateMatScenes;

namespace Stockvale.Game.Tests;

public class OverallUpgradeTests
{
    /// <summary>A bought field and a coop not bought yet, and the stand of the machines' upgrade after them, its mat priced 40.</summary>
    private static readonly string Machines =
        FactoryScenes.Factory("Field", fields: "isUnlocked: true; desiredProductionLength: 2")
        + FactoryScenes.Factory("Coop", x: 20, product: "Egg", fields: "desiredProductionLength: 2")
        + """
          - name: Stand
            position: [-20, 0, 0]
            components: [{ type: MachineUpgrades }]
            children:
              - name: Faster Mat
                layer: 10
                components:
                  - type: MatUpgradeOverallController
                    requirementTextSlot: Stand/Faster Mat/Bubble Point
                    objectTypeList: [Coin]
                    objectTypeReqList: [40]
                    upgradeImage: gear
                    upgradeManagerInstance: Stand
                  - { type: BoxCollider, isTrigger: true, size: [2, 0.2, 2] }
                children:
                  - { name: Bubble Point, position: [0, 3, 0] }
                  - { name: Slot, position: [0, 0.1, 0], components: [{ type: SlotUpgradeController }] }
                  - name: Gauge
                    components: [{ type: ActivateMatGauge, mat: Stand/Faster Mat }]

        """;

    /// <summary>Hands the mat one cash object worth <paramref name="amount"/>, made where the mat stands (not under the shopkeeper, who would collect it).</summary>
    private static MyObjectController Pay(MatController mat, int amount)
    {
        // Cash is moved to the mat before it is handed over, so the order of these two calls
        // matters.
        var cash = GameManager.instance!.GetPooledObject(MyObject.type.Coin);
        cash.Transform.Position = mat.Transform.Position;
        mat.ReceiveCash(cash, amount);
        return cash;
    }

    [Fact]
    public void Paying_the_overall_upgrade_makes_every_machine_a_level_faster_and_the_mat_stays_paid_taking_nothing_more_after_a_restart_too()
    {
        var first = Load("", roots: Machines);
        var mat = first.Get<MatUpgradeOverallController>("Stand/Faster Mat");
        var (field, coop) = (first.Get<FactoryController>("Field"), first.Get<FactoryController>("Coop"));
        // The starting speed for a desired production length of 2, and the base for the speeds
        // checked later.
        Assert.Equal(0.5f, first.Get<Animator>("Field").speed);
        Assert.Equal("gear", ((CWUpgradeRequirementController)Bubble(first, mat)).upgradeImage!.sprite);

        var part = Pay(mat, 30);
        first.Seconds(0.8f);
        Assert.Equal("10", Price(first, mat));
        Assert.False(part.Owner.ActiveSelf);
        // 30 of 40 is only part of the price, so neither machine gains a level yet.
        Assert.Equal((0, 0), (field.currentFactoryLevel, coop.currentFactoryLevel));

        Pay(mat, 10);
        first.Seconds(0.8f);
        Assert.True(mat.Owner.ActiveSelf && mat.isInputSlotFull && PriceMats.IsBought(mat));
        Assert.Null(mat.RequirementBubble);
        Assert.False(mat.CheckSlot(MyObject.type.Coin));
        // The coop hasn't been bought and still gains the level, so the upgrade isn't limited to
        // unlocked machines.
        Assert.Equal((1, 1, 1), (field.currentFactoryLevel, coop.currentFactoryLevel, first.Get<MachineUpgrades>("Stand").currentLevel));
        // One level multiplies the speed by 1.25: 0.5 becomes 0.625.
        Assert.Equal(0.5f * 1.25f, first.Get<Animator>("Field").speed);
        first.Runtime.Quit();

        var again = Load("", services: first.Services, roots: Machines);
        var reloaded = again.Get<MatUpgradeOverallController>("Stand/Faster Mat");
        Assert.Equal(1, again.Get<MachineUpgrades>("Stand").currentLevel);
        Assert.True(reloaded.Owner.ActiveSelf && PriceMats.IsBought(reloaded));
        Assert.Null(reloaded.RequirementBubble);
        Assert.Equal(0, reloaded.RemainingAmountForCash(MyObject.type.Coin));
        // The gauge is full straight after loading, without any new payment: its share is 40 of
        // 40.
        Assert.Equal(1f, again.Get<ActivateMatGauge>("Stand/Faster Mat/Gauge").Transform.LocalScale.X);
        // The saved level must be applied exactly once on loading. Applied twice it would give
        // about 0.78, and not at all 0.5.
        Assert.Equal(0.5f * 1.25f, again.Get<Animator>("Field").speed);
    }
}
