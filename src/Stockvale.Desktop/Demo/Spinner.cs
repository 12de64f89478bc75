using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Turns its object slowly about the vertical axis, like a display turntable.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void OnFrame()
    {
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(degreesPerSecond * Clock.DeltaTime));
        Transform.LocalRotation = step * Transform.LocalRotation;
    }
}
