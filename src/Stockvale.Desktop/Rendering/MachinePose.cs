using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// A drawn-only pose for a machine, read from its <see cref="Animator"/>: during a production
/// pass the machine's "Model" child bobs (squashes and stretches about the floor, with a little
/// sway) and every part named "Rotor" below it turns about its own vertical axis. Both follow how
/// far the pass has played, so they start and end at rest and freeze with the pass when the
/// animator is held at speed 0. Any other state stands still. An animated object counts as a
/// machine when it has a child named "Model"; nothing here writes the game's transforms.
/// </summary>
internal readonly record struct MachinePose(Matrix4x4 Body, Matrix4x4 Spin)
{
    public const string ProductionState = "Production";

    public const string ModelName = "Model";

    public const string RotorName = "Rotor";

    public const int BobsPerPass = 4;

    public const int TurnsPerPass = 2;

    /// <summary>How much taller (and a little thinner) the model gets at the top of a bob.</summary>
    public const float BobStretch = 0.035f;

    public const float SwayDegrees = 0.8f;

    public static readonly MachinePose Rest = new(Matrix4x4.Identity, Matrix4x4.Identity);

    public static MachinePose Of(Animator animator) => For(animator.CurrentState, animator.NormalizedTime);

    /// <param name="state">The animator's state.</param>
    /// <param name="passPlayed">How far the pass has played, 0..1.</param>
    public static MachinePose For(string state, float passPlayed)
    {
        if (state != ProductionState)
        {
            return Rest;
        }

        var bob = MathF.Sin(MathF.Tau * BobsPerPass * passPlayed);
        var stretch = BobStretch * bob;
        var body = Matrix4x4.CreateScale(1f - (stretch * 0.5f), 1f + stretch, 1f - (stretch * 0.5f))
            * Matrix4x4.CreateRotationZ(float.DegreesToRadians(SwayDegrees * bob));
        return new MachinePose(body, Matrix4x4.CreateRotationY(MathF.Tau * TurnsPerPass * passPlayed));
    }

    public static bool IsRotor(string name) => name == RotorName;

    public static bool IsMachine(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (IsModel(children[i].Owner))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsModel(SceneObject obj) => obj.Name == ModelName;
}
