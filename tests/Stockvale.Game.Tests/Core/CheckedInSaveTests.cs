using System.Text.Json;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>
/// A save written by the game an hour into a store (the headless autoplay, seed 3, 3600 game
/// seconds), kept as it was written. A scene object or a saved field renamed in the code would
/// leave part of the player's progress behind in it; these tests load it into the shipped store.
/// </summary>
public sealed class CheckedInSaveTests : IDisposable
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    private readonly string folder = Path.Combine(Path.GetTempPath(), "stockvale-checked-in-save", Guid.NewGuid().ToString("N"));

    public CheckedInSaveTests()
    {
        Directory.CreateDirectory(folder);
        File.Copy(Fixture, SavePath);
    }

    private static string Fixture => Content.TestsPath("Saves/store-after-an-hour.es3");

    private string SavePath => Path.Combine(folder, FileSaveStore.SaveFileName);

    [Fact]
    public void The_store_an_hour_into_play_comes_back_with_every_record_claimed_by_an_object_of_the_store()
    {
        var host = LoadStore();
        host.RunFor(0.5);
        var runtime = host.Runtime;

        // A renamed object would leave its record unclaimed (the store keeps it, and the object starts anew).
        var owners = runtime.FindComponents<IPersistent>(includeInactive: true).Select(c => ((Component)c).Owner.Name)
            .Concat(runtime.FindComponent<ProgressManager>()!.initialCashList.Select(cash => cash.Name))
            .ToHashSet();
        var unclaimed = Entries(File.ReadAllText(Fixture)).Keys.Where(key => key != "/checksum" && !owners.Contains(key)).ToList();
        Assert.True(unclaimed.Count == 0, "no object of the store is named " + string.Join(", ", unclaimed));

        // "Player": cashAmount 304, currentStackLevel 3.
        Assert.Equal(304, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        Assert.Equal(3, Get<PlayerHumanController>(runtime, "Player").currentStackLevel);

        // "Statistics", and the mats' records: 38 mats bought with cash, among them 10 hires
        // (3 shelf workers, 2 cashiers, 5 porters); "Store": currentLevel 38.
        var statistics = runtime.FindComponent<StoreStatistics>()!;
        Assert.Equal((5369, 5065, 250), (statistics.CoinsEarned, statistics.CoinsSpent, statistics.CustomersServed));
        Assert.InRange(statistics.SecondsPlayed, 3600, 3601);
        Assert.Equal(38, statistics.Purchases.Bought);
        Assert.Equal(10, statistics.StaffHired);
        Assert.Equal(38, runtime.FindComponent<ProgressManager>()!.currentLevel);

        // The shelves' goods are back on their mats: "Tomato Shelf" 12, "Flour Shelf" 1, "Milk Fridge" 0.
        string[] shelves = ["Tomato Shelf", "Flour Shelf", "Milk Fridge"];
        Assert.Equal([12, 1, 0], shelves.Select(name => Get<ShelfController>(runtime, name).matShelfInstance.currentObjectProgressList[0]));

        // Staff: the first two shelf workers with one stack and one speed level each, the third as hired; two cashiers of three.
        string[] workers = ["Shelf Worker 1", "Shelf Worker 2", "Shelf Worker 3"];
        Assert.Equal(
            [(true, 1, 1), (true, 1, 1), (true, 0, 0)],
            workers.Select(name => Get<PlayerWorkerAgentController>(runtime, name)).Select(w => (w.Owner.ActiveInHierarchy, w.currentStackLevel, w.currentSpeedLevel)));
        string[] cashiers = ["Cashier 1", "Cashier 2", "Cashier 3"];
        Assert.Equal([true, true, false], cashiers.Select(name => Get<WorkerCashierController>(runtime, name).Owner.ActiveInHierarchy));

        // "Customers": currentNumberOfCustomers 5; "Cashier Desk 2": 46 coins on its cash mat.
        Assert.Equal(5, runtime.FindComponents<CustomerAgentController>().Count);
        Assert.Equal(46, Get<CashierController>(runtime, "Cashier Desk 2").cashAmountOnDesk);

        // A mat paid in part keeps what was paid: 2 coins on "Customer 6 Mat", 6 on "Worker 3 Speed Mat".
        Assert.Equal(2, Get<MatActivateController>(runtime, "Customer 6 Mat").currentProgress);
        Assert.Equal([6], Get<MatActivateController>(runtime, "Worker 3 Speed Mat").currentObjectProgressList);
    }

    /// <summary>
    /// Saved straight after loading, before the first frame moves a timer or a good, the store
    /// writes back every record it read with the same fields in the same order and the same values:
    /// a field renamed, dropped, moved, read as another kind or changed by the loading fails here.
    /// Compared by content, not bytes: a store that grows adds records and fields (and with them a
    /// new checksum) and loses nothing. Today's build writes the file back as it was with one record more,
    /// the wall-clock time of the save.
    /// </summary>
    [Fact]
    public void Saved_at_once_after_loading_the_store_writes_back_every_record_and_field_as_it_read_them()
    {
        var host = LoadStore();
        GameManager.SaveGame();
        host.Runtime.Services.SaveStore.Flush();

        var written = Entries(File.ReadAllText(SavePath));
        foreach (var (name, fields) in Entries(File.ReadAllText(Fixture)).Where(entry => entry.Key != "/checksum"))
        {
            Assert.True(written.TryGetValue(name, out var now), $"record \"{name}\" is not in the save");
            var kept = now.Where(field => fields.Exists(read => read.Name == field.Name)).ToList();
            Assert.True(kept.SequenceEqual(fields), $"record \"{name}\" was read as {Show(fields)} and saved as {Show(now)}");
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The save's entries by name, each as its fields with their values (a true-or-false entry as one nameless field).</summary>
    private static Dictionary<string, List<(string Name, string Value)>> Entries(string save)
    {
        using var document = JsonDocument.Parse(save);
        return document.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(
            entry => entry.Name,
            entry => entry.Value.TryGetProperty("record", out var record)
                ? record.EnumerateObject().Select(field => (field.Name, JsonSerializer.Serialize(field.Value))).ToList()
                : [("", JsonSerializer.Serialize(entry.Value))]);
    }

    private static string Show(List<(string Name, string Value)> fields) => string.Join(", ", fields.Select(f => $"{f.Name} {f.Value}"));

    private HeadlessHost LoadStore() =>
        new(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.Local(new DataFolders(folder, folder), new MemoryLog()), seed: 3);

    /// <summary>The component on the object of that name, the name its record is saved under.</summary>
    private static T Get<T>(Runtime runtime, string name)
        where T : Component =>
        runtime.FindComponents<T>(includeInactive: true).SingleOrDefault(c => c.Owner.Name == name)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on an object named \"{name}\"");
}
