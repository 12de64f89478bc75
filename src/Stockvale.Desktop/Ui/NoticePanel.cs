using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// A panel at the top of the window that tells the player something while the store plays on
/// below it: a title, a few lines of a label and a value, a note, a line of the keys, and one or
/// two buttons. Enter, Space or the gamepad's A press the focused button (the first, unless the
/// pointer moved to the other), Escape or B the last; the pointer presses either.
/// </summary>
internal sealed class NoticePanel
{
    public const float Width = 580f;
    private const float Margin = 20f;
    private const float TitleHeight = 52f;
    private const float LineHeight = 34f;
    private const float NoteHeight = 48f;
    private const float KeysHeight = 26f;
    private const float ButtonHeight = 50f;

    private readonly UiRect panel;
    private readonly UiText title;
    private readonly List<(UiText Label, UiText Value)> lines = [];
    private readonly UiText note;
    private readonly UiText keys;
    private readonly UiButton first;
    private readonly UiButton last;
    private readonly UiFocus focus;
    private Action? firstAction;
    private Action? lastAction;

    public NoticePanel(string name, int lineCount)
    {
        Canvas = UiBuild.ScreenCanvas(name);
        var height = Margin + TitleHeight + (lineCount * LineHeight) + NoteHeight + KeysHeight + ButtonHeight + Margin;
        panel = UiBuild.Rect(Canvas.Owner, "Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(Width, height));
        UiBuild.Picture(panel, "frame", new Color(1f, 0.97f, 0.86f, 0.97f));
        title = UiBuild.Label(Row(panel.Owner, "Title", Margin, TitleHeight), "", 38f, UiBuild.Ink);
        var y = Margin + TitleHeight;
        for (var i = 0; i < lineCount; i++)
        {
            var row = Row(panel.Owner, $"Line {i + 1}", y, LineHeight);
            var label = UiBuild.Label(UiBuild.Rect(row.Owner, $"Line {i + 1} label", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2((Width - (2 * Margin)) * 0.55f, LineHeight)), "", 24f, UiBuild.Ink, TextAlignment.Left);
            var value = UiBuild.Label(UiBuild.Rect(row.Owner, $"Line {i + 1} value", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2((Width - (2 * Margin)) * 0.45f, LineHeight)), "", 24f, UiBuild.Ink, TextAlignment.Right);
            lines.Add((label, value));
            y += LineHeight;
        }

        note = UiBuild.Label(Row(panel.Owner, "Note", y, NoteHeight), "", 20f, UiBuild.Ink);
        y += NoteHeight;
        keys = UiBuild.Label(Row(panel.Owner, "Keys", y, KeysHeight), "", 18f, new Color(0.35f, 0.33f, 0.42f));
        y += KeysHeight;
        var buttonY = y + (ButtonHeight / 2f);
        first = UiBuild.Button(panel.Owner, "First", new Vector2(0f, buttonY), new Vector2(250f, ButtonHeight), "", () => firstAction?.Invoke());
        last = UiBuild.Button(panel.Owner, "Last", new Vector2(0f, buttonY), new Vector2(250f, ButtonHeight), "", () => lastAction?.Invoke());
        focus = new UiFocus(panel.Owner);
        Canvas.Owner.SetActive(false);
    }

    public Canvas Canvas { get; }

    public bool IsShown => Canvas.Owner.ActiveSelf;

    /// <summary>
    /// Shows the panel with these words; <paramref name="firstButton"/> may be null, and then the
    /// last button stands alone in the middle.
    /// </summary>
    public void Show(string titleText, IReadOnlyList<(string Label, string Value)> lineTexts, string noteText, (string Text, Action Do)? firstButton, (string Text, Action Do) lastButton)
    {
        title.SetText(titleText);
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].Label.SetText(i < lineTexts.Count ? lineTexts[i].Label : "");
            lines[i].Value.SetText(i < lineTexts.Count ? lineTexts[i].Value : "");
        }

        note.SetText(noteText);
        firstAction = firstButton?.Do;
        lastAction = lastButton.Do;
        first.Owner.SetActive(firstButton is not null);
        SetText(first, firstButton?.Text ?? "");
        SetText(last, lastButton.Text);
        var rect = last.GetComponent<UiRect>()!;
        rect.position = rect.position with { X = firstButton is null ? 0f : 135f };
        first.GetComponent<UiRect>()!.position = rect.position with { X = -135f };
        keys.SetText(firstButton is null
            ? $"Enter or Esc: {lastButton.Text}"
            : $"Enter: {firstButton.Value.Text} · Esc: {lastButton.Text}");
        Canvas.Owner.SetActive(true);
        focus.Clear();
        focus.FocusFirst();
    }

    public void Hide()
    {
        focus.Clear();
        Canvas.Owner.SetActive(false);
    }

    /// <summary>Feeds one frame of the player's keys and pointer; true when they worked the panel (a press or Escape), so nothing else takes them.</summary>
    public bool Handle(in MenuKeys menuKeys, ScreenSize screen)
    {
        if (!IsShown)
        {
            return false;
        }

        focus.Point(menuKeys.Pointer, menuKeys.PointerDown, menuKeys.PointerUp, screen);
        if (menuKeys.Back)
        {
            last.Click();
            return true;
        }

        return menuKeys.Submit && focus.Submit();
    }

    /// <summary>The pointer is over the panel: a press there is for the panel, not a drag of the shopkeeper.</summary>
    public bool Covers(Vector2 pointer, ScreenSize screen)
    {
        if (!IsShown)
        {
            return false;
        }

        var r = panel.ScreenRect(screen);
        return pointer.X >= r.X && pointer.X < r.X + r.Width && pointer.Y >= r.Y && pointer.Y < r.Y + r.Height;
    }

    /// <summary>
    /// Draws the panel at <paramref name="chosen"/> times its size, or smaller where it would not fit
    /// the window, in the middle of the window's top; where it would lie over the counter, whose
    /// right edge is <paramref name="counterRight"/> pixels from the window's left (the cash the
    /// panel tells of is to be seen), it moves into the room right of the counter and fits there.
    /// </summary>
    public void Fit(float chosen, ScreenSize screen, float counterRight = 0f)
    {
        Canvas.interfaceScale = 1f;
        var factor = Canvas.ScaleFactor(screen.Width, screen.Height);
        var size = panel.size;
        if (factor <= 0f)
        {
            Canvas.interfaceScale = chosen;
            return;
        }

        var gap = screen.Width * 0.02f;
        var scale = MathF.Min(chosen, MathF.Min((screen.Width - (2f * gap)) / (size.X * factor), screen.Height * 0.7f / (size.Y * factor)));
        var offset = 0f;
        if (counterRight > 0f && (screen.Width - (size.X * factor * scale)) / 2f < counterRight + gap)
        {
            var left = counterRight + gap;
            var room = screen.Width - left - gap;
            scale = MathF.Min(scale, room / (size.X * factor));
            offset = (left + (room / 2f) - (screen.Width / 2f)) / (factor * scale);
        }

        panel.position = panel.position with { X = offset };
        Canvas.interfaceScale = scale;
    }

    /// <summary>The text of the panel's element of that name ("Title", "Note", "Line 1 value", "First", ...), for tests.</summary>
    public string TextOf(string name) => UiBuild.FindBelow(panel.Owner, name)?.GetComponent<UiText>()?.Text
        ?? UiBuild.FindBelow(panel.Owner, name)?.GetComponentInChildren<UiText>()?.Text
        ?? throw new ArgumentException($"the panel has no text '{name}'", nameof(name));

    /// <summary>Whether the button of that name ("First", "Last") is shown.</summary>
    public bool HasButton(string name) => UiBuild.FindBelow(panel.Owner, name) is { ActiveSelf: true };

    public PixelRect ButtonRect(string name, ScreenSize screen) => UiBuild.FindBelow(panel.Owner, name)!.GetComponent<UiRect>()!.ScreenRect(screen);

    private static UiRect Row(SceneObject parent, string name, float top, float height) =>
        UiBuild.Rect(parent, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(Width - (2 * Margin), height));

    private static void SetText(UiButton button, string text) => button.GetComponent<UiText>()!.SetText(text);
}
