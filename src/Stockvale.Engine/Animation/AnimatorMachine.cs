/*
 * Turns the text entries of an animator into checked states and transitions. Parse reads all the
 * states first, then the transitions, because a transition stores its two states as indexes into
 * the finished state array. The two entry parsers split a line into words, check it word by word,
 * and report trouble through a local helper that quotes the entry and shows a correct example. The
 * first bad entry ends the read with an InvalidOperationException, so a machine exists only if
 * every entry passed.
 */
using System.Globalization;

namespace Stockvale.Engine;

/// <summary>
/// The states and transitions of an animator, read from their text form (see
/// <see cref="Animator.states"/> and <see cref="Animator.transitions"/>). The first state is where
/// the animator starts; transitions are tried in the order they are listed.
/// </summary>
internal sealed class AnimatorMachine
{
    private AnimatorMachine(AnimatorState[] states, AnimatorTransition[] transitions)
    {
        States = states;
        Transitions = transitions;
    }

    public AnimatorState[] States { get; }

    public AnimatorTransition[] Transitions { get; }

    /// <summary>Reads a machine; any bad entry throws one error naming <paramref name="ownerPath"/> and the entry.</summary>
    public static AnimatorMachine Parse(string[]? stateEntries, string[]? transitionEntries, string ownerPath)
    {
        // Null counts as an empty list. An animator without transitions is accepted, one without
        // states is not, as it would have nowhere to start.
        stateEntries ??= [];
        transitionEntries ??= [];
        if (stateEntries.Length == 0)
        {
            throw Problem(ownerPath, "it has no states; list at least one, like 'Idle 1 loop'");
        }

        var states = new AnimatorState[stateEntries.Length];
        for (var i = 0; i < states.Length; i++)
        {
            states[i] = ParseState(stateEntries[i], ownerPath);
            // Each new state is compared with the ones before it. Names must be unique because
            // transitions find a state by name and TryFind stops at the first match, so a second
            // 'Idle' could not be reached.
            for (var j = 0; j < i; j++)
            {
                if (states[j].Name == states[i].Name)
                {
                    throw Problem(ownerPath, $"state '{stateEntries[i]}': there is already a state named '{states[i].Name}'");
                }
            }
        }

        var transitions = new AnimatorTransition[transitionEntries.Length];
        for (var i = 0; i < transitions.Length; i++)
        {
            transitions[i] = ParseTransition(transitionEntries[i], states, ownerPath);
        }

        return new AnimatorMachine(states, transitions);
    }

    private static AnimatorState ParseState(string? entry, string ownerPath)
    {
        var words = Words(entry);
        // Builds the exception without throwing it; callers write 'throw Bad(...)', which lets the
        // compiler see that the path ends there.
        InvalidOperationException Bad(string why) => Problem(ownerPath, $"state '{entry}': {why}; write it like 'Walking 0.8 loop speed WalkSpeed'");
        if (words.Length < 2)
        {
            throw Bad("it needs a name and a clip length in seconds");
        }

        var name = words[0];
        // The name is reserved because ParseTransition tests for it before it looks among the
        // states.
        if (name == Animator.AnyState)
        {
            throw Bad($"'{Animator.AnyState}' stands for any state in transitions and cannot name one");
        }

        // Written as !(length > 0f) so that NaN fails too, which 'length <= 0f' would let through.
        // The invariant culture makes '0.8' read the same under any system language.
        if (!float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var length) || !(length > 0f) || float.IsInfinity(length))
        {
            throw Bad($"the clip length '{words[1]}' is not a positive number of seconds");
        }

        var loops = false;
        string? speedParameter = null;
        for (var i = 2; i < words.Length; i++)
        {
            // Options may come in either order. A repeated one fails its guard and drops to the
            // error below, as does 'speed' with no word after it.
            if (words[i] == "loop" && !loops)
            {
                loops = true;
            }
            else if (words[i] == "speed" && speedParameter is null && i + 1 < words.Length)
            {
                // Steps over the parameter name so that it is not read as an option. In 'Walking
                // 0.8 loop speed WalkSpeed', i goes from 3 to 4 here and the loop ends at 5.
                speedParameter = words[++i];
            }
            else
            {
                throw Bad($"'{words[i]}' is not understood here (after the length come 'loop' and 'speed <parameter>', each at most once)");
            }
        }

        return new AnimatorState(name, length, loops, speedParameter);
    }

    private static AnimatorTransition ParseTransition(string? entry, AnimatorState[] states, string ownerPath)
    {
        var words = Words(entry);
        InvalidOperationException Bad(string why) => Problem(ownerPath, $"transition '{entry}': {why}; write it like 'Idle -> Walking on Walk' or 'Production -> Idle at exit'");
        // Exactly five words are needed, so a state or trigger name cannot contain a space.
        if (words.Length != 5 || words[1] != "->" || (words[3] != "on" && words[3] != "at"))
        {
            throw Bad("it does not have the form '<from> -> <to> on <trigger>' or '<from> -> <to> at exit'");
        }

        // Stays at the any-state value of -1 when the first word stands for any state, because the
        // && then skips TryFind. A failed search also leaves -1 here, so the result of TryFind
        // must be checked, not the index.
        var from = AnimatorTransition.AnyState;
        if (words[0] != Animator.AnyState && !TryFind(states, words[0], out from))
        {
            throw Bad($"there is no state named '{words[0]}'");
        }

        // The target has to be a real state; the any-state word fails here because no state may
        // carry it.
        if (!TryFind(states, words[2], out var to))
        {
            throw Bad($"there is no state named '{words[2]}'");
        }

        if (words[3] == "on")
        {
            return new AnimatorTransition(from, to, words[4]);
        }

        if (words[4] != "exit")
        {
            throw Bad($"'at {words[4]}' is not understood; the only moment is 'at exit'");
        }

        // The any-state test comes first because -1 is not a valid index into states.
        if (from != AnimatorTransition.AnyState && states[from].Loops)
        {
            throw Bad($"'{states[from].Name}' loops, so its clip never ends");
        }

        return new AnimatorTransition(from, to, null);
    }

    private static bool TryFind(AnimatorState[] states, string name, out int index)
    {
        index = Array.FindIndex(states, s => s.Name == name);
        return index >= 0;
    }

    /// <summary>
    /// A null separator splits on any white space, and empty pieces are dropped. A null or blank
    /// entry gives no words, which both parsers refuse by their word count.
    /// </summary>
    private static string[] Words(string? entry) =>
        (entry ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static InvalidOperationException Problem(string ownerPath, string message) =>
        new($"Animator on '{ownerPath}': {message}.");
}
