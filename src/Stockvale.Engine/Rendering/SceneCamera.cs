using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// The view the desktop draws the scene from; the first active one in hierarchy order is used.
/// With a <see cref="target"/> the camera sits at the target's position plus <see cref="offset"/>
/// (world axes) and looks at the target. Without one it sits at its own object's position
/// and looks along the object's forward axis.
/// </summary>
public sealed class SceneCamera : Component
{
    /// <summary>What the camera follows; null leaves the camera where its own object puts it.</summary>
    public Transform? target;

    /// <summary>Where the camera sits relative to its target: by default above and behind it.</summary>
    public Vector3 offset = new(0f, 10f, -8f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 40f;
}
