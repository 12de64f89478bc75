namespace Stockvale.Engine;

/// <summary>The low-poly shapes the desktop can draw for a <see cref="ModelShape"/>.</summary>
public enum ShapeKind
{
    /// <summary>A cube of one unit.</summary>
    Box,

    /// <summary>A ball one unit across.</summary>
    Sphere,

    /// <summary>An upright cylinder one unit across and one unit tall.</summary>
    Cylinder,

    /// <summary>An upright cone one unit across at its base and one unit tall, point up.</summary>
    Cone,

    /// <summary>An upright capsule one unit across and two units tall, the usual body proportions.</summary>
    Capsule,

    /// <summary>A flat square of one unit lying in the XZ plane and facing up, for floors and blob shadows.</summary>
    Quad,
}
