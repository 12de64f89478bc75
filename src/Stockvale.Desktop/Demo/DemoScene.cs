/*
 * Builds two separate object trees, the store with everything in it and a camera that targets the
 * shopper, and returns both roots. Add makes each visible shape and places it relative to its
 * parent, so AddShelf and AddDisplay position one base object and their goods or turntable follow
 * it. Heights are worked out from a floor surface at y = 0, with each position taken as the centre
 * of its shape.
 */
using System.Numerics;
using Stockvale.Engine;
using EngineColor = Stockvale.Engine.Color;

namespace Stockvale.Desktop;

/// <summary>A small shop floor built in code: shelves of goods, a counter, a shopper and a turning display.</summary>
internal static class DemoScene
{
    private static readonly EngineColor Floor = Hex("#f4e4c8");
    private static readonly EngineColor Wall = Hex("#f9cfc0");
    private static readonly EngineColor Shelf = Hex("#9fd3c7");
    private static readonly EngineColor Counter = Hex("#f6b26b");
    private static readonly EngineColor Shopper = Hex("#6fa8dc");
    private static readonly EngineColor Shadow = new(0.2f, 0.16f, 0.25f, 0.22f);

    /// <summary>
    /// AddShelf walks this list in order and uses each size's Y to rest the item on the shelf, so a
    /// new entry needs its true height there.
    /// </summary>
    private static readonly (ShapeKind Shape, EngineColor Color, Vector3 Size)[] Goods =
    [
        (ShapeKind.Sphere, Hex("#e06666"), new Vector3(0.45f)),
        (ShapeKind.Cylinder, Hex("#ffd966"), new Vector3(0.4f, 0.5f, 0.4f)),
        (ShapeKind.Cone, Hex("#8e7cc3"), new Vector3(0.45f, 0.55f, 0.45f)),
        (ShapeKind.Box, Hex("#93c47d"), new Vector3(0.45f)),
    ];

    public static IReadOnlyList<SceneObject> Build()
    {
        var store = new SceneObject("Store");
        // Centre at -0.1 with a thickness of 0.2 puts the top surface at y = 0.
        Add(store, "Floor", ShapeKind.Box, Floor, new Vector3(16f, 0.2f, 12f), new Vector3(0f, -0.1f, 0f));
        Add(store, "Back Wall", ShapeKind.Box, Wall, new Vector3(16f, 2.4f, 0.3f), new Vector3(0f, 1.2f, 6f));
        Add(store, "Counter", ShapeKind.Box, Counter, new Vector3(2.4f, 1f, 1f), new Vector3(-4.5f, 0.5f, -2.5f));
        AddShelf(store, "Shelf 1", new Vector3(-3.5f, 0f, 3.5f));
        AddShelf(store, "Shelf 2", new Vector3(3.5f, 0f, 3.5f));
        AddDisplay(store, new Vector3(3.5f, 0f, -1.5f));

        var shopper = Add(store, "Shopper", ShapeKind.Capsule, Shopper, new Vector3(0.7f), new Vector3(0f, 0.7f, -1f));
        // As a child of the shopper the shadow moves along with it. Its centre lies at 0.7 - 0.69
        // = 0.01, so the 0.02 thick disc rests on the floor instead of sinking into it.
        Add(shopper, "Shadow", ShapeKind.Cylinder, Shadow, new Vector3(1f, 0.02f, 1f), new Vector3(0f, -0.69f, 0f));

        var camera = new SceneObject("Camera");
        var view = camera.AddComponent<SceneCamera>();
        view.target = shopper.Transform;
        // Nine up and nine towards negative Z: the side away from the back wall, which stands at z
        // = 6.
        view.offset = new Vector3(0f, 9f, -9f);
        view.fieldOfView = 45f;
        return [store, camera];
    }

    private static void AddShelf(SceneObject store, string name, Vector3 position)
    {
        // The position passed in is the shelf's foot; half its height of 1 is added to get the
        // centre.
        var shelf = Add(store, name, ShapeKind.Box, Shelf, new Vector3(5f, 1f, 1.2f), position + new Vector3(0f, 0.5f, 0f));
        for (var i = 0; i < 8; i++)
        {
            var (shape, color, size) = Goods[i % Goods.Length];
            // Spreads eight items evenly from x = -2 to x = 2, about 0.57 apart: wider than the
            // widest item (0.45) and within the shelf's half width of 2.5.
            var x = -2f + (i * 4f / 7f);
            // The shelf's top is 0.5 above its centre, so a cylinder 0.5 high gets y = 0.5 + 0.25
            // = 0.75.
            Add(shelf, "Goods " + (i + 1), shape, color, size, new Vector3(x, 0.5f + (size.Y * 0.5f), 0f));
        }
    }

    private static void AddDisplay(SceneObject store, Vector3 position)
    {
        var stand = Add(store, "Display", ShapeKind.Cylinder, Hex("#b4a7d6"), new Vector3(1.4f, 0.6f, 1.4f), position + new Vector3(0f, 0.3f, 0f));
        // 0.3 to the stand's top plus half the box's 0.8 gives 0.7. The spinner sits on this box,
        // so the topper turns with it while the stand keeps still.
        var turntable = Add(stand, "Turntable", ShapeKind.Box, Hex("#ea9999"), new Vector3(0.8f), new Vector3(0f, 0.7f, 0f));
        turntable.AddComponent<Spinner>();
        Add(turntable, "Topper", ShapeKind.Sphere, Hex("#76a5af"), new Vector3(0.5f), new Vector3(0f, 0.65f, 0f));
    }

    private static SceneObject Add(SceneObject parent, string name, ShapeKind shape, EngineColor color, Vector3 size, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        obj.Transform.LocalPosition = localPosition;
        var model = obj.AddComponent<ModelShape>();
        // Size goes to the model and no scale is set on the transform, so children's offsets stay
        // in plain scene units.
        model.shape = shape;
        model.color = color;
        model.size = size;
        return obj;
    }

    /// <summary>
    /// Unreadable text gives white rather than an exception, which in the static fields above would
    /// make the whole class unusable.
    /// </summary>
    private static EngineColor Hex(string text) => EngineColor.TryParseHex(text, out var color) ? color : EngineColor.White;
}
