namespace Stockvale.Engine;

/// <summary>
/// The machines read so far, by the entries they were read from, shared by every animator with the
/// same entries: a machine never changes once read, so a fresh copy of a customer or a worker takes
/// the one its template's entries gave instead of reading them again.
/// </summary>
internal static class AnimatorMachines
{
    /// <summary>Distinct machines kept at most; entries made up in play beyond these are read each time.</summary>
    private const int MaxKept = 256;

    private static readonly List<Kept> Known = [];

    /// <summary>The machine of these entries, read now if no animator had them before; a bad entry throws as <see cref="AnimatorMachine.Parse"/> does.</summary>
    public static AnimatorMachine For(string[] states, string[] transitions, SceneObject owner)
    {
        lock (Known)
        {
            foreach (var kept in Known)
            {
                if (states.AsSpan().SequenceEqual(kept.States) && transitions.AsSpan().SequenceEqual(kept.Transitions))
                {
                    return kept.Machine;
                }
            }
        }

        var machine = AnimatorMachine.Parse(states, transitions, owner.Path);
        lock (Known)
        {
            // Copies of the entries, as an animator's own arrays may be changed in place later.
            if (Known.Count < MaxKept)
            {
                Known.Add(new Kept([.. states], [.. transitions], machine));
            }
        }

        return machine;
    }

    private sealed record Kept(string[] States, string[] Transitions, AnimatorMachine Machine);
}
