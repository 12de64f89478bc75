namespace Stockvale.Engine;

/// <summary>
/// A way out of state <paramref name="From"/> (or out of any state, when it is
/// <see cref="AnyState"/>) into state <paramref name="To"/>: on <paramref name="Trigger"/>, or when the
/// clip of a non-looping state ends if there is no trigger.
/// </summary>
internal sealed record AnimatorTransition(int From, int To, string? Trigger)
{
    public const int AnyState = -1;

    public bool AtExit => Trigger is null;
}
