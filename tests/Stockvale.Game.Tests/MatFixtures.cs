using System.Numerics;

namespace Stockvale.Game.Tests;

/// <summary>Puts items where the game's producers and spillers would.</summary>
internal static class MatFixtures
{
    /// <summary>Places an item the way a producer does: into the next slot at its origin, resting on layer 0, then gives it to the mat.</summary>
    public static MyObjectController Produce(MatOutputController mat, MyObject.type type = MyObject.type.Tomato)
    {
        var slot = mat.GetNextOutputSlotController()!;
        var item = GameManager.instance!.GetPooledObject(type);
        item.Owner.Layer = 0;
        item.Transform.SetParent(slot.Transform, keepWorldPlacement: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.slotControllerInstance = slot;
        slot.isSlotOccupied = true;
        mat.GiveObject(item);
        return item;
    }

    /// <summary>An item lying loose on the floor (layer 9) at <paramref name="position"/>.</summary>
    public static MyObjectController Loose(MyObject.type type, Vector3 position)
    {
        var item = GameManager.instance!.GetPooledObject(type);
        item.Owner.Layer = 9;
        item.Transform.Position = position;
        return item;
    }
}
