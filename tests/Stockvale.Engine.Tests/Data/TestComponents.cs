/*
 * Gives the scene loading tests component types whose fields cover many kinds of value and
 * reference, with hardly any behaviour of their own. Values arrive from outside through the
 * fields, so a field's initialiser shows what remains when a scene does not mention it.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Data;

// Small components the scene snippets name. Internal, so this file holds no public type; the
// loader sets their fields by reflection, and the item enum is lower-case like the game's own.
#pragma warning disable CS0649, CS8981

internal sealed class Goods : Component
{
    public enum type
    {
        /// <summary>
        /// Being first, this member has the value zero, so a crate whose kind is not set reads as
        /// Wheat.
        /// </summary>
        Wheat,
        Tomato,
        Coin,
    }
}

internal sealed class Crate : Component
{
    public int count;
    public float weight;
    public double price;
    public bool fragile;
    public string label = "";
    public Goods.type kind;
    public Vector2 offset;
    public Vector3 size;
    /// <summary>
    /// The default of Quaternion is all zeros, which is no rotation, so the unset value is spelled
    /// out.
    /// </summary>
    public Quaternion tilt = Quaternion.Identity;
    public Color tint;
    public Color stripe;
    public int[] slots = [];
    public List<float> prices = [];
    public readonly int fixedCount = 3;

    public int Shelf { get; set; }
}

internal sealed class Tether : Component
{
    public SceneObject? target;
    public Transform? anchor;
    public Crate? crate;
    public Collider? collider;
    public List<SceneObject> stops = [];
    public SceneObject? spawn;
    public Crate? crateTemplate;
}

internal sealed class Order : Component
{
    public Goods.type[] kinds = [];

    [SameLengthAs(nameof(kinds))]
    public List<int> amounts = [];
}

internal sealed class Bumper : Collider
{
    internal override ColliderShape ComputeShape() => ColliderShape.Box(Transform.Position, Quaternion.Identity, Vector3.Zero);
}

internal sealed class Ledger : Component, IPersistent
{
    public void RecordFields(IRecordFields record)
    {
    }
}

internal sealed class Lamp : Component
{
    public int creations;

    protected internal override void OnCreate() => creations++;
}

/// <summary>
/// Left and Right each nest a Twin, so the simple name alone does not tell the two types apart.
/// </summary>
internal static class Left
{
    internal sealed class Twin : Component
    {
    }
}

internal static class Right
{
    internal sealed class Twin : Component
    {
    }
}
