/*
 * Exercises the static event bus of a loaded store through three ears that write into one shared
 * journal, so the order of entries is the order in which listeners were called. Each test starts
 * with Setup, because the static EventManager calls act on the bus of the scene loaded there. An
 * ear notes its name first and then runs its DuringHear callback, which lets a test change
 * registrations or raise further events in the middle of a raise.
 */
namespace Stockvale.Game.Tests;

public class EventBusTests
{
    private const string ThreeEars = """
          - name: A
            components: [{ type: Ear }]
          - name: B
            components: [{ type: Ear }]
          - name: C
            components: [{ type: Ear }]
        """;

    /// <summary>The store with three ears writing into one journal.</summary>
    private static (GameScene scene, List<string> journal, Ear a, Ear b, Ear c) Setup()
    {
        var scene = GameScene.Load(Snippets.Store(ThreeEars));
        var journal = new List<string>();
        var (a, b, c) = (scene.Get<Ear>("A"), scene.Get<Ear>("B"), scene.Get<Ear>("C"));
        a.Journal = b.Journal = c.Journal = journal;
        return (scene, journal, a, b, c);
    }

    [Fact]
    public void A_raise_calls_the_listeners_it_started_with_in_registration_order()
    {
        var (_, journal, a, b, c) = Setup();
        EventManager.StartListening("FirstPickUp", a.Hear);
        EventManager.StartListening("FirstPickUp", b.Hear);
        // The callback runs while the first raise is under way. B is still called although it was
        // just removed, and C is not called although it was just added.
        a.DuringHear = () =>
        {
            EventManager.StopListening("FirstPickUp", a.Hear);
            EventManager.StopListening("FirstPickUp", b.Hear);
            EventManager.StartListening("FirstPickUp", c.Hear);
        };

        EventManager.TriggerEvent("FirstPickUp");
        Assert.Equal(["A", "B"], journal);

        // Clearing separates the two raises. A is no longer registered, so its callback does not
        // run again and C is registered only once.
        journal.Clear();
        EventManager.TriggerEvent("FirstPickUp");
        Assert.Equal(["C"], journal);
    }

    [Fact]
    public void An_event_raised_inside_a_listener_runs_to_its_end_before_the_outer_raise_goes_on()
    {
        var (_, journal, a, b, c) = Setup();
        EventManager.StartListening("FirstDropOff", a.Hear);
        EventManager.StartListening("FirstDropOff", b.Hear);
        EventManager.StartListening("FirstCashierRequest", c.Hear);
        // If inner raises waited for the outer one to finish, the journal would read A, B, C, C.
        a.DuringHear = () => EventManager.TriggerEvent("FirstCashierRequest");
        b.DuringHear = () => EventManager.TriggerEvent("FirstCashierRequest");

        EventManager.TriggerEvent("FirstDropOff");

        Assert.Equal(["A", "C", "B", "C"], journal);
    }

    [Fact]
    public void Removing_what_was_never_registered_and_raising_what_nobody_hears_change_nothing()
    {
        var (_, journal, a, b, _) = Setup();
        EventManager.StartListening("FirstPickUp", a.Hear);

        EventManager.StopListening("FirstPickUp", b.Hear);
        EventManager.StopListening("NoSuchEvent", a.Hear);
        EventManager.TriggerEvent("MissionPlayNumberOfGames");
        EventManager.TriggerEvent("FirstPickUp");

        Assert.Equal(["A"], journal);
    }

    [Fact]
    public void Score_events_pass_their_number_to_each_listener()
    {
        var (_, journal, a, b, _) = Setup();
        EventManager.StartListeningEventForScore("Score", a.HearScore);
        EventManager.StartListeningEventForScore("Score", b.HearScore);
        EventManager.StopListeningEventForScore("Score", a.HearScore);

        EventManager.TriggerScoreEvent("Score", 7);

        Assert.Equal(["B 7"], journal);
    }

    [Fact]
    public void After_a_reload_the_bus_reaches_only_the_new_scene()
    {
        var (scene, journal, a, _, _) = Setup();
        EventManager.StartListening("StartSaving", a.Hear);
        // Both ears are named A, so the old one's own entry would look like the new one's; this
        // extra line tells them apart.
        a.DuringHear = () => journal.Add("the old scene heard it");
        var oldBus = EventManager.instance;

        GameManager.RestartGameOnly();
        // The reloaded ear is looked up only after a frame has run. It needs its own journal and
        // registration, since Setup gave these to the old objects.
        scene.Frames(1);
        var newA = scene.Get<Ear>("A");
        newA.Journal = journal;
        EventManager.StartListening("StartSaving", newA.Hear);
        EventManager.TriggerEvent("StartSaving");

        Assert.NotSame(oldBus, EventManager.instance);
        Assert.True(a.IsDestroyed);
        Assert.Equal(["A"], journal);
        Assert.NotSame(a, newA);
    }

    [Fact]
    public void Removing_a_listener_while_no_bus_is_alive_is_ignored()
    {
        var (scene, _, a, _, _) = Setup();
        EventManager.StartListening("FirstPickUp", a.Hear);
        scene.Runtime.Destroy(scene.Object("EventManager"));

        // There is no assertion: the test passes if this call does not throw.
        EventManager.StopListening("FirstPickUp", a.Hear);
    }
}
