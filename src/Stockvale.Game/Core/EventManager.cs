using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The scene's event bus: components register parameterless operations under an event name and
/// anyone may raise the name. A listener is a delegate, so registering and removing the same
/// component's same method compare equal without keeping the registered object.
/// </summary>
public sealed class EventManager : Component
{
    private Dictionary<string, GameEvent>? eventDictionary;
    private Dictionary<string, MyScoreEvent>? scoreEventDictionary;

    /// <summary>The bus of the current runtime's scene (<see cref="Runtime.Current"/>), found on first use.</summary>
    public static EventManager? instance => Runtime.Current is { } runtime ? Of(runtime) : null;

    /// <summary>The bus of <paramref name="runtime"/>'s scene, found on first use; null while the scene has none.</summary>
    public static EventManager? Of(Runtime runtime)
    {
        if (runtime.Singletons.Get<EventManager>() is { } bus)
        {
            return bus;
        }

        bus = runtime.FindComponent<EventManager>();
        if (bus is not null)
        {
            runtime.Singletons.Claim(bus);
            bus.Init();
        }

        return bus;
    }

    /// <summary>The bus already found, without looking for one: removing a listener never needs to find it.</summary>
    private static EventManager? Found => Runtime.Current?.Singletons.Get<EventManager>();

    /// <summary>Creates each map that is still missing.</summary>
    public void Init()
    {
        eventDictionary ??= [];
        scoreEventDictionary ??= [];
    }

    public static void StartListening(string eventName, Action listener)
    {
        var bus = instance;
        if (bus is null)
        {
            return;
        }

        if (!bus.eventDictionary!.TryGetValue(eventName, out var gameEvent))
        {
            gameEvent = new GameEvent();
            bus.eventDictionary.Add(eventName, gameEvent);
        }

        // Duplicates are kept: a listener added twice runs twice per raise, and each removal takes
        // out one registration.
        gameEvent.Add(listener);
    }

    public static void StopListening(string eventName, Action listener)
    {
        if (Found is { } bus && bus.eventDictionary!.TryGetValue(eventName, out var gameEvent))
        {
            gameEvent.Remove(listener);
        }
    }

    public static void TriggerEvent(string eventName)
    {
        var bus = instance;
        if (bus is not null && bus.eventDictionary!.TryGetValue(eventName, out var gameEvent))
        {
            gameEvent.Invoke();
        }
    }

    public static void StartListeningEventForScore(string eventName, Action<int> listener)
    {
        var bus = instance;
        if (bus is null)
        {
            return;
        }

        if (!bus.scoreEventDictionary!.TryGetValue(eventName, out var scoreEvent))
        {
            scoreEvent = new MyScoreEvent();
            bus.scoreEventDictionary.Add(eventName, scoreEvent);
        }

        scoreEvent.Add(listener);
    }

    public static void StopListeningEventForScore(string eventName, Action<int> listener)
    {
        if (Found is { } bus && bus.scoreEventDictionary!.TryGetValue(eventName, out var scoreEvent))
        {
            scoreEvent.Remove(listener);
        }
    }

    public static void TriggerScoreEvent(string eventName, int score)
    {
        var bus = instance;
        if (bus is not null && bus.scoreEventDictionary!.TryGetValue(eventName, out var scoreEvent))
        {
            scoreEvent.Invoke(score);
        }
    }
}
