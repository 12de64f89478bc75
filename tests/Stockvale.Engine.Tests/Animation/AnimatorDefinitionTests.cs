/*
 * Checks how an Animator turns its text entries for states and transitions into a running machine.
 * Bad entries must stop the scene from loading with an error that names the object and the entry;
 * good ones are run by stepping a Runtime with fixed times and reading CurrentState. The clone
 * tests cover what a copy takes over, which is the definition, and what it must not, which is the
 * running state.
 */
using Stockvale.Engine.Tests.Data;

namespace Stockvale.Engine.Tests.Animation;

public class AnimatorDefinitionTests
{
    // Entries are separated by '|'; the last column is the entry the error must quote and part of its reason.
    [Theory]
    [InlineData("", "", "", "has no states")]
    [InlineData("Idle fast loop", "", "state 'Idle fast loop'", "clip length 'fast'")]
    [InlineData("Idle -1", "", "state 'Idle -1'", "clip length '-1'")]
    [InlineData("Idle", "", "state 'Idle'", "needs a name and a clip length")]
    [InlineData("Idle 1 loop|Idle 2", "", "state 'Idle 2'", "already a state named 'Idle'")]
    [InlineData("Any 1", "", "state 'Any 1'", "cannot name one")]
    [InlineData("Idle 1 lop", "", "state 'Idle 1 lop'", "'lop' is not understood")]
    [InlineData("Idle 1 loop speed", "", "state 'Idle 1 loop speed'", "'speed' is not understood")]
    [InlineData("Idle 1 loop", "Idle -> Walking on Walk", "transition 'Idle -> Walking on Walk'", "no state named 'Walking'")]
    [InlineData("Idle 1 loop", "Sleep -> Idle on Wake", "transition 'Sleep -> Idle on Wake'", "no state named 'Sleep'")]
    [InlineData("Idle 1 loop", "Idle > Idle on Walk", "transition 'Idle > Idle on Walk'", "does not have the form")]
    [InlineData("Idle 1 loop", "Idle -> Idle on", "transition 'Idle -> Idle on'", "does not have the form")]
    [InlineData("Wave 1|Idle 1 loop", "Wave -> Idle at end", "transition 'Wave -> Idle at end'", "'at end' is not understood")]
    [InlineData("Idle 1 loop", "Idle -> Idle at exit", "transition 'Idle -> Idle at exit'", "'Idle' loops")]
    public void A_bad_definition_stops_the_animator_being_created_with_one_error_naming_the_object_and_entry(
        string states, string transitions, string entry, string reason)
    {
        var factory = new SceneObject("Factory");
        var animator = factory.AddComponent<Animator>();
        animator.states = Entries(states);
        animator.transitions = Entries(transitions);
        var store = new SceneObject("Store");
        // The parent makes the object's path 'Store/Factory', so the check on the message's start
        // proves that the full path is given and not just the name.
        factory.Transform.SetParent(store.Transform, keepWorldPlacement: false);

        // The entries are set before loading because they are read while the scene is being
        // loaded, and that is where the exception has to come from.
        var error = Assert.Throws<InvalidOperationException>(() => new Runtime().LoadScene(() => [store]));

        Assert.StartsWith("Animator on 'Store/Factory': ", error.Message, StringComparison.Ordinal);
        Assert.Contains(entry, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_animator_is_read_from_scene_data_with_its_machine_as_plain_text_lists()
    {
        var roots = SceneSnippets.Build("""
            objects:
              - name: Bakery
                components:
                  - type: Animator
                    speed: 0.5
                    states:
                      - Production 2
                      - Idle 1 loop
                    transitions:
                      - Production -> Idle at exit
                      - Any -> Production on Produce
            """);
        var runtime = new Runtime();
        runtime.LoadScene(() => roots);
        var animator = roots[0].GetComponent<Animator>()!;
        var left = new List<string>();
        animator.StateLeft += left.Add;

        // At speed 0.5 a step of 0.5 s moves the clip by 0.25 s, so the 2 s Production clip needs
        // all 8 steps to reach its exit. Ignoring the speed would end it after 4.
        for (var frame = 0; frame < 8; frame++)
        {
            runtime.Step(0.5f);
        }

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(["Production"], left);
        // A trigger only marks the request; the state changes in the next step, here through the
        // transition that starts from Any.
        animator.SetTrigger("Produce");
        runtime.Step(0.5f);
        Assert.Equal("Production", animator.CurrentState);
    }

    [Fact]
    public void A_clone_starts_in_the_first_state_with_no_triggers_parameters_or_listeners_of_its_original()
    {
        var baker = new SceneObject("Baker");
        var original = baker.AddComponent<Animator>();
        original.states = ["Idle 1 loop", "Walking 1 loop speed Pace"];
        original.transitions = ["Idle -> Walking on Walk", "Walking -> Idle on Stop"];
        var runtime = new Runtime();
        runtime.Add(baker);
        var left = new List<string>();
        original.StateLeft += left.Add;
        original.SetFloat("Pace", 2f);
        original.SetTrigger("Walk");
        runtime.Step(0.25f);
        // The original is already Walking, where no transition waits for Walk, so this trigger
        // stays pending. If the clone took it over, the copy would leave Idle in the step below.
        original.SetTrigger("Walk");

        var copy = runtime.Clone(original);
        Assert.Equal(("Idle", 0f), (copy.CurrentState, copy.GetFloat("Pace")));
        runtime.Step(0.25f);
        Assert.Equal("Idle", copy.CurrentState);

        copy.SetTrigger("Walk");
        runtime.Step(0.25f);
        Assert.Equal(("Walking", "Walking"), (original.CurrentState, copy.CurrentState));
        // Both animators have left Idle by now, but the list holds one entry, so the copy did not
        // inherit the listener.
        Assert.Equal(["Idle"], left);
        Assert.Equal(2f, original.GetFloat("Pace"));
    }

    [Fact]
    public void Animators_share_a_machine_only_while_their_entries_match_even_when_an_entry_is_changed_in_place()
    {
        var baker = new SceneObject("Baker");
        var original = baker.AddComponent<Animator>();
        original.states = ["Wave 1", "Idle 1 loop"];
        original.transitions = ["Wave -> Idle at exit"];
        var runtime = new Runtime();
        runtime.Add(baker);
        var same = runtime.Clone(original);

        // Changes the entry inside the existing array. A machine looked up by the array object
        // rather than its contents would wrongly give the next clone the 1 s Wave.
        original.states[0] = "Wave 3";
        var slower = runtime.Clone(original);
        for (var frame = 0; frame < 6; frame++)
        {
            runtime.Step(0.25f);
        }

        // After 6 * 0.25 = 1.5 s the two 1 s waves have ended, while the 3 s one is halfway. The
        // original also keeps the machine it was created with, despite its edited entry.
        Assert.Equal(("Idle", "Idle", "Wave"), (original.CurrentState, same.CurrentState, slower.CurrentState));
        Assert.Equal(0.5f, slower.NormalizedTime, 3);
    }

    /// <summary>
    /// Splitting an empty text would give one empty entry instead of none, so that case is handled
    /// apart.
    /// </summary>
    private static string[] Entries(string text) => text.Length == 0 ? [] : text.Split('|');
}
