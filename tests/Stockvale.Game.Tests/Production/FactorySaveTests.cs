/*
 * Plays a factory through two launches that share one set of services, for four factory classes.
 * The first launch buys, upgrades and pauses; the second loads the same scene text and must find
 * the state in the save store.
 */
namespace Stockvale.Game.Tests;

public class FactorySaveTests
{
    /// <summary>
    /// The keys are compared in order, and showArrowOnce is expected only from the auto factory
    /// although the scene sets it on all four. The last number is the products on the mat after one
    /// second: 3 restored, plus 1 that the auto factory makes without input.
    /// </summary>
    [Theory]
    [InlineData("FactoryAutoProduceController", "showArrowOnce currentFactoryLevel isUnlocked currentOutputAmount", 4)]
    [InlineData("FactoryInputProduceController", "currentFactoryLevel isUnlocked currentOutputAmount", 3)]
    [InlineData("FactoryInputManualProduceController", "currentFactoryLevel isUnlocked currentOutputAmount", 3)]
    [InlineData("FactoryDualInputController", "isUnlocked currentFactoryLevel currentOutputAmount", 3)]
    public void A_bought_factory_writes_its_record_and_the_next_launch_comes_back_unlocked_at_its_level_with_its_products(string kind, string fields, int onMat)
    {
        var works = FactoryScenes.Factory("Works", kind, fields: "showArrowOnce: true");
        var first = GameScene.Load(FactoryScenes.Store(works));
        var factory = first.Get<FactoryController>("Works");
        first.Frames(1);
        factory.ActivateFactory();
        Assert.Equal(fields.Split(' '), first.Services.SaveStore.LoadRecord("Works")!.Fields.Select(f => f.Key));
        factory.UpgradeFactory();
        factory.UpgradeFactory();
        // Set by hand, so the pause that follows must carry this amount into the store.
        factory.currentOutputAmount = 3;
        first.Runtime.Pause(true);

        var second = GameScene.Load(FactoryScenes.Store(works), first.Services);
        var loaded = second.Get<FactoryController>("Works");
        second.Seconds(1f);

        Assert.Equal((true, 2), (loaded.isUnlocked, loaded.currentFactoryLevel));
        Assert.Equal(onMat, second.Get<MatOutputController>("Works/Out").myObjectList.Count);
        Assert.True(second.Object("Works/Out").ActiveSelf);
    }
}
