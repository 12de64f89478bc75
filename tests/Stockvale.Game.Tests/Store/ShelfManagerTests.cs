/*
 * Builds small store scenes from text and puts lookups to the scene's ShelfManager: which shelf
 * sells a type, which desk a customer goes to, which trash bin a worker goes to. Each test places
 * its objects so that one rule alone decides the answer, often with a switched-off object as a
 * decoy or an exception. Results are compared by object or owner name, and failed shelf lookups by
 * the lines they log.
 */
using System.Numerics;

namespace Stockvale.Game.Tests;

public class ShelfManagerTests
{
    /// <summary>
    /// Ends with a line break, so several desks can be joined into one children list; doubled
    /// braces insert values while single ones stay literal YAML.
    /// </summary>
    private static string Desk(string name, float x, bool unlocked, float capacity, bool active = true) => $$"""
          - name: {{name}}
            active: {{StoreSnippets.Yaml(active)}}
            position: [{{x}}, 0, 0]
            components: [{ type: TestDesk, isUnlocked: {{StoreSnippets.Yaml(unlocked)}}, capacity: {{capacity}}, boxPrefab: template:Box }]

        """;

    [Fact]
    public void The_registry_finds_the_first_shelf_of_a_type_among_all_shelves_and_logs_a_type_without_one()
    {
        // A shelf switched off in the scene is not created, so its type comes from the scene.
        var scene = GameScene.Load(StoreSnippets.Scene(
            StoreSnippets.Shelf("Tomato Shelf", 0)
            + StoreSnippets.Shelf("Second Tomato Shelf", 10, "isUnlocked: true")
            + StoreSnippets.Shelf("Egg Shelf", 20, "isUnlocked: true; shelfObjectType: Egg", type: "Egg", active: false)));
        var registry = scene.Get<ShelfManager>("Store");
        scene.Frames(1);

        // The first tomato shelf is locked and the second unlocked, so the false below shows that
        // the first one found decides.
        Assert.Same(scene.Get<ShelfController>("Store/Tomato Shelf"), registry.GetShelfControllerForObjectType(MyObject.type.Tomato));
        Assert.False(registry.IsShelfUnlocked(MyObject.type.Tomato));
        Assert.True(registry.IsShelfUnlocked(MyObject.type.Egg));
        Assert.Equal(["Tomato Shelf", "Second Tomato Shelf", "Egg Shelf"], registry.GetShelfList().Select(s => s.Owner.Name));
        // Has to precede the Milk lookups, because those add "can't find" lines to the same log.
        Assert.DoesNotContain(scene.Log.Lines, l => l.StartsWith("can't find", StringComparison.Ordinal));

        Assert.Null(registry.GetShelfControllerForObjectType(MyObject.type.Milk));
        Assert.False(registry.IsShelfUnlocked(MyObject.type.Milk));
        // Two lines are expected because each of the two Milk lookups logs its own.
        Assert.Equal(["can't find shelf with Milk", "can't find shelf with Milk"], scene.Log.Lines.Where(l => l.StartsWith("can't find", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Exactly 0.75 already counts as too full, as rows one and two show. Row three is a tie at
    /// distance 5, which the earlier desk wins although the other is emptier. In the last row B is
    /// ten units nearer, yet from about two million units away the first desk is expected.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -5f, true, 0.75f, 5f, 0f, "Desk A")]
    [InlineData(true, 0.75f, -1f, true, 0.5f, 8f, 0f, "Desk B")]
    [InlineData(true, 0.5f, -5f, true, 0f, 5f, 0f, "Desk A")]
    [InlineData(true, 0.5f, -10f, true, 0.25f, 3f, 0f, "Desk B")]
    [InlineData(true, 0f, -5f, true, 0f, 5f, 2_000_000f, "Desk A")]
    public void A_customer_is_sent_to_the_nearest_unlocked_desk_below_three_quarters_full_or_else_to_the_first_desk(
        bool aUnlocked, float aCapacity, float aX, bool bUnlocked, float bCapacity, float bX, float customerX, string expected)
    {
        // Desk C stands empty and unlocked right where the customer is, so it would win if
        // switched-off desks counted.
        var scene = GameScene.Load(StoreSnippets.Scene(
            Desk("Desk A", aX, aUnlocked, aCapacity) + Desk("Desk B", bX, bUnlocked, bCapacity) + Desk("Desk C", customerX, true, 0f, active: false))
            + "\n  Box:\n    components: [{ type: BoxController }]\n");

        var desk = scene.Get<ShelfManager>("Store").GetCashier(new Vector3(customerX, 0, 0));

        Assert.Equal(expected, ((TestDesk)desk!).Owner.Name);
    }

    [Fact]
    public void A_worker_is_sent_to_the_nearest_shown_trash_bin_and_of_two_as_near_to_the_earlier()
    {
        // Bin C is switched off but nearest to both query points: from x = 0 the other two tie at
        // 5, and from x = 1 Bin B is 4 away against 6.
        var scene = GameScene.Load(StoreSnippets.Scene(
            StoreSnippets.TrashBin("Bin A", -5) + StoreSnippets.TrashBin("Bin B", 5)
            + StoreSnippets.TrashBin("Bin C", 1, active: false)));
        var registry = scene.Get<ShelfManager>("Store");

        Assert.Equal("Bin A", registry.GetClosestTrashBin(Vector3.Zero)!.Owner.Name);
        Assert.Equal("Bin B", registry.GetClosestTrashBin(new Vector3(1, 0, 0))!.Owner.Name);
    }
}
