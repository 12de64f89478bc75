using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

/// <summary>
/// The shipped store with every mat with a price bought (the porters' mats too), saved into a data
/// folder: a shopkeeper who starts with the whole price in cash steps onto each mat as it opens,
/// then the game quits and saves, with this store as the one played last.
/// </summary>
internal static class BoughtStore
{
    public static void WriteSave(string dataFolder)
    {
        var scene = GameSetup.LoadScene(GameLauncher.DefaultScenePath);
        var price = WholePrice(new HeadlessHost(scene, ServiceSet.InMemory(), seed: 1));
        var services = ServiceSet.Local(new DataFolders(dataFolder, dataFolder), new MemoryLog());
        services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", price));
        var host = new HeadlessHost(scene, services, seed: 1);
        var player = host.Runtime.Find("Player")!;
        host.RunFor(0.5);
        for (var round = 0; round < 100 && ForSale(host.Runtime).Count > 0; round++)
        {
            foreach (var mat in ForSale(host.Runtime))
            {
                player.Transform.Position = mat.Transform.Position with { Y = 0 };
                for (var frame = 0; frame < 20 * 60 && !PriceMats.IsBought(mat); frame++)
                {
                    host.RunFrames(1);
                }
            }
        }

        Assert.True(PriceMats.AllBought(host.Runtime));
        host.RunFor(2);
        host.Runtime.Quit();

        // Completing the store reached the second one; the window is to open this one, as after playing it.
        services.Preferences.SetInt(GameSingleton.LevelPlayedKey, 0);
    }

    /// <summary>The mats with a price shown and not bought yet.</summary>
    private static List<MatController> ForSale(Runtime runtime) =>
        runtime.FindComponents<MatController>().Where(mat => PriceMats.AsksForCash(mat) && !PriceMats.IsBought(mat)).ToList();

    private static int WholePrice(HeadlessHost host)
    {
        host.RunFrames(1);
        return host.Runtime.FindComponents<MatController>(includeInactive: true)
            .Where(PriceMats.AsksForCash)
            .Sum(mat => mat.objectTypeReqList[Array.IndexOf(mat.objectTypeList, MyObject.type.Coin)]);
    }
}
