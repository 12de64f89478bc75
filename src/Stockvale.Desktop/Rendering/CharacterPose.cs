using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// A drawn-only pose for a character, read from its <see cref="Animator"/>: walking bounces and
/// sways the body a little each step, faster as the animator's "PlayerSpeedMultiplier" grows;
/// standing still breathes; carrying holds the arms out in front. Nothing here writes the game's
/// transforms: <see cref="Body"/> goes between the character and its model children when drawn.
/// </summary>
internal readonly record struct CharacterPose(Matrix4x4 Body, bool ArmsForward)
{
    public const string SpeedParameter = "PlayerSpeedMultiplier";

    /// <summary>Steps a second at a speed multiplier of 1.</summary>
    public const float StepsPerSecond = 2.4f;

    /// <summary>How high the body bounces at each step, in the character's own units (the shopkeeper is about 6 tall).</summary>
    public const float BounceHeight = 0.22f;

    public const float SwayDegrees = 3f;

    public const float BreathSeconds = 3f;

    public const float BreathStretch = 0.018f;

    /// <summary>How far the arms swing up from hanging, so they reach out towards what the character carries.</summary>
    public const float ArmsForwardDegrees = 75f;

    public static readonly CharacterPose Rest = new(Matrix4x4.Identity, false);

    /// <summary>The turn of an arm, about its own origin (the shoulder), that holds it out in front.</summary>
    public static readonly Matrix4x4 ArmHold = Matrix4x4.CreateRotationX(float.DegreesToRadians(-ArmsForwardDegrees));

    public static CharacterPose Of(Animator animator) =>
        For(animator.CurrentState, animator.TimeInState, animator.GetFloat(SpeedParameter));

    public static CharacterPose For(string state, float secondsInState, float speedMultiplier) => state switch
    {
        "Walking" => new(Walk(secondsInState, speedMultiplier), false),
        "WalkingCarry" => new(Walk(secondsInState, speedMultiplier), true),
        "IdleCarry" => new(Matrix4x4.Identity, true),
        "Idle" => new(Breathe(secondsInState), false),
        _ => Rest,
    };

    public static bool IsArm(string name) => name is "Arm L" or "Arm R";

    private static Matrix4x4 Walk(float seconds, float speedMultiplier)
    {
        // An animator that never set the multiplier still walks at the plain pace.
        var rate = speedMultiplier > 0f ? speedMultiplier : 1f;
        var step = MathF.Sin(MathF.PI * StepsPerSecond * rate * seconds);
        // The body peaks halfway through each step and leans towards the foot it is on.
        return Matrix4x4.CreateRotationZ(float.DegreesToRadians(SwayDegrees * step))
            * Matrix4x4.CreateTranslation(0f, BounceHeight * MathF.Abs(step), 0f);
    }

    private static Matrix4x4 Breathe(float seconds)
    {
        var breath = BreathStretch * MathF.Sin(MathF.Tau * seconds / BreathSeconds);
        // Scaling about the feet keeps them on the floor; the body thins a little as it stretches.
        return Matrix4x4.CreateScale(1f - (breath * 0.5f), 1f + breath, 1f - (breath * 0.5f));
    }
}
