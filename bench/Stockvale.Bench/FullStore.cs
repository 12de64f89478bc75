using System.Numerics;
using Stockvale.Desktop;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// The shipped store scene with every mat with a price bought (the porters' mats too): a save made
/// by a shopkeeper who starts with the whole price in cash and steps onto each mat as it opens, and
/// hosts that start from that save.
/// </summary>
public static class FullStore
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    /// <summary>The store scene above the benchmark's own folder or, for a published copy elsewhere, above the current folder.</summary>
    public static string ScenePath()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "content", "store.yaml");
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        throw new FileNotFoundException("content/store.yaml not found above " + AppContext.BaseDirectory + " or " + Environment.CurrentDirectory);
    }

    public static SceneFactory Scene() => Loader.LoadFile(ScenePath());

    /// <summary>The scene file at <paramref name="path"/>, another store.</summary>
    public static SceneFactory Scene(string path) => Loader.LoadFile(path);

    /// <summary>The shipped store as the window's only store: once it is complete, its panel has no next store to go to.</summary>
    internal static StoreChoice OnlyStore() => new(StoreShelf.Only(ScenePath()), 0, _ => null);

    /// <summary>
    /// Buys the whole store into the save store of <paramref name="services"/> and quits, which
    /// writes the save; with <paramref name="leaveUnbought"/> above 0 the last that many mats to
    /// open stay for sale and the cash is spent, so play has to earn them.
    /// </summary>
    public static void WriteSave(ServiceSet services, int leaveUnbought = 0)
    {
        var scene = Scene();
        var mats = Mats(new HeadlessHost(scene, ServiceSet.InMemory(), seed: 1));
        var price = mats.Sum(m => m.objectTypeReqList[Array.IndexOf(m.objectTypeList, MyObject.type.Coin)]);
        var bought = 0;
        services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", price));
        var host = new HeadlessHost(scene, services, seed: 1);
        var player = host.Runtime.Find("Player")!;
        host.RunFor(0.5);
        for (var round = 0; round < 100; round++)
        {
            var open = ForSale(host.Runtime);
            if (open.Count == 0)
            {
                break;
            }

            foreach (var mat in open)
            {
                if (bought >= mats.Count - leaveUnbought)
                {
                    break;
                }

                player.Transform.Position = mat.Transform.Position with { Y = 0 };
                for (var t = 0; t < 20 * 60 && !PriceMats.IsBought(mat); t++)
                {
                    host.RunFrames(1);
                }

                bought++;
            }

            if (bought >= mats.Count - leaveUnbought)
            {
                break;
            }
        }

        if (leaveUnbought > 0)
        {
            player.Transform.Position = Vector3.Zero;
            GameManager.Of(host.Runtime)!.objectCountList[(int)MyObject.type.Coin] = 0;
        }
        else if (!PriceMats.AllBought(host.Runtime))
        {
            throw new InvalidOperationException("the store could not be bought whole");
        }

        host.RunFor(2);
        host.Runtime.Quit();
    }

    /// <summary>A host on the bought store in <paramref name="services"/>, with the shopkeeper doing its rounds for <paramref name="warmSeconds"/>.</summary>
    public static (HeadlessHost Host, ShopkeeperRound Round) Start(ServiceSet services, double warmSeconds)
    {
        var host = new HeadlessHost(Scene(), services, seed: 1);
        host.RunFor(0.5);
        var round = new ShopkeeperRound(host.Runtime);
        for (var frames = (int)(warmSeconds * 60); frames > 0; frames--)
        {
            round.Frame(host);
        }

        return (host, round);
    }

    /// <summary>Services in memory holding a freshly bought store.</summary>
    public static ServiceSet BoughtInMemory()
    {
        var services = ServiceSet.InMemory();
        WriteSave(services);
        return services;
    }

    private static List<MatController> Mats(HeadlessHost host)
    {
        host.RunFrames(1);
        return host.Runtime.FindComponents<MatController>(includeInactive: true).Where(PriceMats.AsksForCash).ToList();
    }

    /// <summary>The mats with a price shown and not bought yet.</summary>
    private static List<MatController> ForSale(Runtime runtime) =>
        runtime.FindComponents<MatController>().Where(mat => PriceMats.AsksForCash(mat) && !PriceMats.IsBought(mat)).ToList();
}

