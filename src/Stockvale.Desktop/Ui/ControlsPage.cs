using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// The pause menu's Controls page: the keyboard's actions in the left column, the gamepad's in
/// the right, "Reset to defaults" and Back. Pressing an action's button makes the page wait for
/// the key or gamepad button to bind (Escape keeps the old one); a line under the columns says
/// what happened: bound, swapped with the action that had the key, or refused.
/// </summary>
internal sealed class ControlsPage(KeyBindings bindings, Action changed, Action back)
{
    public const int Rows = 9;
    public const float ColumnWidth = 340f;
    public const float Gap = 20f;
    public const float Width = (2f * ColumnWidth) + Gap;

    private static readonly KeyAction[] KeyActions = Enum.GetValues<KeyAction>();
    private static readonly PadAction[] PadActions = Enum.GetValues<PadAction>();

    private readonly Dictionary<KeyAction, UiText> keyLabels = [];
    private readonly Dictionary<PadAction, UiText> padLabels = [];
    private UiText? message;
    private KeyAction? waitingKey;
    private PadAction? waitingPad;

    public bool IsWaiting => waitingKey is not null || waitingPad is not null;

    /// <summary>The words under the columns: what the last binding did, or what the page waits for.</summary>
    public string Message => message?.Text ?? "";

    /// <summary>Lays the page's buttons onto <paramref name="panel"/>, the first row <paramref name="top"/> reference pixels down.</summary>
    public void Build(SceneObject panel, float top)
    {
        for (var i = 0; i < KeyActions.Length; i++)
        {
            var action = KeyActions[i];
            keyLabels[action] = Button(panel, "Key " + action, Left(top, i), () => Wait(action));
        }

        for (var i = 0; i < PadActions.Length; i++)
        {
            var action = PadActions[i];
            padLabels[action] = Button(panel, "Pad " + action, Right(top, i), () => Wait(action));
        }

        Button(panel, "Reset keys", Right(top, 6), Reset).SetText("Reset to defaults");
        Button(panel, "Controls back", Right(top, 7), back).SetText("Back");
        var line = UiBuild.Rect(panel, "Controls message", new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, Row(top, 8)), new Vector2(Width, PauseMenu.ButtonHeight));
        message = UiBuild.Label(line, "Pick an action, then press its new key or button.", 22f, UiBuild.Ink);
        Refresh();
    }

    /// <summary>Rewrites every action's button from the bindings.</summary>
    public void Refresh()
    {
        foreach (var (action, label) in keyLabels)
        {
            label.SetText(ActionNames.Of(action) + ": " + (waitingKey == action ? "press a key..." : KeyNames.Of(bindings.Key(action))));
        }

        foreach (var (action, label) in padLabels)
        {
            var name = "Pad " + ActionNames.Of(action);
            label.SetText(name + ": " + (waitingPad == action ? "press a button..." : KeyNames.Of(bindings.Button(action))));
        }
    }

    /// <summary>The key pressed while the page waits: Escape gives up, any other is bound if it may be.</summary>
    public void Capture(KeyboardKey key)
    {
        if (key == KeyboardKey.Escape)
        {
            Cancel();
            Say("Kept the old binding.");
            SoundManager.PlayCancelSFX();
            return;
        }

        if (waitingKey is { } action)
        {
            Finish(bindings.Bind(action, key));
        }
    }

    /// <summary>The gamepad button pressed while the page waits for one.</summary>
    public void Capture(GamepadButton button)
    {
        if (waitingPad is { } action)
        {
            Finish(bindings.Bind(action, button));
        }
    }

    /// <summary>Stops waiting without binding anything.</summary>
    public void Cancel()
    {
        waitingKey = null;
        waitingPad = null;
        Refresh();
    }

    private void Wait(KeyAction action)
    {
        Cancel();
        waitingKey = action;
        Say($"Press the new key for {ActionNames.Of(action)} (Escape keeps {KeyNames.Of(bindings.Key(action))}).");
        Refresh();
    }

    private void Wait(PadAction action)
    {
        Cancel();
        waitingPad = action;
        Say($"Press the gamepad button for {ActionNames.Of(action)} (Escape keeps {KeyNames.Of(bindings.Button(action))}).");
        Refresh();
    }

    private void Finish(BindOutcome outcome)
    {
        if (outcome.Bound)
        {
            waitingKey = null;
            waitingPad = null;
            changed();
        }

        Say(outcome.Words + ".");
        Refresh();
    }

    private void Reset()
    {
        Cancel();
        bindings.Reset();
        changed();
        Say("Every key and button is back to its default.");
        Refresh();
    }

    private void Say(string words) => message?.SetText(words);

    private static UiText Button(SceneObject panel, string name, Vector2 at, Action clicked)
    {
        var label = UiBuild.Button(panel, name, at, new Vector2(ColumnWidth, PauseMenu.ButtonHeight), "", clicked).GetComponent<UiText>()!;
        label.fontSize = 22f;
        return label;
    }

    private static float Row(float top, int row) => top + (row * PauseMenu.ButtonStep) + (PauseMenu.ButtonHeight / 2f);

    private static Vector2 Left(float top, int row) => new(-(ColumnWidth + Gap) / 2f, Row(top, row));

    private static Vector2 Right(float top, int row) => new((ColumnWidth + Gap) / 2f, Row(top, row));
}
