using System.Globalization;

namespace Stockvale.Game.Tests;

/// <summary>Scene data for factories: a store that can puff smoke and show arrows, machines with their mats.</summary>
internal static class FactoryScenes
{
    /// <summary>The store of <see cref="Snippets.Store"/>, whose game manager also has a smoke puff, an arrow template and a progress manager.</summary>
    public static string Store(string objects) =>
        Snippets.Store(objects + """
              - name: Progress
                components: [{ type: ProgressManager }]

            """).Replace(
            "poolingPrefab: template:Pool",
            "poolingPrefab: template:Pool\n        smokePuffPSPrefab: template:Puff\n        arrowPrefab: template:Arrow\n        progressManagerInstance: Progress",
            StringComparison.Ordinal)
        + "\n  Arrow:\n    components: [{ type: UiImage, sprite: arrow }]\n";

    /// <summary>
    /// A factory of class <paramref name="kind"/> at x = <paramref name="x"/> making <paramref name="product"/>:
    /// a machine point "Machine" (and "Input", "Input 2" for the inputs of input factories to name), <paramref name="models"/> models
    /// "Model 1".. spaced along x, a floor pad "Pad", an output mat "Out" with <paramref name="slots"/> slots
    /// 3 units in front, and an animator whose production state lasts <paramref name="clip"/> seconds at speed 1.
    /// <paramref name="fields"/> are more fields of the factory ("isUnlocked: true; desiredProductionLength: 4").
    /// </summary>
    public static string Factory(
        string name,
        string kind = "FactoryAutoProduceController",
        float x = 0f,
        string product = "Wheat",
        int slots = 4,
        float clip = 1f,
        int models = 0,
        string fields = "",
        int layer = 0,
        string components = "")
    {
        var clipText = clip.ToString(CultureInfo.InvariantCulture);
        var modelPaths = string.Join(", ", Enumerable.Range(1, models).Select(i => $"{name}/Model {i}"));
        var settings = fields.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Prepend($"productionAnimClipLength: {clipText}")
            .Append($"modelTransformList: [{modelPaths}]");
        var modelEntries = string.Concat(Enumerable.Range(1, models).Select(i => $"\n      - name: Model {i}\n        position: [{2 * i}, 0, 0]"));
        var outputMat = string.Join("\n", Snippets.OutputMat("Out", 0f, slots).Split('\n').Select(line => line.Length == 0 ? line : "    " + line))
            .Replace("position: [0, 0, 0]", "position: [0, 0, 3]", StringComparison.Ordinal);
        return $$"""
              - name: {{name}}
                position: [{{x.ToString(CultureInfo.InvariantCulture)}}, 0, 0]
                layer: {{layer}}
                components:
                  - type: {{kind}}
                    factoryOutputSlot: {{name}}/Machine
                    factoryMatTransform: {{name}}/Pad
                    outputObjectTypeToProduce: {{product}}{{string.Concat(settings.Select(s => "\n        " + s))}}
                  - type: Animator
                    states: [Idle 1 loop, Production {{clipText}}]
                    transitions: [Idle -> Production on StartProduction, Production -> Idle at exit, Any -> Idle on StopProduction]
                  - type: FactoryAnimationStateController{{components}}
                children:
                  - name: Machine
                    position: [0, 2, 0]
                  - name: Input
                    position: [-1, 2, 0]
                  - name: Input 2
                    position: [1, 2, 0]
                  - name: Pad{{modelEntries}}
            {{outputMat}}

            """;
    }

    /// <summary>An input mat of class <paramref name="kind"/> at x = <paramref name="x"/> feeding the factory at <paramref name="factory"/> as its input number <paramref name="index"/>.</summary>
    public static string InputMat(string name, float x, string factory, string wants, int index = 0, int slots = 4, string kind = "MatInputController") =>
        Snippets.InputMat(name, x, wants, slots).Replace(
            "- type: SlotMat\n",
            $"- type: {kind}\n        factoryInstance: {factory}\n        matInputIndex: {index}\n",
            StringComparison.Ordinal);

    /// <summary>Hands <paramref name="count"/> carried items of <paramref name="type"/> to the mat at once, as drop-offs do; they land 0.35 s later.</summary>
    public static void Deliver(MatController mat, MyObject.type type, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var item = GameManager.instance!.GetPooledObject(type);
            item.GetPickedUpByPlayer();
            mat.ReceiveInput(item);
        }
    }

    /// <summary>Takes the top product off the output mat the way a carrier does.</summary>
    public static MyObjectController TakeOne(MatOutputController mat)
    {
        var item = mat.GetObject()!;
        mat.RemoveLastObject();
        item.GetPickedUpByPlayer();
        return item;
    }
}
