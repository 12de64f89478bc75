using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Eases the drawn camera towards the pose the scene asks for with a critically damped spring, so
/// the view glides after the player instead of copying every uneven physics step. Only the glide
/// across the screen trails: along the line of sight the view keeps up at once, so the camera
/// stands as far from the player walking as standing (a trailing camera that falls back while the
/// player walks away and creeps in when it stops makes distances hard to judge). When another
/// camera is switched on, the view flies from where it was to that camera over the camera's blend
/// time, easing in and out, and keeps following the camera's moving target on the way. It jumps
/// straight to the pose on the first frame, after a scene reload (the old camera is gone), and when
/// the asked pose is suddenly far away (a teleport), where gliding across the store would look wrong.
/// </summary>
internal sealed class CameraFollow
{
    /// <summary>Stiffness of the spring, per second: the view trails a moving player by about 2 / this many seconds.</summary>
    public const float Stiffness = 10f;

    /// <summary>How far off the smoothed view may be, in units of the camera's distance to its target, before it jumps.</summary>
    public const float JumpFraction = 0.5f;

    private Spring target;
    private SceneCamera? following;
    private CameraPose drawn;
    private CameraPose blendFrom;
    private float blendSeconds;
    private float blendElapsed;

    /// <summary>True while the view flies from one camera to another.</summary>
    public bool IsBlending => blendElapsed < blendSeconds;

    /// <summary>The pose to draw this frame, <paramref name="seconds"/> after the previous one.</summary>
    public CameraPose Next(CameraPose wanted, SceneCamera? camera, float seconds)
    {
        if (camera != following)
        {
            var glide = following is { IsDestroyed: false } && camera is { blendSeconds: > 0f };
            following = camera;
            if (!glide)
            {
                blendSeconds = 0f;
                return Jump(wanted);
            }

            blendFrom = drawn;
            blendSeconds = camera!.blendSeconds;
            blendElapsed = 0f;
        }

        if (IsBlending)
        {
            blendElapsed += seconds;
            var t = Easing.Evaluate(Ease.InOutCubic, Math.Clamp(blendElapsed / blendSeconds, 0f, 1f));
            target = new Spring(wanted.Target);
            drawn = CameraRig.Pose(
                Vector3.Lerp(blendFrom.Position, wanted.Position, t),
                Vector3.Lerp(blendFrom.Target, wanted.Target, t),
                float.Lerp(blendFrom.FieldOfView, wanted.FieldOfView, t));
            return drawn;
        }

        var offset = wanted.Position - wanted.Target;
        var distance = offset.Length();
        if (camera?.target is null || Vector3.Distance(wanted.Target, target.Value) > JumpFraction * distance)
        {
            return Jump(wanted);
        }

        target = target.Toward(wanted.Target, seconds);
        var sight = -offset / distance;
        var onSight = target.Value + (sight * Vector3.Dot(wanted.Target - target.Value, sight));
        drawn = CameraRig.Pose(onSight + offset, onSight, wanted.FieldOfView);
        return drawn;
    }

    private CameraPose Jump(CameraPose wanted)
    {
        target = new Spring(wanted.Target);
        drawn = wanted;
        return wanted;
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
