using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>
/// A store on a walkable floor for the staff: tomato plants at x = 20 with their pad, a tomato shelf
/// at x = -20 with its mat at z = -3, a trash bin at the back (z = 20), and a shelf worker.
/// </summary>
internal static class StaffScenes
{
    /// <summary>The worker "Worker" at (0, 0, -10), hired, carrying <paramref name="types"/>, walking at 10; <paramref name="fields"/> are more of its fields.</summary>
    public static string Worker(string name = "Worker", float x = 0f, string fields = "isUnlocked: true", string types = "Tomato") =>
        Snippets.Carrier(
            name,
            x,
            kind: "PlayerWorkerAgentController",
            settings: $"{fields}; objectTypeToPickUp: [{types}]; trashBin: Store/Bin" + (fields.Contains("speed:", StringComparison.Ordinal) ? "" : "; speed: 10"),
            components: "      - { type: NavigationAgent, speed: 10, radius: 0.4 }").Replace("position: [" + x + ", 0, 0]", "position: [" + x + ", 0, -10]", StringComparison.Ordinal);

    /// <summary>The store with a shelf of <paramref name="shelfCapacity"/> (bought when <paramref name="shelfBought"/>), <paramref name="store"/> more entries below it and <paramref name="roots"/> beside it.</summary>
    public static GameScene Load(string roots, int shelfCapacity = 8, bool shelfBought = true, ServiceSet? services = null, string store = "")
    {
        var fixtures = $$"""
              - name: Tomato Plants
                position: [20, 0, 0]
                components:
                  - type: FactoryController
                    outputObjectTypeToProduce: Tomato
                    isUnlocked: true
                    workerSlot: Store/Tomato Plants/Pad
                children:

            """ + StoreSnippets.Indent(Snippets.OutputMat("Pad", 0, slots: 8), 4)
            + StoreSnippets.Shelf("Tomato Shelf", -20, $"isUnlocked: {StoreSnippets.Yaml(shelfBought)}; workerSlot: Store/Tomato Shelf/Mat", capacity: shelfCapacity, slots: 8)
            + """
              - name: Bin
                position: [0, 0, 23]
                components: [{ type: TrashBinController, workerSlot: Store/Bin Mat }]
              - name: Bin Mat
                position: [0, 0, 20]
                layer: 10
                components:
                  - { type: MatTrashController, trashBinInstance: Store/Bin }
                  - { type: BoxCollider, isTrigger: true, size: [2, 0.2, 2] }
                children:
                  - name: Slot
                    components: [{ type: SlotInputController }]

            """ + store;
        return GameScene.Load(CustomerSnippets.Scene(fixtures, roots, demand: "Tomato: 1"), services);
    }

    /// <summary>Puts <paramref name="count"/> tomatoes on the plants' pad.</summary>
    public static void Ripen(GameScene scene, int count)
    {
        var pad = scene.Get<MatOutputController>("Store/Tomato Plants/Pad");
        for (var i = 0; i < count; i++)
        {
            MatFixtures.Produce(pad);
        }
    }
}
