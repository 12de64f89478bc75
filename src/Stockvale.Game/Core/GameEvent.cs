namespace Stockvale.Game;

/// <summary>
/// An event without argument: listeners in the order registered. A raise calls the listeners
/// that were registered when it began, so listeners added or removed meanwhile count from the next raise.
/// </summary>
public class GameEvent : ListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            listener();
        }
    }
}
