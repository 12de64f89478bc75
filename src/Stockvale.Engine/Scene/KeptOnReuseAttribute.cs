namespace Stockvale.Engine;

/// <summary>
/// Marks engine state a component keeps when a released copy of it is taken again (a particle
/// buffer, a parsed state machine): field copies leave it alone, so a fresh copy starts with the
/// template's value (cleared in <see cref="Component.ResetEngineStateAfterClone"/>) and a reused one
/// with its own, which <see cref="Component.ResetEngineStateForReuse"/> checks.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute
{
}
