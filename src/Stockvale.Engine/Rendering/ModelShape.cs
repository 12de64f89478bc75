using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Says how the desktop draws its object: a low-poly <see cref="shape"/> in one colour, centred on
/// the object's origin, stretched by <see cref="size"/> and moved by <see cref="offset"/> in the
/// object's own space, then placed by the object's world transform. It is drawn while the
/// component is enabled and its object is active in the hierarchy. A colour with alpha below 1
/// is drawn see-through after the solid shapes and hides nothing behind it.
/// </summary>
public sealed class ModelShape : Component
{
    /// <summary>Which unit shape is drawn.</summary>
    public ShapeKind shape = ShapeKind.Box;

    /// <summary>The shape's one colour; alpha below 1 draws it see-through.</summary>
    public Color color = Color.White;

    /// <summary>Scale of the unit shape along each local axis.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Where the shape's centre sits in the object's local space.</summary>
    public Vector3 offset;
}
