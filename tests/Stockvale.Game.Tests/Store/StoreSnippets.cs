namespace Stockvale.Game.Tests;

/// <summary>Scene data for the store's fixtures: a registry object "Store" with shelves, bins and factories below it.</summary>
internal static class StoreSnippets
{
    /// <summary>
    /// A store scene with a root "Store" that holds the shelf registry and the progress manager
    /// (<paramref name="progress"/>: more fields of it, "; "-separated), <paramref name="children"/> below it
    /// (object entries written as for the root, indented by two) and <paramref name="roots"/> beside it.
    /// The game manager knows the arrow and smoke-puff templates and the progress manager.
    /// </summary>
    public static string Scene(string children, string roots = "", string progress = "")
    {
        var fields = string.Concat(progress.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(f => "\n        " + f));
        var store = $$"""
              - name: Store
                components:
                  - type: ShelfManager
                  - type: ProgressManager{{fields}}
                children:

            """ + Indent(children, 4);
        return Snippets.Store(store + roots).Replace(
            "poolingPrefab: template:Pool",
            "poolingPrefab: template:Pool\n        arrowPrefab: template:Arrow\n        smokePuffBigPrefab: template:Puff\n        progressManagerInstance: Store",
            StringComparison.Ordinal)
            + "\n  Arrow:\n    components: [{ type: UiImage, sprite: arrow }]\n";
    }

    /// <summary>
    /// A shelf at x = <paramref name="x"/> below "Store" selling <paramref name="type"/>, with a model,
    /// an arrow point, a shelf mat of <paramref name="capacity"/> on layer 10 with <paramref name="slots"/>
    /// shelf slots, and <paramref name="queue"/> queue slots of which the last is switched off.
    /// <paramref name="fields"/> are more fields of the shelf component ("isUnlocked: true; showArrowOnce: true").
    /// </summary>
    public static string Shelf(string name, float x, string fields = "", string type = "Tomato", int capacity = 8, int slots = 4, int queue = 2, string kind = "ShelfController", string children = "", bool active = true)
    {
        var more = string.Concat(fields.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(f => "\n        " + f));
        var text = $$"""
              - name: {{name}}
                active: {{Yaml(active)}}
                position: [{{x}}, 0, 0]
                components:
                  - type: {{kind}}
                    shelfModelTransform: Store/{{name}}/Model
                    arrowSlot: Store/{{name}}/Arrow Point{{more}}
                children:
                  - name: Model
                  - name: Arrow Point
                    position: [0, 4, 0]
                  - name: Mat
                    position: [0, 0, -3]
                    layer: 10
                    components:
                      - type: MatShelfController
                        shelfInstance: Store/{{name}}
                        requirementTextSlot: Store/{{name}}/Mat
                        objectTypeList: [{{type}}]
                        objectTypeReqList: [{{capacity}}]
                      - type: BoxCollider
                        isTrigger: true
                        size: [2, 0.2, 2]
                    children:

            """;
        text += Snippets.MatSlots("SlotInputShelfController", slots, indent: 10);

        for (var i = 0; i < queue; i++)
        {
            text += $$"""
                      - name: Queue {{i + 1}}
                        active: {{Yaml(i < queue - 1)}}
                        position: [{{i}}, 0, -6]
                        components: [{ type: SlotShelfQueueController }]

                """;
        }

        return text + children;
    }

    /// <summary>A trash bin at x = <paramref name="x"/> below "Store", with its trash mat (layer 10, one slot) in front of it.</summary>
    public static string TrashBin(string name, float x, bool active = true) => $$"""
          - name: {{name}}
            active: {{Yaml(active)}}
            position: [{{x}}, 0, 0]
            components: [{ type: TrashBinController }]
          - name: {{name}} Mat
            position: [{{x}}, 0, -3]
            layer: 10
            components:
              - type: MatTrashController
                trashBinInstance: Store/{{name}}
              - type: BoxCollider
                isTrigger: true
                size: [2, 0.2, 2]
            children:
              - name: Slot
                position: [0, 0.5, 0]
                components: [{ type: SlotInputController }]

        """;

    /// <summary>A factory below "Store" with the given fields ("outputObjectTypeToProduce: Egg; isUnlocked: true").</summary>
    public static string Factory(string name, string fields)
    {
        var more = string.Concat(fields.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(f => "\n        " + f));
        return $$"""
              - name: {{name}}
                components:
                  - type: FactoryController{{more}}

            """;
    }

    public static string Yaml(bool value) => value ? "true" : "false";

    public static string Indent(string text, int spaces)
    {
        var pad = new string(' ', spaces);
        return string.Concat(text.Split('\n').Select(line => line.Length == 0 ? "\n" : pad + line + "\n"));
    }
}
