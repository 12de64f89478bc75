using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// A short wobble of the camera that dies away, the desktop's way of feeling a haptic tap. A new
/// kick replaces a weaker one still running and never adds to it, so a burst of taps stays small.
/// </summary>
internal sealed class CameraShake
{
    private float amplitude;
    private float duration;
    private float left;
    private float time;

    /// <summary>Wobbles by up to <paramref name="units"/> world units for <paramref name="seconds"/>.</summary>
    public void Kick(float units, float seconds)
    {
        if (left <= 0f || units >= Current)
        {
            amplitude = units;
            duration = seconds;
            left = seconds;
        }
    }

    /// <summary>The pose moved by this frame's wobble, eye and target together so the view does not turn.</summary>
    public CameraPose Apply(CameraPose pose, float seconds)
    {
        if (left <= 0f)
        {
            return pose;
        }

        time += seconds;
        var size = Current;
        left -= seconds;
        var offset = new Vector3(MathF.Sin(time * 71f), MathF.Sin(time * 53f) * 0.5f, MathF.Cos(time * 61f)) * size;
        return pose with { Position = pose.Position + offset, Target = pose.Target + offset };
    }

    private float Current => duration > 0f ? amplitude * MathF.Max(left, 0f) / duration : 0f;
}
