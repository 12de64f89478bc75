using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using Stockvale.Game;
using Color = Stockvale.Engine.Color;

namespace Stockvale.Desktop;

/// <summary>
/// The pause menu on its own screen canvas. The main page holds Resume, the Settings, Controls,
/// Statistics and Stores pages, Restart and Delete data (each behind a page that asks first) and Quit.
/// The pointer, the keys and the gamepad work it through one <see cref="UiFocus"/> a page; Back
/// returns to the main page, or resumes from it. The menu is drawn at the player's interface
/// scale, but never larger than the window holds.
/// </summary>
internal sealed class PauseMenu
{
    public const float ButtonWidth = 440f;
    public const float ButtonHeight = 52f;
    public const float ButtonStep = 60f;
    public const float TitleHeight = 76f;
    public const float Margin = 24f;

    /// <summary>Part of the window a page may cover at most.</summary>
    private const float MostOfWindow = 0.96f;

    /// <summary>The colour the store behind the open menu is shaded towards, and (W) how far.</summary>
    public static readonly Vector4 Shade = new(0.12f, 0.12f, 0.2f, 0.45f);

    private readonly MenuActions actions;
    private readonly MenuContent content;
    private readonly List<(MenuToggle Toggle, UiText Label)> toggleLabels = [];
    private readonly List<(MenuStepper Stepper, UiText Label)> stepperLabels = [];
    private readonly Dictionary<UiButton, MenuStepper> stepperRows = [];

    // Buttons that share a row: Right on the left one or Left on the right one moves across.
    private readonly List<(UiButton Left, UiButton Right)> pairedRows = [];
    private readonly List<Page> pages = [];
    private readonly Page main;
    private readonly Page settings;
    private readonly Page statistics;
    private readonly Page storesPage;
    private readonly List<(UiButton Go, UiText Note)> storeRows = [];
    private readonly Page askRestart;
    private readonly Page askDelete;
    private readonly ControlsPage controls;
    private readonly Page controlsPage;
    private readonly List<(UiText Label, UiText Value)> statisticLines = [];
    private Page current;

    public PauseMenu(MenuActions actions, MenuContent content)
    {
        this.actions = actions;
        this.content = content;
        Canvas = UiBuild.ScreenCanvas("Pause Menu");
        var root = Canvas.Owner;

        main = AddPage(root, "Main", "Paused", MainRows);
        UiBuild.Button(main.Panel, "Resume", At(0), ButtonSize, "Resume", actions.Resume);
        UiBuild.Button(main.Panel, "Settings", At(1), ButtonSize, "Settings...", () => Show(settings!));
        UiBuild.Button(main.Panel, "Controls", At(2), ButtonSize, "Controls...", () => Show(controlsPage!));
        // Two pages of the store share a row, so the page keeps the height the window holds at a large scale.
        var half = new Vector2((ButtonWidth - 12f) / 2f, ButtonHeight);
        pairedRows.Add((
            UiBuild.Button(main.Panel, "Statistics", At(3) with { X = -(half.X + 12f) / 2f }, half, "Statistics...", ShowStatistics),
            UiBuild.Button(main.Panel, "Stores", At(3) with { X = (half.X + 12f) / 2f }, half, "Stores...", ShowStores)));
        UiBuild.Button(main.Panel, "Restart", At(4), ButtonSize, "Restart from the last save...", () => Ask(askRestart!));
        UiBuild.Button(main.Panel, "Delete data", At(5), ButtonSize, "Delete data...", () => Ask(askDelete!));
        UiBuild.Button(main.Panel, "Quit", At(6), ButtonSize, "Save and quit", actions.Quit);

        settings = AddPage(root, "Settings", "Settings", content.Toggles.Count + content.Steppers.Count + 1);
        var row = 0;
        foreach (var toggle in content.Toggles)
        {
            var button = UiBuild.Button(settings.Panel, toggle.Name, At(row++), ButtonSize, "", () => Flip(toggle));
            toggleLabels.Add((toggle, button.GetComponent<UiText>()!));
        }

        foreach (var stepper in content.Steppers)
        {
            stepperLabels.Add((stepper, AddStepper(settings.Panel, stepper, At(row++))));
        }

        UiBuild.Button(settings.Panel, "Settings back", At(row), ButtonSize, "Back", ShowMain);

        controls = new ControlsPage(content.Bindings, content.BindingsChanged, ShowMain);
        controlsPage = AddPage(root, "Controls", "Controls", ControlsPage.Rows, ControlsPage.Width);
        controls.Build(controlsPage.Panel, Margin + TitleHeight);

        var lines = content.Statistics().Count;
        statistics = AddPage(root, "Statistics", "Statistics", lines + 1);
        for (var i = 0; i < lines; i++)
        {
            var line = UiBuild.Rect(statistics.Panel, "Line " + (i + 1), new Vector2(0.5f, 0f), new Vector2(0.5f), At(i), ButtonSize);
            var label = UiBuild.Label(UiBuild.Rect(line.Owner, $"Statistic {i + 1}", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ButtonWidth * 0.62f, ButtonHeight)), "", 24f, UiBuild.Ink, TextAlignment.Left);
            var value = UiBuild.Label(UiBuild.Rect(line.Owner, $"Statistic {i + 1} value", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(ButtonWidth * 0.38f, ButtonHeight)), "", 24f, UiBuild.Ink, TextAlignment.Right);
            statisticLines.Add((label, value));
        }

        UiBuild.Button(statistics.Panel, "Statistics back", At(lines), ButtonSize, "Back", ShowMain);

        // A row a store: a button to go there, or a line saying why not (here already, not reached yet).
        var storeCount = content.Stores().Count;
        storesPage = AddPage(root, "Stores", "Stores", storeCount + 1);
        for (var i = 0; i < storeCount; i++)
        {
            var level = i;
            var go = UiBuild.Button(storesPage.Panel, $"Store {i + 1}", At(i), ButtonSize, "", () => actions.GoToStore(level));
            var note = UiBuild.Label(UiBuild.Rect(storesPage.Panel, $"Store {i + 1} note", new Vector2(0.5f, 0f), new Vector2(0.5f), At(i), ButtonSize), "", 22f, UiBuild.Ink);
            storeRows.Add((go, note));
        }

        UiBuild.Button(storesPage.Panel, "Stores back", At(storeCount), ButtonSize, "Back", ShowMain);

        askRestart = AddPage(root, "Ask restart", "Restart?", 3);
        Warning(askRestart, "The store goes back to the last save; goods carried are lost.");
        UiBuild.Button(askRestart.Panel, "Restart now", At(1), ButtonSize, "Restart from the last save", actions.Restart);
        UiBuild.Button(askRestart.Panel, "Keep playing", At(2), ButtonSize, "Keep playing", ShowMain);

        askDelete = AddPage(root, "Confirm", "Delete all data?", 3);
        Warning(askDelete, "Your store, cash and settings go for good.");
        UiBuild.Button(askDelete.Panel, "Delete", At(1), ButtonSize, "Delete everything", actions.DeleteData);
        UiBuild.Button(askDelete.Panel, "Keep", At(2), ButtonSize, "Keep my store", ShowMain);

        current = main;
        Canvas.Owner.SetActive(false);
    }

    public Canvas Canvas { get; }

    public bool IsOpen => Canvas.Owner.ActiveSelf;

    /// <summary>Rows of the main page.</summary>
    private const int MainRows = 7;

    /// <summary>Buttons of the main page.</summary>
    private const int MainButtons = 8;

    /// <summary>True while a page asks the player to confirm Restart or Delete data.</summary>
    public bool IsAsking => IsOpen && (current == askDelete || current == askRestart);

    /// <summary>The name of the page shown (its object's name), for tests and the screenshots.</summary>
    public string PageName => current.Panel.Name;

    /// <summary>True while the Controls page waits for the key or button to bind.</summary>
    public bool IsWaitingForKey => IsOpen && current == controlsPage && controls.IsWaiting;

    private static Vector2 ButtonSize => new(ButtonWidth, ButtonHeight);

    /// <summary>Opens on the main page with the first button focused and the labels as the settings stand.</summary>
    public void Open()
    {
        Canvas.Owner.SetActive(true);
        Show(main);
        Refresh();
    }

    public void Close()
    {
        controls.Cancel();
        foreach (var page in pages)
        {
            page.Focus.Clear();
        }

        Canvas.Owner.SetActive(false);
    }

    /// <summary>Leaves a page for the main one, or resumes the game from the main page.</summary>
    public void Back()
    {
        SoundManager.PlayCancelSFX();
        if (current != main)
        {
            ShowMain();
        }
        else
        {
            actions.Resume();
        }
    }

    /// <summary>Feeds one frame of the player's input to the open menu.</summary>
    public void Handle(in MenuKeys keys, ScreenSize screen)
    {
        if (!IsOpen || IsWaitingForKey)
        {
            return;
        }

        var focus = current.Focus;
        focus.Point(keys.Pointer, keys.PointerDown, keys.PointerUp, screen);
        if (keys.Step != 0)
        {
            focus.Move(keys.Step);
        }

        if (keys.Slide != 0 && focus.Focused is { } focused)
        {
            if (stepperRows.TryGetValue(focused, out var stepper))
            {
                Step(stepper, keys.Slide);
            }
            else if (MovesAcrossRow(focused, keys.Slide))
            {
                focus.Move(keys.Slide);
            }
        }

        if (keys.Submit)
        {
            focus.Submit();
        }

        if (keys.Back)
        {
            Back();
        }
    }

    private bool MovesAcrossRow(UiButton focused, int slide)
    {
        foreach (var (left, right) in pairedRows)
        {
            if ((slide > 0 && left == focused) || (slide < 0 && right == focused))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>While the Controls page waits: the key pressed this frame (Escape gives up); none when nothing was pressed.</summary>
    public void Capture(KeyboardKey key) => controls.Capture(key);

    /// <summary>While the Controls page waits: the gamepad button pressed this frame.</summary>
    public void Capture(GamepadButton button) => controls.Capture(button);

    /// <summary>Rewrites the settings' labels from the settings themselves.</summary>
    public void Refresh()
    {
        foreach (var (toggle, label) in toggleLabels)
        {
            label.SetText(toggle.Name + (toggle.Get() ? ": on" : ": off"));
        }

        foreach (var (stepper, label) in stepperLabels)
        {
            label.SetText(stepper.Label);
        }

        controls.Refresh();
    }

    /// <summary>Draws the menu at <paramref name="chosen"/> times its size, or smaller where the page shown would not fit the window.</summary>
    public void Fit(float chosen, ScreenSize screen)
    {
        Canvas.interfaceScale = 1f;
        var scale = Canvas.ScaleFactor(screen.Width, screen.Height);
        if (scale <= 0f)
        {
            return;
        }

        var fits = MathF.Min(screen.Width * MostOfWindow / (current.Size.X * scale), screen.Height * MostOfWindow / (current.Size.Y * scale));
        Canvas.interfaceScale = MathF.Min(chosen, fits);
    }

    /// <summary>Where the button of that name is on a screen of the given size, for the pointer to find it.</summary>
    public PixelRect ButtonRect(string name, ScreenSize screen) =>
        (pages.Select(p => p.Panel.FindChild(name) ?? UiBuild.FindBelow(p.Panel, name)).FirstOrDefault(found => found is not null)
            ?? throw new ArgumentException($"the menu has no button '{name}'", nameof(name)))
            .GetComponent<UiRect>()!.ScreenRect(screen);

    /// <summary>The text shown on the element of that name on any page.</summary>
    public string TextOf(string name) =>
        (pages.Select(p => UiBuild.FindBelow(p.Panel, name)).FirstOrDefault(found => found is not null)?.GetComponent<UiText>()
            ?? throw new ArgumentException($"the menu has no text '{name}'", nameof(name))).Text;

    /// <summary>A centred panel with a title, holding <paramref name="rows"/> rows of buttons.</summary>
    private Page AddPage(SceneObject root, string name, string title, int rows, float width = ButtonWidth)
    {
        var size = new Vector2(width + (2f * Margin), Margin + TitleHeight + (rows * ButtonStep) - (ButtonStep - ButtonHeight) + Margin);
        var panel = UiBuild.Rect(root, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        UiBuild.Picture(panel, "frame", new Color(0.93f, 0.92f, 0.97f));
        UiBuild.Label(UiBuild.Rect(panel.Owner, "Title", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Margin), new Vector2(width, TitleHeight - 12f)), title, 44f, UiBuild.Ink);
        panel.Owner.SetActive(false);
        var page = new Page(panel.Owner, new UiFocus(panel.Owner), size);
        pages.Add(page);
        return page;
    }

    /// <summary>A row with the setting's name and value between a - and a + button (left and right turn it down and up while either has the focus); returns the label.</summary>
    private UiText AddStepper(SceneObject panel, MenuStepper stepper, Vector2 at)
    {
        var row = UiBuild.Rect(panel, stepper.Name, new Vector2(0.5f, 0f), new Vector2(0.5f), at, ButtonSize);
        UiBuild.Picture(row, "frame", new Color(0.97f, 0.96f, 0.99f));
        var label = UiBuild.Label(UiBuild.Rect(row.Owner, stepper.Name + " value", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonWidth - (2f * ButtonHeight) - 16f, ButtonHeight)), "", ButtonHeight * 0.5f, UiBuild.Ink);
        var side = new Vector2(ButtonHeight, ButtonHeight);
        var half = (ButtonWidth - ButtonHeight) / 2f;
        stepperRows[UiBuild.Button(row.Owner, stepper.Name + " down", new Vector2(-half, ButtonHeight / 2f), side, "-", () => Step(stepper, -1))] = stepper;
        stepperRows[UiBuild.Button(row.Owner, stepper.Name + " up", new Vector2(half, ButtonHeight / 2f), side, "+", () => Step(stepper, 1))] = stepper;
        return label;
    }

    private static void Warning(Page page, string text) =>
        UiBuild.Label(UiBuild.Rect(page.Panel, "Warning", new Vector2(0.5f, 0f), new Vector2(0.5f), At(0), ButtonSize with { X = ButtonWidth + 20f }), text, 21f, UiBuild.Ink);

    /// <summary>The centre of row <paramref name="row"/>, from the top middle of its page.</summary>
    private static Vector2 At(int row) => new(0f, Margin + TitleHeight + (row * ButtonStep) + (ButtonHeight / 2f));

    private void Flip(MenuToggle toggle)
    {
        toggle.Set(!toggle.Get());
        Refresh();
    }

    private void Step(MenuStepper stepper, int steps)
    {
        stepper.Move(steps);
        Refresh();
    }

    private void ShowStatistics()
    {
        var lines = content.Statistics();
        for (var i = 0; i < statisticLines.Count; i++)
        {
            statisticLines[i].Label.SetText(i < lines.Count ? lines[i].Label : "");
            statisticLines[i].Value.SetText(i < lines.Count ? lines[i].Value : "");
        }

        Show(statistics);
    }

    private void ShowStores()
    {
        var rows = content.Stores();
        for (var i = 0; i < storeRows.Count; i++)
        {
            var (text, canGo) = i < rows.Count ? rows[i] : ("", false);
            var (go, note) = storeRows[i];
            go.Owner.SetActive(canGo);
            go.GetComponent<UiText>()!.SetText(canGo ? text : "");
            note.Owner.SetActive(!canGo);
            note.SetText(canGo ? "" : text);
        }

        Show(storesPage);
    }

    private void ShowMain()
    {
        var from = current;
        Show(main);
        // Back lands on the button that opened the page.
        var opener = from == settings ? "Settings" : from == controlsPage ? "Controls" : from == statistics ? "Statistics" : from == storesPage ? "Stores" : from == askRestart ? "Restart" : from == askDelete ? "Delete data" : null;
        if (opener is not null)
        {
            for (var i = 0; i < MainButtons && main.Focus.Focused?.Owner.Name != opener; i++)
            {
                main.Focus.Move(1);
            }
        }
    }

    private void Show(Page page)
    {
        controls.Cancel();
        foreach (var other in pages)
        {
            other.Panel.SetActive(other == page);
            other.Focus.Clear();
        }

        current = page;
        page.Focus.FocusFirst();
    }

    /// <summary>A question page, with the safe answer focused so a quick Enter changes nothing.</summary>
    private void Ask(Page page)
    {
        Show(page);
        page.Focus.Move(1);
    }

    private sealed record Page(SceneObject Panel, UiFocus Focus, Vector2 Size);
}
