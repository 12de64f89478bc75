/*
 * Tests upgrade mats from payment to restart, using a scene text of mats and two unhired workers.
 * ActivateMatScenes loads the scene, pays a mat and reads its price. A test pays, lets half a
 * second pass for the purchase to take effect, then checks the carrier, the mat and, in the hiring
 * test, the progress counters. It then reloads the scene over the same services. Components are
 * looked up again after a reload, because references taken before it belong to the earlier scene.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class UpgradeMatTests
{
    /// <summary>Two workers below "Store", not yet hired, with speed and stack tables.</summary>
    private static readonly string Workers = string.Concat(new[] { "Worker 1", "Worker 2" }.Select((name, i) => Snippets.Carrier(
        name,
        x: 20 + 5 * i,
        kind: "PlayerWorkerAgentController",
        settings: "speed: 3; speedUpgrade: [4, 5, 6]; carryingLimit: 4; carryingLimitUpgrade: [6, 8]; objectTypeToPickUp: [Tomato]",
        components: "      - { type: NavigationAgent, speed: 3 }")
        .Replace($"carryingSlotTransform: {name}", $"carryingSlotTransform: Store/{name}", StringComparison.Ordinal)
        .Replace($"animator: {name}", $"animator: Store/{name}", StringComparison.Ordinal)));

    /// <summary>
    /// The speed mat is not marked unlocked; it appears through the hire mat's
    /// objectToActivateList, which names it beside the two workers. The fields text is added
    /// straight after that list's closing bracket, so a non-empty value has to begin with a
    /// semicolon.
    /// </summary>
    private static string HireMat(string fields = "") =>
        ActivateMatScenes.Mat("Hire Mat", 0, 10, "isUnlocked: true; upgradeImage: worker; objectToActivateList: [Store/Worker 1, Store/Worker 2, Store/Speed Mat]" + fields, kind: "MatUnlockUpgradeController")
        + ActivateMatScenes.Mat("Speed Mat", 5, 20, "workerToUpgrade: Store/Worker 1; upgradeImage: speed", kind: "MatWorkerSpeedUpgradeController");

    [Fact]
    public void A_hiring_mat_with_two_workers_hires_both_counts_two_raises_the_level_once_and_opens_the_speed_mat_and_all_of_it_is_back_after_a_restart()
    {
        var scene = ActivateMatScenes.Load(HireMat() + Workers, cash: 100);
        var progress = scene.Get<ProgressManager>("Store");
        var hire = scene.Get<MatUnlockUpgradeController>("Store/Hire Mat");
        Assert.False(scene.Object("Store/Worker 1").ActiveSelf || scene.Object("Store/Worker 2").ActiveSelf);
        var bubble = Assert.IsType<CWUpgradeRequirementController>(ActivateMatScenes.Bubble(scene, hire));
        Assert.Equal("worker", bubble.upgradeImage!.sprite);

        ActivateMatScenes.Pay(hire, 10);
        scene.Seconds(0.5f);

        Assert.All(new[] { "Store/Worker 1", "Store/Worker 2" }, path => Assert.True(scene.Get<PlayerWorkerAgentController>(path) is { isUnlocked: true, IsActiveAndEnabled: true }, path));
        // Two workers are counted, but the level goes up by one because it follows the purchase,
        // not the number hired.
        Assert.Equal((2, 1), (progress.currentNumberOfWorkerShelf, progress.currentLevel));
        Assert.False(hire.Owner.ActiveSelf);

        // The speed mat, opened by the hire, raises the first worker's speed at once.
        var speedMat = scene.Get<MatWorkerSpeedUpgradeController>("Store/Speed Mat");
        scene.Frames(2);
        Assert.Equal("20", ActivateMatScenes.Price(scene, speedMat));
        ActivateMatScenes.Pay(speedMat, 20);
        scene.Seconds(0.5f);
        // Level 1 picks the first entry of speedUpgrade [4, 5, 6], so the worker goes from its
        // base speed of 3 to 4. The agent that moves it must carry the same value.
        Assert.Equal((1, 4f), (scene.Get<PlayerWorkerAgentController>("Store/Worker 1").currentSpeedLevel, scene.Get<NavigationAgent>("Store/Worker 1").speed));
        Assert.Equal(2, progress.currentLevel);

        // A restart without a save in between finds everything as bought: the mats wrote their records when paid.
        scene.Runtime.ReloadScene();
        scene.Frames(2);
        Assert.Equal((2, 2), (scene.Get<ProgressManager>("Store").currentNumberOfWorkerShelf, scene.Get<ProgressManager>("Store").currentLevel));
        Assert.True(scene.Object("Store/Worker 1").ActiveSelf && scene.Object("Store/Worker 2").ActiveSelf);
        Assert.Equal(4f, scene.Get<NavigationAgent>("Store/Worker 1").speed);
        Assert.False(scene.Object("Store/Hire Mat").ActiveSelf || scene.Object("Store/Speed Mat").ActiveSelf);
    }

    /// <summary>
    /// The limits are the first step of each carrier's table: 6 is what the worker's
    /// carryingLimitUpgrade [6, 8] gives at level 1, and 9 is the player's figure, put in place by
    /// the test itself.
    /// </summary>
    [Theory]
    [InlineData("MatWorkerStackUpgradeController", "workerToUpgrade: Store/Worker 1", "Store/Worker 1", 6)]
    [InlineData("MatPlayerStackUpgradeController", "playerToUpgrade: Player", "Player", 9)]
    public void A_stack_mat_paid_halfway_reopens_with_the_rest_after_a_restart_and_once_paid_raises_the_stack_for_good(string kind, string link, string carrierPath, int limit)
    {
        var services = ServiceSet.InMemory();
        // There is no hiring mat in this scene, so the worker has to come from the save as already
        // hired.
        services.SaveStore.SaveRecord("Worker 1", new SaveRecord().Set("isUnlocked", true));
        var mat = ActivateMatScenes.Mat("Stack Mat", 0, 100, "isUnlocked: true; upgradeImage: stack; " + link, kind);
        var scene = ActivateMatScenes.Load(mat + Workers, services);

        ActivateMatScenes.Pay(scene.Get<MatUnlockUpgradeController>("Store/Stack Mat"), 50);
        scene.Seconds(0.5f);
        // A half payment completes no purchase, so it is saved explicitly before the reload. The
        // mat must then ask for 100 - 50 = 50.
        GameManager.SaveGame();
        scene.Runtime.ReloadScene();
        scene.Frames(2);

        var again = scene.Get<MatUnlockUpgradeController>("Store/Stack Mat");
        Assert.True(again.Owner.ActiveSelf);
        Assert.Equal("50", ActivateMatScenes.Price(scene, again));

        ActivateMatScenes.Pay(again, 50);
        scene.Seconds(0.5f);
        var carrier = scene.Object(carrierPath).GetComponent<PlayerController>()!;
        // One table shape serves both carriers: [6, 8] for the worker, [9, 11] for the player.
        // CheckPlayerUpgrade then applies the entry for level 1, which is the limit expected
        // below.
        carrier.carryingLimitUpgrade = [limit, limit + 2];
        carrier.CheckPlayerUpgrade();
        Assert.Equal((1, limit), (carrier.currentStackLevel, carrier.carryingLimit));
        Assert.False(again.Owner.ActiveSelf);

        // No SaveGame comes before this reload, so the raised level and the spent mat must come
        // from records written on payment.
        scene.Runtime.ReloadScene();
        scene.Frames(2);
        Assert.False(scene.Object("Store/Stack Mat").ActiveSelf);
        Assert.Equal(1, scene.Object(carrierPath).GetComponent<PlayerController>()!.currentStackLevel);
    }
}
