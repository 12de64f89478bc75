namespace Stockvale.Engine;

/// <summary>
/// An animation state machine. The game sets triggers and float parameters; the animator moves
/// between its states, and the renderer reads <see cref="CurrentState"/> and
/// <see cref="NormalizedTime"/> to pose the model. It advances once a frame on the scaled game
/// clock, after every frame tick, so a trigger set in a frame tick moves it in that same frame; at
/// most one transition happens per frame, and a state entered starts from time zero in the next
/// frame. While the game clock stands still (time scale 0) nothing moves, not even on triggers.
/// <para>
/// The machine is read from <see cref="states"/> and <see cref="transitions"/> when the animator
/// is created (from scene data or set in code before its object joins the scene); a bad entry
/// throws one <see cref="InvalidOperationException"/> naming the object and the entry.
/// </para>
/// </summary>
public sealed class Animator : Component, ISceneChecked
{
    /// <summary>Written as the source of a transition, it stands for whichever state the animator is in.</summary>
    public const string AnyState = "Any";

    /// <summary>Frame times are floats; a clip this close to its end counts as ended.</summary>
    private const double EndTolerance = 1e-5;

    /// <summary>
    /// One state per entry, the first being where the animator starts:
    /// <c>Name length [loop] [speed Parameter]</c>, e.g. <c>Idle 1 loop</c>, <c>Production 2</c>,
    /// <c>Walking 0.8 loop speed PlayerSpeedMultiplier</c>. The length is the clip's seconds at
    /// speed 1; a state with <c>speed P</c> plays P times as fast (a parameter never set counts as 0).
    /// </summary>
    public string[] states = [];

    /// <summary>
    /// Ways between states, tried in order: <c>From -> To on Trigger</c> fires when the trigger is
    /// set, and uses it up; <c>From -> To at exit</c> fires when the clip of the non-looping state
    /// From ends. <c>Any</c> as From matches every state except To itself.
    /// </summary>
    public string[] transitions = [];

    /// <summary>How fast the current state plays; 0 holds it where it is (triggers still work).</summary>
    public float speed = 1f;

    private AnimatorMachine? machine;
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    // The float parameters by name. An animator has one or two, read and set every frame: a walk
    // along them, which finds the same string at once, costs less than hashing the name.
    private readonly List<(string Name, float Value)> floats = [];
    private int current;
    private double stateTime;
    private double timeInState;

    /// <summary>
    /// Called with the name of a state the moment the animator leaves it, during the animator's
    /// advance; <see cref="CurrentState"/> already names the state it went to.
    /// </summary>
    public event Action<string>? StateLeft;

    /// <summary>The state the animator is in; empty until it has been created.</summary>
    public string CurrentState => machine is null ? "" : machine.States[current].Name;

    /// <summary>How far the current pass of the state's clip has played, 0..1; a non-looping clip stays at 1 once it has ended.</summary>
    public float NormalizedTime
    {
        get
        {
            if (machine is null)
            {
                return 0f;
            }

            var state = machine.States[current];
            var passes = stateTime / state.Length;
            return (float)(state.Loops ? passes - Math.Floor(passes) : Math.Min(passes, 1.0));
        }
    }

    /// <summary>Game seconds since the current state was entered, whatever its playback speed.</summary>
    public float TimeInState => (float)timeInState;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetFloat(string name, float value)
    {
        var i = IndexOfFloat(name);
        if (i >= 0)
        {
            floats[i] = (floats[i].Name, value);
        }
        else
        {
            floats.Add((name, value));
        }
    }

    /// <summary>The value last set for <paramref name="name"/>, or 0.</summary>
    public float GetFloat(string name)
    {
        var i = IndexOfFloat(name);
        return i >= 0 ? floats[i].Value : 0f;
    }

    /// <summary>A state or transition that does not read (a transition to a state not listed) stops the scene's load.</summary>
    public (string Field, string Problem)? CheckSceneSettings()
    {
        try
        {
            _ = AnimatorMachine.Parse(states, transitions, Owner.Path);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return (e.Message.Contains("transition '", StringComparison.Ordinal) ? nameof(transitions) : nameof(states), e.Message);
        }
    }

    protected internal override void OnCreate()
    {
        // Copies and animators with the same entries share one machine, read once.
        machine = AnimatorMachines.For(states, transitions, Owner);
        current = 0;
        stateTime = 0;
        timeInState = 0;
    }

    internal override void OnAfterFrameTicks(float deltaTime)
    {
        if (machine is null || deltaTime <= 0f)
        {
            return;
        }

        var state = machine.States[current];
        var rate = state.SpeedParameter is null ? speed : speed * GetFloat(state.SpeedParameter);
        stateTime += deltaTime * Math.Max(0f, rate);
        timeInState += deltaTime;

        var ended = !state.Loops && stateTime >= state.Length - EndTolerance;
        foreach (var transition in machine.Transitions)
        {
            var applies = transition.From == current || (transition.From == AnimatorTransition.AnyState && transition.To != current);
            if (applies && (transition.AtExit ? ended : triggers.Count > 0 && triggers.Remove(transition.Trigger!)))
            {
                Enter(transition.To);
                return;
            }
        }
    }

    private int IndexOfFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < floats.Count; i++)
        {
            if (string.Equals(floats[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Enter(int next)
    {
        var left = machine!.States[current].Name;
        current = next;
        stateTime = 0;
        timeInState = 0;
        StateLeft?.Invoke(left);
    }

    internal override void ResetEngineStateAfterClone()
    {
        machine = null;
        triggers.Clear();
        floats.Clear();
        current = 0;
        stateTime = 0;
        timeInState = 0;
        StateLeft = null;
    }
}
