namespace Stockvale.Game;

/// <summary>An event whose listeners take one int.</summary>
public class MyScoreEvent : ListenerList<Action<int>>
{
    public void Invoke(int score)
    {
        foreach (var listener in Snapshot())
        {
            listener(score);
        }
    }
}
