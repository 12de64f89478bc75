using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>A reminder whose time came while the game was closed, shown at the top for a few seconds at launch.</summary>
internal sealed class ReminderToast
{
    public const float ShownSeconds = 6f;

    private readonly UiText title;
    private readonly UiText body;
    private float secondsLeft;

    public ReminderToast()
    {
        Canvas = UiBuild.ScreenCanvas("Reminder Toast");
        var panel = UiBuild.Rect(Canvas.Owner, "Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(600f, 92f));
        UiBuild.Picture(panel, "frame", new Color(0.88f, 0.96f, 1f, 0.97f));
        title = UiBuild.Label(UiBuild.Rect(panel.Owner, "Title", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(570f, 36f)), "", 30f, UiBuild.Ink);
        body = UiBuild.Label(UiBuild.Rect(panel.Owner, "Text", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(570f, 30f)), "", 22f, UiBuild.Ink);
        Canvas.Owner.SetActive(false);
    }

    public Canvas Canvas { get; }

    public bool IsShown => Canvas.Owner.ActiveSelf;

    public void Show(Reminder reminder)
    {
        title.SetText(reminder.Title);
        body.SetText(reminder.Text);
        secondsLeft = ShownSeconds;
        Canvas.Owner.SetActive(true);
    }

    /// <summary>Counts down real seconds (the toast stays its time even while the game is paused).</summary>
    public void Tick(float seconds)
    {
        if (IsShown && (secondsLeft -= seconds) <= 0f)
        {
            Canvas.Owner.SetActive(false);
        }
    }
}
