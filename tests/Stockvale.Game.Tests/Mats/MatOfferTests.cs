/*
 * Checks the short texts that tell players what each priced mat sells, using the real store scenes
 * instead of built snippets. For each store it loads the scene, runs a frame, gathers the mats
 * that ask for cash and compares their words with general rules, a list of exact texts and a count
 * of staff mats. Changing a store's mats can therefore require changes to Expected and StaffMats.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class MatOfferTests
{
    /// <summary>
    /// Built once and shared by the runs for each store. It takes component types from the game's
    /// assembly, the one that holds GameManager.
    /// </summary>
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    /// <summary>What some mats of each store read, mats that sell staff, levels, floor, customers and stands among them.</summary>
    private static readonly (string Scene, string Mat, string Words)[] Expected =
    [
        ("store.yaml", "Wheat Field Mat", "Wheat field"),
        ("store.yaml", "Milk Fridge Mat", "Milk fridge"),
        ("store.yaml", "Cashier Desk 2 Mat", "Cashier desk"),
        ("store.yaml", "West Front Tile Mat", "More floor"),
        ("store.yaml", "Customer 3 Mat", "One more customer"),
        ("store.yaml", "Bulk Order Stand 1 Mat", "Bulk order stand"),
        ("store.yaml", "Worker 1 Hire Mat", "Hire a worker for tomatoes and eggs"),
        ("store.yaml", "Worker 4 Hire Mat", "Hire a worker for bread and pizza"),
        ("store.yaml", "Worker 6 Speed Mat", "Faster worker for noodles and coffee"),
        ("store.yaml", "Worker 2 Stack Mat", "Worker for sauce and wheat carries 9"),
        ("store.yaml", "Cashier 2 Hire Mat", "Hire a cashier"),
        ("store.yaml", "Porter Mat", "Hire a tomato porter for the sauce pot"),
        ("store.yaml", "Mill Porter Hire Mat", "Hire a wheat porter for the flour mill"),
        ("store.yaml", "Mixer Egg Porter Hire Mat", "Hire an egg porter for the dough mixer"),
        ("store.yaml", "Noodle Porter Hire Mat", "Hire a dough porter for the noodle press"),
        ("store.yaml", "Press Hand Hire Mat", "Hire a hand for the noodle press"),
        ("store.yaml", "Player Stack 1 Mat", "Carry 9"),
        ("store.yaml", "Player Stack 2 Mat", "Carry 12"),
        ("store.yaml", "Player Stack 4 Mat", "Carry 20"),
        ("store.yaml", "Flour Delivery Mat", "Flour delivery"),
        ("store.yaml", "Faster Machines Mat", "Faster machines"),
        ("store2.yaml", "Juice Press Mat", "Juice press"),
        ("store2.yaml", "Cheese Fridge Mat", "Cheese fridge"),
        ("store2.yaml", "Cake Oven Mat", "Cake oven"),
        ("store2.yaml", "Wing Tile Mat", "More floor"),
        ("store2.yaml", "Worker 1 Hire Mat", "Hire a worker for apples and milk"),
        ("store2.yaml", "Worker 3 Speed Mat", "Faster worker for coffee and cakes"),
        ("store2.yaml", "Apple Porter Hire Mat", "Hire an apple porter for the juice press"),
        ("store2.yaml", "Flour Porter Hire Mat", "Hire a flour porter for the cake oven"),
        ("store2.yaml", "Player Stack 5 Mat", "Carry 25"),
    ];

    /// <summary>How many of each store's priced mats hire staff.</summary>
    private static readonly Dictionary<string, int> StaffMats = new() { ["store.yaml"] = 20, ["store2.yaml"] = 10 };

    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void Every_priced_mat_of_a_store_says_what_it_sells_in_a_few_words_of_its_own(string scene)
    {
        // Fresh in-memory services mean no earlier progress, and the fixed seed keeps the run
        // repeatable.
        var host = new HeadlessHost(Loader.LoadFile(Content.Path(scene)), ServiceSet.InMemory(), seed: 1);
        host.RunFrames(1);
        // Inactive mats are included, so those that aren't open at the start are checked as well.
        var mats = host.Runtime.FindComponents<MatController>(includeInactive: true).Where(PriceMats.AsksForCash).ToList();
        // Keyed by object name, so two priced mats of the same name in one store would make
        // ToDictionary throw.
        var words = mats.ToDictionary(m => m.Owner.Name, m => MatOffer.Of(m).Words);

        // Assert.All passes on an empty collection, so without this count a broken search would
        // let the checks below succeed on nothing.
        Assert.True(mats.Count > 40, $"only {mats.Count} priced mats found");
        Assert.All(words, pair =>
        {
            var (mat, said) = pair;
            // Both ends are allowed. "Hire an apple porter for the juice press" is exactly 40
            // characters long, so there is no room to lengthen a text of that pattern.
            Assert.InRange(said.Length, 6, 40);
            Assert.True(char.IsUpper(said[0]), $"{mat}: \"{said}\"");
            // Catches an object name such as "Milk Fridge Mat" shown as it stands. The leading
            // space and the capital keep words like "tomato" from matching.
            Assert.DoesNotContain(" Mat", said, StringComparison.Ordinal);
            Assert.DoesNotContain("goods", said, StringComparison.Ordinal);
        });

        // Mats that sell different things never read the same, except more of a kind (customers, floor, desks, stands).
        var repeated = new[] { "One more customer", "More floor", "Cashier desk", "Bulk order stand", "Hire a cashier" };
        // Texts that may repeat are taken out first, and the rest must be unique. A new kind of
        // mat sold several times under one text has to be added to the list above.
        var distinct = words.Values.Where(w => !repeated.Contains(w)).ToList();
        Assert.Equal(distinct.Count, distinct.Distinct().Count());

        // A mat missing from the scene makes the lookup throw, so renaming a mat listed in
        // Expected fails here too.
        Assert.All(Expected.Where(e => e.Scene == scene), e => Assert.Equal(e.Words, words[e.Mat]));
        Assert.Equal(StaffMats[scene], mats.Count(m => MatOffer.Of(m).HiresStaff));
    }
}
