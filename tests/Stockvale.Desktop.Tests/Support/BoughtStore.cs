using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

/// <summary>
/// The shipped store with every mat bought, saved into a data folder: a shopkeeper who starts
/// with the whole price in cash steps onto each mat as it opens, then the game quits and saves.
/// </summary>
internal static class BoughtStore
{
    public static void WriteSave(string dataFolder)
    {
        var scene = GameSetup.LoadScene(GameLauncher.DefaultScenePath);
        var price = Mats(new HeadlessHost(scene, ServiceSet.InMemory(), seed: 1)).Sum(m => m.objectTypeReqList[0]);
        var services = ServiceSet.Local(new DataFolders(dataFolder, dataFolder), new MemoryLog());
        services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", price));
        var host = new HeadlessHost(scene, services, seed: 1);
        var player = host.Runtime.Find("Player")!;
        host.RunFor(0.5);
        for (var round = 0; round < 100 && host.Runtime.FindComponents<MatActivateController>().Count > 0; round++)
        {
            foreach (var mat in host.Runtime.FindComponents<MatActivateController>())
            {
                player.Transform.Position = mat.Transform.Position with { Y = 0 };
                for (var frame = 0; frame < 20 * 60 && !mat.isCompletedAndShouldBeTurnedOff; frame++)
                {
                    host.RunFrames(1);
                }
            }
        }

        Assert.Empty(host.Runtime.FindComponents<MatActivateController>());
        host.RunFor(2);
        host.Runtime.Quit();
    }

    private static List<MatActivateController> Mats(HeadlessHost host)
    {
        host.RunFrames(1);
        return host.Runtime.FindComponents<MatActivateController>(includeInactive: true);
    }
}
