using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// The pause menu on its own screen canvas: Resume, one button per setting (its label says
/// whether it is on), Restart, Delete data (behind a page that asks again) and Quit. The
/// pointer, the keys and the gamepad work it through a <see cref="UiFocus"/>; Back leaves the
/// question page, or resumes from the main page.
/// </summary>
internal sealed class PauseMenu
{
    public const float ButtonWidth = 440f;
    public const float ButtonHeight = 52f;
    public const float ButtonStep = 60f;
    public const float TitleHeight = 76f;
    public const float Margin = 24f;

    private static readonly Color Shade = new(0.12f, 0.12f, 0.2f, 0.45f);

    private readonly MenuActions actions;
    private readonly IReadOnlyList<MenuToggle> toggles;
    private readonly List<(MenuToggle Toggle, UiText Label)> toggleLabels = [];
    private readonly SceneObject main;
    private readonly SceneObject confirm;
    private readonly UiFocus mainFocus;
    private readonly UiFocus confirmFocus;

    public PauseMenu(MenuActions actions, IReadOnlyList<MenuToggle> toggles)
    {
        this.actions = actions;
        this.toggles = toggles;
        Canvas = UiBuild.ScreenCanvas("Pause Menu");
        var root = Canvas.Owner;
        UiBuild.Picture(UiBuild.Rect(root, "Shade", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(4000f, 4000f)), "fill", Shade);

        main = Page(root, "Main", "Paused", 2 + toggles.Count + 2);
        var row = 0;
        UiBuild.Button(main, "Resume", At(row++), ButtonSize, "Resume", actions.Resume);
        foreach (var toggle in toggles)
        {
            var button = UiBuild.Button(main, toggle.Name, At(row++), ButtonSize, "", () => Flip(toggle));
            toggleLabels.Add((toggle, button.GetComponent<UiText>()!));
        }

        UiBuild.Button(main, "Restart", At(row++), ButtonSize, "Restart from the last save", actions.Restart);
        UiBuild.Button(main, "Delete data", At(row++), ButtonSize, "Delete data...", ShowConfirm);
        UiBuild.Button(main, "Quit", At(row), ButtonSize, "Save and quit", actions.Quit);

        confirm = Page(root, "Confirm", "Delete all data?", 3);
        UiBuild.Label(UiBuild.Rect(confirm, "Warning", new Vector2(0.5f, 0f), new Vector2(0.5f), At(0), ButtonSize), "Your store, cash and settings go for good.", 22f, UiBuild.Ink);
        UiBuild.Button(confirm, "Delete", At(1), ButtonSize, "Delete everything", actions.DeleteData);
        UiBuild.Button(confirm, "Keep", At(2), ButtonSize, "Keep my store", ShowMain);

        mainFocus = new UiFocus(main);
        confirmFocus = new UiFocus(confirm);
        Canvas.Owner.SetActive(false);
    }

    public Canvas Canvas { get; }

    public bool IsOpen => Canvas.Owner.ActiveSelf;

    public bool IsAsking => IsOpen && confirm.ActiveSelf;

    private static Vector2 ButtonSize => new(ButtonWidth, ButtonHeight);

    private UiFocus Focus => confirm.ActiveSelf ? confirmFocus : mainFocus;

    /// <summary>Opens on the main page with the first button focused and the labels as the settings stand.</summary>
    public void Open()
    {
        Canvas.Owner.SetActive(true);
        ShowMain();
        Refresh();
    }

    public void Close()
    {
        mainFocus.Clear();
        confirmFocus.Clear();
        Canvas.Owner.SetActive(false);
    }

    /// <summary>Leaves the question page, or resumes the game from the main page.</summary>
    public void Back()
    {
        SoundManager.PlayCancelSFX();
        if (confirm.ActiveSelf)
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
        if (!IsOpen)
        {
            return;
        }

        var focus = Focus;
        focus.Point(keys.Pointer, keys.PointerDown, keys.PointerUp, screen);
        if (keys.Step != 0)
        {
            focus.Move(keys.Step);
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

    /// <summary>Rewrites the settings' labels from the settings themselves.</summary>
    public void Refresh()
    {
        foreach (var (toggle, label) in toggleLabels)
        {
            label.SetText(toggle.Name + (toggle.Get() ? ": on" : ": off"));
        }
    }

    /// <summary>Where the button of that name is on a screen of the given size, for the pointer to find it.</summary>
    public PixelRect ButtonRect(string name, ScreenSize screen) =>
        (main.FindChild(name) ?? confirm.FindChild(name) ?? throw new ArgumentException($"the menu has no button '{name}'", nameof(name)))
            .GetComponent<UiRect>()!.ScreenRect(screen);

    /// <summary>A centred panel with a title, holding <paramref name="rows"/> rows of buttons.</summary>
    private static SceneObject Page(SceneObject root, string name, string title, int rows)
    {
        var height = Margin + TitleHeight + (rows * ButtonStep) - (ButtonStep - ButtonHeight) + Margin;
        var panel = UiBuild.Rect(root, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonWidth + (2f * Margin), height));
        UiBuild.Picture(panel, "frame", new Color(0.93f, 0.92f, 0.97f));
        UiBuild.Label(UiBuild.Rect(panel.Owner, "Title", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Margin), new Vector2(ButtonWidth, TitleHeight - 12f)), title, 44f, UiBuild.Ink);
        return panel.Owner;
    }

    /// <summary>The centre of row <paramref name="row"/>, from the top middle of its page.</summary>
    private static Vector2 At(int row) => new(0f, Margin + TitleHeight + (row * ButtonStep) + (ButtonHeight / 2f));

    private void Flip(MenuToggle toggle)
    {
        toggle.Set(!toggle.Get());
        Refresh();
    }

    private void ShowMain()
    {
        confirm.SetActive(false);
        main.SetActive(true);
        confirmFocus.Clear();
        mainFocus.FocusFirst();
    }

    private void ShowConfirm()
    {
        main.SetActive(false);
        confirm.SetActive(true);
        mainFocus.Clear();
        // The safe answer has the focus, so a quick Enter keeps the store.
        confirmFocus.FocusFirst();
        confirmFocus.Move(1);
    }
}
