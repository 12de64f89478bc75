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
    private readonly MemoryLog log = new();

    public CheckedInSaveTests()
    {
        Directory.CreateDirectory(folder);
        File.Copy(Fixture, Path.Combine(folder, SavedGame.SaveFileName));
    }

    private static string Fixture => Content.TestsPath("Saves/store-after-an-hour.es3");

    [Fact]
    public void The_store_an_hour_into_play_comes_back_with_every_field_of_every_record_read()
    {
        var host = LoadStore();
        host.RunFor(3);
        var runtime = host.Runtime;

        // Every record and field in the file has a reader of its kind: nothing missing, misread or held to a range.
        var problems = log.Lines.Where(line => line.Contains("Save record", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // "Player": cashAmount 304, currentStackLevel 3.
        Assert.Equal(304, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        Assert.Equal(3, Get<PlayerHumanController>(runtime, "Player").currentStackLevel);

        // "Statistics" and the mats' records: 38 mats bought with cash, among them 10 hires
        // (3 shelf workers, 2 cashiers, 5 porters).
        var statistics = runtime.FindComponent<StoreStatistics>()!;
        Assert.Equal((5369, 5065, 250), (statistics.CoinsEarned, statistics.CoinsSpent, statistics.CustomersServed));
        Assert.InRange(statistics.SecondsPlayed, 3600, 3604);
        Assert.Equal((38, 73), statistics.Purchases);
        Assert.Equal(10, statistics.StaffHired);
        Assert.Equal(38, runtime.FindComponent<ProgressManager>()!.currentLevel);

        // The shelves' goods are back on their mats: "Tomato Shelf" 12, "Flour Shelf" 1, "Milk Fridge" 0.
        Assert.Equal(
            [("Tomato Shelf", 12), ("Flour Shelf", 1), ("Milk Fridge", 0)],
            new[] { "Tomato Shelf", "Flour Shelf", "Milk Fridge" }.Select(name => (name, Get<ShelfController>(runtime, name).matShelfInstance.currentObjectProgressList[0])));

        // Staff: the first two shelf workers with one stack and one speed level each, the third as hired; two cashiers of three.
        var workers = new[] { "Shelf Worker 1", "Shelf Worker 2", "Shelf Worker 3" }.Select(name => Get<PlayerWorkerAgentController>(runtime, name));
        Assert.Equal([(true, 1, 1), (true, 1, 1), (true, 0, 0)], workers.Select(w => (w.Owner.ActiveInHierarchy, w.currentStackLevel, w.currentSpeedLevel)));
        Assert.Equal([true, true, false], new[] { "Cashier 1", "Cashier 2", "Cashier 3" }.Select(name => Get<WorkerCashierController>(runtime, name).isUnlocked));

        // Five customers, and 46 coins waiting on the second desk's cash mat.
        Assert.Equal(5, runtime.FindComponents<CustomerAgentController>().Count);
        Assert.Equal(46, Get<CashierController>(runtime, "Cashier Desk 2").cashAmountOnDesk);

        // A mat paid in part keeps what was paid: 2 coins on "Customer 6 Mat", 6 on "Worker 3 Speed Mat".
        Assert.Equal(2, Get<MatActivateController>(runtime, "Customer 6 Mat").currentProgress);
        Assert.Equal([6], Get<MatActivateController>(runtime, "Worker 3 Speed Mat").currentObjectProgressList);
    }

    /// <summary>
    /// Saved straight after loading, before the first frame moves a timer or a good, the store
    /// writes the very bytes it read: the same records and fields, in the same order, with the same
    /// values and the same checksum. Bytes rather than content, because the order of the fields is
    /// part of what must not change.
    /// </summary>
    [Fact]
    public void Saved_at_once_after_loading_the_store_writes_the_file_it_read_byte_for_byte()
    {
        var host = LoadStore();
        GameManager.SaveGame();
        host.Runtime.Services.SaveStore.Flush();

        var read = File.ReadAllText(Fixture);
        var written = File.ReadAllText(Path.Combine(folder, SavedGame.SaveFileName));
        var before = Entries(read);
        var after = Entries(written);
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (name, record) in before.Where(entry => entry.Key != "/checksum"))
        {
            Assert.True(record == after[name], $"record \"{name}\" was read as {record} and saved as {after[name]}");
        }

        Assert.Equal(read, written);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The save's entries by name, in the file's order, each as compact text.</summary>
    private static Dictionary<string, string> Entries(string save)
    {
        using var document = JsonDocument.Parse(save);
        return document.RootElement.GetProperty("entries").EnumerateObject().ToDictionary(entry => entry.Name, entry => JsonSerializer.Serialize(entry.Value));
    }

    private HeadlessHost LoadStore() =>
        new(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.Local(new DataFolders(folder, folder), log), seed: 3);

    /// <summary>The component on the object of that name, the name its record is saved under.</summary>
    private static T Get<T>(Runtime runtime, string name)
        where T : Component =>
        runtime.FindComponents<T>(includeInactive: true).SingleOrDefault(c => c.Owner.Name == name)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on an object named \"{name}\"");
}
