/*
 * Checks that a store counts as complete when its last priced mat is bought, and that this shows
 * the panel once and records the level reached. Load builds a store with two such mats and hands
 * the canvas to the game manager, and Pay buys a mat through the same ReceiveCash call for both
 * kinds. The test then closes the panel and reloads the scene with the same services, so the
 * second half depends on what the purchases saved.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class LevelCompleteTests
{
    /// <summary>A store of two mats with a price: "Mat A", and the porter's mat, which keeps no record of its own.</summary>
    private static string Store() =>
        ActivateMatScenes.Mat("Mat A", 10, 20, "isUnlocked: true")
        + ActivateMatScenes.Mat("Porter Mat", 0, 10, "objectToActivateList: [Store/Porter]; upgradeImage: porter", kind: "MatActivateUpgradeController")
            .Replace("SlotActivateController", "SlotActivateUpgradeController", StringComparison.Ordinal)
        + Snippets.Carrier("Porter", x: 0, kind: "PlayerAIController", settings: "myCurrentState: JobCompleted", components: "      - { type: PurchaseRecordController, soldOnMat: Store/Porter Mat }")
            .Replace("Transform: Porter/", "Transform: Store/Porter/", StringComparison.Ordinal)
            .Replace("animator: Porter", "animator: Store/Porter", StringComparison.Ordinal);

    private const string Canvas = """
          - name: Screen Canvas
            components: [{ type: CanvasManager }]

        """;

    /// <summary>
    /// The cash of 30 matches the two prices, 20 + 10. The canvas is handed to the game manager
    /// here, after loading, because the scene text does not link them.
    /// </summary>
    private static (GameScene Scene, CanvasManager Canvas) Load(ServiceSet services)
    {
        var scene = ActivateMatScenes.Load(Store(), services, cash: 30, roots: Canvas);
        var canvas = scene.Get<CanvasManager>("Screen Canvas");
        GameManager.instance!.canvasManagerInstance = canvas;
        return (scene, canvas);
    }

    [Fact]
    public void The_purchase_of_the_last_mat_with_a_price_completes_the_store_once_and_reaches_the_next_store()
    {
        var services = ServiceSet.InMemory();
        var (scene, canvas) = Load(services);

        // The porter's mat, the last one left, is part of the store too.
        Pay(scene.Get<MatActivateController>("Store/Mat A"), 20);
        scene.Seconds(0.5f);
        Assert.False(canvas.IsLevelCompleteShown);
        Assert.False(PriceMats.AllBought(scene.Runtime));

        Pay(scene.Get<MatActivateUpgradeController>("Store/Porter Mat"), 10);
        scene.Seconds(0.5f);
        Assert.True(canvas.IsLevelCompleteShown);
        Assert.Equal(1, services.Preferences.GetInt(GameSingleton.LevelAchievedKey, 0));
        // Completion records the next level as reached but does not move the player there: the
        // current level is still 0.
        Assert.Equal(0, GameSingleton.CurrentLevel());

        canvas.CloseLevelComplete();
        scene.Seconds(1f);
        Assert.False(canvas.IsLevelCompleteShown);

        // The store saved complete, porter and all, stays complete without a panel when it comes back.
        scene.Runtime.ReloadScene();
        scene.Frames(2);
        Assert.True(PriceMats.AllBought(scene.Runtime));
        Assert.False(scene.Get<CanvasManager>("Screen Canvas").IsLevelCompleteShown);
    }

    /// <summary>
    /// A single pooled coin stands for the whole amount, so one call meets the price. The game
    /// manager must exist, so a scene has to be loaded first.
    /// </summary>
    private static void Pay(MatController mat, int amount) => mat.ReceiveCash(GameManager.instance!.GetPooledObject(MyObject.type.Coin), amount);
}
