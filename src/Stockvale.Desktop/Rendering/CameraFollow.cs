using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Eases the drawn camera towards the pose the scene asks for with a critically damped spring, so
/// the view glides after the player instead of copying every uneven physics step. It jumps straight
/// to the pose on the first frame, when another camera takes over, and when the asked pose is
/// suddenly far away (a reload or a teleport), where gliding across the store would look wrong.
/// </summary>
internal sealed class CameraFollow
{
    /// <summary>Stiffness of the spring, per second: the view trails a moving player by about 2 / this many seconds.</summary>
    public const float Stiffness = 10f;

    /// <summary>How far off the smoothed view may be, in units of the camera's distance to its target, before it jumps.</summary>
    public const float JumpFraction = 0.5f;

    private Spring position;
    private Spring target;
    private SceneCamera? following;

    /// <summary>The pose to draw this frame, <paramref name="seconds"/> after the previous one.</summary>
    public CameraPose Next(CameraPose wanted, SceneCamera? camera, float seconds)
    {
        var distance = Vector3.Distance(wanted.Position, wanted.Target);
        var jump = camera != following
            || camera?.target is null
            || Vector3.Distance(wanted.Target, target.Value) > JumpFraction * distance
            || Vector3.Distance(wanted.Position, position.Value) > JumpFraction * distance;
        following = camera;
        if (jump)
        {
            position = new Spring(wanted.Position);
            target = new Spring(wanted.Target);
            return wanted;
        }

        position = position.Toward(wanted.Position, seconds);
        target = target.Toward(wanted.Target, seconds);
        return CameraRig.Pose(position.Value, target.Value, wanted.FieldOfView);
    }

    private readonly record struct Spring(Vector3 Value, Vector3 Velocity = default)
    {
        /// <summary>The exact step of a critically damped spring towards a goal that holds still over the step.</summary>
        public Spring Toward(Vector3 goal, float seconds)
        {
            var off = Value - goal;
            var push = (Velocity + (Stiffness * off)) * seconds;
            var decay = MathF.Exp(-Stiffness * seconds);
            return new Spring(goal + ((off + push) * decay), (Velocity - (Stiffness * push)) * decay);
        }
    }
}
