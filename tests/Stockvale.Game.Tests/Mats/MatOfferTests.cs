using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class MatOfferTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Fact]
    public void Every_priced_mat_of_the_store_says_what_it_sells_in_a_few_words_of_its_own()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.InMemory(), seed: 1);
        host.RunFrames(1);
        var mats = host.Runtime.FindComponents<MatController>(includeInactive: true).Where(PriceMats.AsksForCash).ToList();
        var words = mats.ToDictionary(m => m.Owner.Name, m => MatOffer.Of(m).Words);

        Assert.True(mats.Count > 50, $"only {mats.Count} priced mats found");
        Assert.All(words, pair =>
        {
            var (mat, said) = pair;
            Assert.InRange(said.Length, 6, 40);
            Assert.True(char.IsUpper(said[0]), $"{mat}: \"{said}\"");
            Assert.DoesNotContain(" Mat", said, StringComparison.Ordinal);
            Assert.DoesNotContain("goods", said, StringComparison.Ordinal);
        });

        // Mats that sell different things never read the same, except more of a kind (customers, floor, desks, stands).
        var repeated = new[] { "One more customer", "More floor", "Cashier desk", "Bulk order stand", "Hire a cashier" };
        var distinct = words.Values.Where(w => !repeated.Contains(w)).ToList();
        Assert.Equal(distinct.Count, distinct.Distinct().Count());

        (string Mat, string Words)[] expected =
        [
            ("Wheat Field Mat", "Wheat field"),
            ("Milk Fridge Mat", "Milk fridge"),
            ("Cashier Desk 2 Mat", "Cashier desk"),
            ("West Front Tile Mat", "More floor"),
            ("Customer 3 Mat", "One more customer"),
            ("Bulk Order Stand 1 Mat", "Bulk order stand"),
            ("Worker 1 Hire Mat", "Hire a worker for tomatoes and eggs"),
            ("Worker 4 Hire Mat", "Hire a worker for bread and pizza"),
            ("Worker 6 Speed Mat", "Faster worker for noodles and coffee"),
            ("Worker 2 Stack Mat", "Worker for sauce and wheat carries 9"),
            ("Cashier 2 Hire Mat", "Hire a cashier"),
            ("Porter Mat", "Hire a tomato porter for the sauce pot"),
            ("Mill Porter Hire Mat", "Hire a wheat porter for the flour mill"),
            ("Mixer Egg Porter Hire Mat", "Hire an egg porter for the dough mixer"),
            ("Noodle Porter Hire Mat", "Hire a dough porter for the noodle press"),
            ("Press Hand Hire Mat", "Hire a hand for the noodle press"),
            ("Player Stack 1 Mat", "Carry 9"),
            ("Player Stack 2 Mat", "Carry 12"),
            ("Player Stack 4 Mat", "Carry 20"),
            ("Flour Delivery Mat", "Flour delivery"),
            ("Faster Machines Mat", "Faster machines"),
        ];
        Assert.All(expected, e => Assert.Equal(e.Words, words[e.Mat]));
        Assert.Equal(20, mats.Count(m => MatOffer.Of(m).HiresStaff));
    }
}
