/*
 * Gives the tween tests tolerant comparison of positions and a way to state and read turns as
 * plain headings in degrees.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Tweens;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, int digits = 4)
    {
        // Rounding to 4 digits accepts a distance up to about 0.00005.
        Assert.True(
            MathF.Round(Vector3.Distance(expected, actual), digits) == 0f,
            $"Expected {expected}, got {actual}.");
    }

    /// <summary>Heading of the forward axis about +Y in degrees, -180..180 (0 = +Z, 90 = +X).</summary>
    public static float Yaw(Transform transform)
    {
        var forward = transform.Forward;
        // X comes first so that the angle grows from +Z towards +X; a turn of 350 degrees reads
        // back as -10.
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    public static Quaternion YawRotation(float degrees) => EulerAngles.ToQuaternion(new Vector3(0f, degrees, 0f));
}
