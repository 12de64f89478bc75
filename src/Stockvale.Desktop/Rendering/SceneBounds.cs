using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>An axis-aligned box around the drawn shapes, in world space; empty until a shape is added.</summary>
internal readonly record struct SceneBounds(Vector3 Min, Vector3 Max)
{
    public static readonly SceneBounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 Extent => Max - Min;

    /// <summary>Grows the box to hold the unit cube around a shape, as placed by <paramref name="shapeToWorld"/>.</summary>
    public SceneBounds Including(in Matrix4x4 shapeToWorld)
    {
        var centre = shapeToWorld.Translation;
        var half = 0.5f * (Abs(shapeToWorld.M11, shapeToWorld.M12, shapeToWorld.M13)
            + Abs(shapeToWorld.M21, shapeToWorld.M22, shapeToWorld.M23)
            + Abs(shapeToWorld.M31, shapeToWorld.M32, shapeToWorld.M33));
        return new SceneBounds(Vector3.Min(Min, centre - half), Vector3.Max(Max, centre + half));
    }

    private static Vector3 Abs(float x, float y, float z) => new(MathF.Abs(x), MathF.Abs(y), MathF.Abs(z));
}
