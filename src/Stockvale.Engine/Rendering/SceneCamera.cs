using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// A virtual camera: the view the desktop draws the scene from. The first active one in hierarchy
/// order is used, so a scene switches views by switching camera objects on and off; the view
/// glides from the old camera to the new one over the new one's <see cref="blendSeconds"/>.
/// With a <see cref="target"/> the camera sits at the target's position plus <see cref="offset"/>
/// (world axes, turned by <see cref="yaw"/>), looks at the target and follows it smoothly.
/// Without one it sits at its own object's position and looks along the object's forward axis.
/// </summary>
public sealed class SceneCamera : Component
{
    /// <summary>What the camera follows; null leaves the camera where its own object puts it.</summary>
    public Transform? target;

    /// <summary>Where the camera sits relative to its target: by default above and behind it.</summary>
    public Vector3 offset = new(0f, 10f, -8f);

    /// <summary>
    /// Degrees the <see cref="offset"/> is turned about the vertical axis through the target, the
    /// same way a transform's yaw turns (+Z towards +X). A game that turns the stick by an angle
    /// before moving the player sets the same angle here, so pushing the stick up walks away from the camera.
    /// </summary>
    public float yaw;

    /// <summary>Seconds the view takes to glide here from the camera that was on before; 0 cuts at once.</summary>
    public float blendSeconds = 0.8f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 40f;

    /// <summary>The <see cref="offset"/> in world axes after the <see cref="yaw"/> turn.</summary>
    public Vector3 TurnedOffset => Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yaw)));
}
