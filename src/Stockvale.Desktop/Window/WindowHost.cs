using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Plays the game in the window until it is closed: each frame feeds the player's devices into
/// the joystick, steps the runtime by the real frame time and draws the scene, with the floating
/// stick, the controls hint, a due reminder and the pause menu on top. Escape, P or Start open
/// the pause menu, and so does the window losing the focus while that setting is on; opening it
/// pauses the game the way leaving the app does (save and reminders). Closing the window, the
/// menu's Quit or <see cref="RequestQuit"/> quit the game so it saves; the game quitting by
/// itself closes the window. While the staff's takings are still being played out on a worker
/// thread, the store stands still and dimmed under a line that says so; then they are paid and
/// their panel shows. The panel of a complete store, and the one of what the staff earned
/// while the player was away, show at the top while the store plays on; going to another store
/// (the panel's button, the menu's Stores page) ends this host's loop with <see cref="NextStore"/>.
/// </summary>
internal sealed class WindowHost
{
    /// <summary>A stalled frame (window dragged, machine busy) counts as this long at most, so the game never leaps.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The attract mode leaves the level-complete panel up this long before it goes on to the next store, for the watcher to read.</summary>
    public const float AutoplayReadsPanelSeconds = 3f;

    private readonly GameWindow window;
    private readonly SceneRenderer renderer;
    private readonly Runtime runtime;
    private readonly PauseToggle pause;
    private readonly StickMapper sticks = new();
    private readonly PauseMenu menu;
    private readonly ControlsHint hint;
    private readonly ReminderToast toast = new();
    private readonly MatLabel matLabel = new();
    private readonly FocusWatch focus = new();
    private readonly StoreChoice stores;
    private readonly NoticePanel completePanel = new("Store Complete", 4);
    private readonly NoticePanel awayPanel = new("While Away", 3);
    private readonly OpeningScreen waiting = new();
    private Task<AwayPay?>? counting;
    private bool stepped;
    private UiRect? counter;
    private float completeShownSeconds;
    private readonly KeyBindings bindings;
    private readonly Action drawOverlays;
    private readonly Func<SceneObject, float> signRise;
    private ScreenSize screen;
    private Vector2 pointer;
    private bool pointerHeld;
    private volatile bool quitRequested;

    public WindowHost(GameWindow window, SceneRenderer renderer, Runtime runtime, StoreChoice stores, Task<AwayPay?>? counting = null)
    {
        this.window = window;
        this.renderer = renderer;
        this.runtime = runtime;
        this.stores = stores;
        this.counting = counting;
        renderer.ForgetStill();
        pause = new PauseToggle(runtime.Clock);
        if (counting is not null)
        {
            // The store waits, its clock standing still, until the takings are known and paid.
            waiting.Say(OpeningScreen.Counting);
            pause.Pause();
        }

        var prefs = runtime.Services.Preferences;
        var audio = runtime.Services.Audio;
        bindings = KeyBindings.Load(prefs, runtime.Log);
        SoundSettings.ApplyVolumes(prefs, audio);
        menu = new PauseMenu(
            new MenuActions(Resume, Restart, DeleteData, RequestQuit, GoToStore),
            new MenuContent(
                [
                    new MenuToggle("Music", () => SoundSettings.IsMusicOn(prefs), on => SoundSettings.SetMusicOn(prefs, on)),
                    new MenuToggle("Sound", () => SoundSettings.IsSfxOn(prefs), on => SoundSettings.SetSfxOn(prefs, on)),
                    new MenuToggle("Vibration", GameSingleton.IsVibrateOn, GameSingleton.SetVibrateTo),
                    new MenuToggle("Pause in background", () => WindowSettings.PausesInBackground(prefs), on => WindowSettings.Set(prefs, WindowSettings.PauseInBackgroundKey, on)),
                    new MenuToggle("Fullscreen", () => window.IsFullscreen, SetFullscreen),
                ],
                [
                    new MenuStepper("Music volume", () => SoundSettings.MusicVolume(prefs), v => SoundSettings.SetMusicVolume(prefs, audio, v), 0f, 1f, 0.1f),
                    new MenuStepper("Effects volume", () => SoundSettings.SfxVolume(prefs), v => SoundSettings.SetSfxVolume(prefs, audio, v), 0f, 1f, 0.1f),
                    new MenuStepper("Interface scale", () => InterfaceSettings.Scale(prefs), v => InterfaceSettings.SetScale(prefs, v), InterfaceSettings.SmallestScale, InterfaceSettings.LargestScale, InterfaceSettings.ScaleStep),
                ],
                bindings,
                BindingsChanged,
                () => StatisticsText.Lines(runtime.FindComponent<StoreStatistics>()),
                StoreRows));
        hint = new ControlsHint(show: ControlsHint.IsNeeded(prefs, runtime.FindComponent<PlayerHumanController>(), runtime.FindComponent<StoreStatistics>()));
        hint.Describe(bindings);
        drawOverlays = DrawOverlays;
        signRise = renderer.SignRise;
    }

    /// <summary>Attract mode: this brain steers until the player presses a key, clicks or moves a stick.</summary>
    public AutoplayBrain? Autoplay { get; set; }

    /// <summary>The store the player chose to go to; the loop ends once there is one, and the game quits here.</summary>
    public NextStore? NextStore { get; private set; }

    /// <summary>Asks the loop to end after the frame it is in, saving like a closed window; safe to call from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    public void Run()
    {
        SetTargetFPS(runtime.Clock.TargetFrameRate);
        if (WindowSettings.IsFullscreen(runtime.Services.Preferences))
        {
            window.SetFullscreen(true);
        }

        ShowDueReminder();
        while (!window.CloseRequested && !runtime.IsQuitting && !quitRequested && NextStore is null)
        {
            Update(MathF.Min(GetFrameTime(), MaxFrameSeconds));
            Draw();
        }

        if (counting is not null)
        {
            // Closed while counting: the takings are paid before the store saves on quitting, or they would be lost.
            if (!stepped)
            {
                runtime.Step(0f);
            }

            FinishCounting();
        }

        runtime.Quit();
    }

    /// <summary>The first half of a frame: reads the devices and the menu, then steps the game by <paramref name="frameSeconds"/>.</summary>
    internal void Update(float frameSeconds)
    {
        screen = new ScreenSize(window.Width, window.Height);
        if (counting is not null)
        {
            UpdateWhileCounting(frameSeconds);
            return;
        }

        // Attract mode plays on in the background.
        if (focus.Lost(window.IsFocused) && Autoplay is null && !menu.IsOpen && WindowSettings.PausesInBackground(runtime.Services.Preferences))
        {
            OpenMenu();
        }

        if (MenuInput.FullscreenPressed())
        {
            SetFullscreen(!window.IsFullscreen);
        }
        else if (menu.IsWaitingForKey)
        {
            CaptureBinding();
        }
        else if (menu.IsOpen)
        {
            var keys = MenuInput.Read(bindings);
            if (MenuInput.ResumePressed(bindings))
            {
                Resume();
            }
            else
            {
                menu.Handle(keys, screen);
            }
        }
        else if (Notice() is { } notice && notice.Handle(MenuInput.Read(bindings), screen))
        {
            // Escape or Enter worked the panel.
        }
        else if (MenuInput.MenuPressed(bindings))
        {
            OpenMenu();
        }
        else
        {
            renderer.Zoom.Step(CameraZoom.ReadDevice(bindings));
        }

        ApplyInterfaceScale();
        renderer.Overview.Held = !menu.IsOpen
            && (IsKeyDown(bindings.Key(KeyAction.WholeStore)) || (IsGamepadAvailable(0) && IsGamepadButtonDown(0, bindings.Button(PadAction.WholeStore))));
        var input = DeviceInput.Read(bindings);
        pointer = input.Pointer;
        pointerHeld = input.PointerHeld;
        if (Notice()?.Covers(pointer, screen) == true && sticks.DragStart is null)
        {
            // A press on the panel is for its buttons; a drag that began elsewhere goes on.
            input = input with { PointerHeld = false };
        }

        // The open menu keeps the devices to itself: the shopkeeper stands still and no drag begins.
        var stick = sticks.Map(menu.IsOpen ? default : input);

        if (hint.Watch(stick))
        {
            WindowSettings.Set(runtime.Services.Preferences, WindowSettings.HasWalkedKey, true);
        }

        if (Autoplay is not null && (GetKeyPressed() != 0 || menu.IsOpen || stick.FingerDown || stick.Horizontal != 0f || stick.Vertical != 0f))
        {
            Autoplay = null;
        }

        if (Autoplay is { } brain)
        {
            brain.Think(frameSeconds);
        }
        else
        {
            runtime.Joystick.SetState(stick.Horizontal, stick.Vertical, stick.FingerDown);
        }

        runtime.Screen = screen;
        runtime.Step(frameSeconds);
        toast.Tick(frameSeconds);
        FollowLevelComplete(frameSeconds);
    }

    /// <summary>A frame of the store waiting for the staff's takings: the devices move nothing, the clock stands still, and the takings are paid on the frame they are known.</summary>
    private void UpdateWhileCounting(float frameSeconds)
    {
        if (MenuInput.FullscreenPressed())
        {
            SetFullscreen(!window.IsFullscreen);
        }

        ApplyInterfaceScale();
        runtime.Joystick.SetState(0f, 0f, false);
        runtime.Screen = screen;
        runtime.Step(frameSeconds);
        stepped = true;
        if (counting!.IsCompleted)
        {
            FinishCounting();
        }
    }

    /// <summary>Pays the takings played out (waiting for them when they are not known yet) and shows their panel; the store plays on.</summary>
    private void FinishCounting()
    {
#pragma warning disable RS0030 // Finished already, but at a quit: the last wait, of a second or two, so the takings are not lost.
        var pay = counting!.GetAwaiter().GetResult();
#pragma warning restore RS0030
        counting = null;
        pause.Resume();
        if (pay is not null)
        {
            StoreOpening.PayAway(runtime, pay);
            ShowAway(pay);
        }
    }

    /// <summary>The second half of a frame: draws the scene and the window's own overlays and shows them.</summary>
    internal void Draw()
    {
        BeginDrawing();
        if (menu.IsOpen || counting is not null)
        {
            // The store stands still behind the menu: it is drawn once and kept as an image.
            renderer.Shade = PauseMenu.Shade;
            renderer.DrawStill(runtime, screen.Width, screen.Height, drawOverlays);
        }
        else
        {
            renderer.Shade = Vector4.Zero;
            renderer.Draw(runtime, screen.Width, screen.Height, drawOverlays);
        }
        AudioDevice.Update(runtime, renderer.Listener);
        EndDrawing();
    }

    private void DrawOverlays()
    {
        JoystickOverlay.Draw(sticks, pointer);
        if (counting is not null)
        {
            renderer.LiftShade();
            renderer.DrawOverlay(waiting.Canvas, screen.Width, screen.Height);
        }
        else if (menu.IsOpen)
        {
            renderer.LiftShade();
            renderer.DrawOverlay(menu.Canvas, screen.Width, screen.Height);
        }
        else
        {
            if (renderer.Overview.Shown > 0f)
            {
                matLabel.Hide();
            }
            else
            {
                matLabel.Update(runtime, renderer.Pose, screen, pointerHeld ? null : pointer, signRise);
            }

            renderer.DrawOverlay(matLabel.Canvas, screen.Width, screen.Height);
            // The view of the whole store needs all of the window; the attract mode shows the game
            // playing itself, not how to play it.
            if (renderer.Overview.Shown <= 0f && Autoplay is null)
            {
                renderer.DrawOverlay(hint.Canvas, screen.Width, screen.Height);
            }

            renderer.DrawOverlay(toast.Canvas, screen.Width, screen.Height);
            renderer.DrawOverlay(awayPanel.Canvas, screen.Width, screen.Height);
            renderer.DrawOverlay(completePanel.Canvas, screen.Width, screen.Height);
        }
    }

    /// <summary>The panel the keys and pointer work while the menu is closed: the level-complete one over the away one.</summary>
    private NoticePanel? Notice() => completePanel.IsShown ? completePanel : awayPanel.IsShown ? awayPanel : null;

    /// <summary>Shows the level-complete panel when the game says the store is complete; the autoplay player goes on to the next store.</summary>
    private void FollowLevelComplete(float frameSeconds)
    {
        var shown = CanvasManager() is { IsLevelCompleteShown: true };
        if (shown && !completePanel.IsShown)
        {
            ShowLevelComplete();
        }
        else if (!shown && completePanel.IsShown)
        {
            completePanel.Hide();
        }

        completeShownSeconds = shown ? completeShownSeconds + frameSeconds : 0f;
        if (completeShownSeconds >= AutoplayReadsPanelSeconds && Autoplay is not null && stores.Shelf.Has(stores.Level + 1))
        {
            GoToStore(stores.Level + 1);
        }
    }

    /// <summary>The level-complete panel takes the place of the away one, which has paid already.</summary>
    private void ShowLevelComplete()
    {
        awayPanel.Hide();
        var statistics = runtime.FindComponent<StoreStatistics>();
        var next = stores.Level + 1;
        var nextButton = stores.Shelf.Has(next) ? ($"Go to {StoreShelf.Title(next)}", (Action)(() => GoToStore(next))) : ((string, Action)?)null;
        completePanel.Show(
            $"{StoreShelf.Title(stores.Level)} complete!",
            StatisticsText.Achieved(statistics),
            nextButton is null ? stores.Shelf.MissingNext(stores.Level) : "Every mat is bought. The store stays yours to play.",
            nextButton,
            ("Keep playing", () => CanvasManager()?.CloseLevelComplete()));
    }

    private void ShowAway(AwayPay pay) => awayPanel.Show(
        "While you were away",
        StatisticsText.Away(pay),
        "Your staff kept the store going.",
        null,
        ("OK", awayPanel.Hide));

    /// <summary>Ends the loop for the store of <paramref name="level"/>, once its scene is read; a store that cannot be loaded is told in the log and the game stays here.</summary>
    private void GoToStore(int level)
    {
        if (level != stores.Level && stores.ReadStore(level) is { } scene)
        {
            NextStore = new NextStore(level, scene);
        }
    }

    /// <summary>The menu's Stores page: each store of the game, whether the player can go there now.</summary>
    private IReadOnlyList<(string Text, bool CanGo)> StoreRows()
    {
        var rows = new List<(string, bool)>();
        var reached = GameSingleton.HighestLevel();
        for (var level = 0; level < stores.Shelf.Count; level++)
        {
            var title = StoreShelf.Title(level);
            rows.Add(level == stores.Level ? ($"{title}: you are here", false)
                : level > reached ? ($"{title}: complete {StoreShelf.Title(level - 1)} to open it", false)
                : !stores.Shelf.Has(level) ? ($"{title}: not in this copy of the game", false)
                : ($"Go to {title}", true));
        }

        return rows;
    }

    /// <summary>Stops the game clock and tells the game it is paused, which saves and schedules the reminders.</summary>
    internal void OpenMenu()
    {
        pause.Pause();
        runtime.Pause(true);
        menu.Open();
    }

    internal void Resume()
    {
        menu.Close();
        pause.Resume();
        runtime.Pause(false);
    }

    private void Restart()
    {
        CanvasManager()?.OnPressRestartGameOnlyButton();
        LeaveAfterAction();
    }

    private void DeleteData()
    {
        CanvasManager()?.OnPressDeleteButton();
        // The settings are gone at once, so the keys and volumes are the defaults again.
        bindings.Reset();
        hint.Describe(bindings);
        SoundSettings.ApplyVolumes(runtime.Services.Preferences, runtime.Services.Audio);
        hint.Canvas.Owner.SetActive(true);
        LeaveAfterAction();
    }

    /// <summary>Restart and delete data set the game clock going themselves; the menu only closes.</summary>
    private void LeaveAfterAction()
    {
        menu.Close();
        pause.Forget();
        runtime.Pause(false);
    }

    private void BindingsChanged()
    {
        bindings.Save(runtime.Services.Preferences);
        hint.Describe(bindings);
    }

    /// <summary>The Controls page waits for a key or button: the first one pressed this frame is bound.</summary>
    private void CaptureBinding()
    {
        var key = (KeyboardKey)GetKeyPressed();
        if (key != KeyboardKey.Null)
        {
            menu.Capture(key);
        }
        else if (IsGamepadAvailable(0) && (GamepadButton)GetGamepadButtonPressed() is var button && button != GamepadButton.Unknown && IsGamepadButtonPressed(0, button))
        {
            menu.Capture(button);
        }

        menu.Refresh();
    }

    /// <summary>The player's interface scale on the window's own screens and the scene's; the menu only as large as the window holds.</summary>
    private void ApplyInterfaceScale()
    {
        var scale = InterfaceSettings.Scale(runtime.Services.Preferences);
        renderer.InterfaceScale = scale;
        hint.Fit(scale, screen);
        toast.Canvas.interfaceScale = scale;
        var counterRight = CounterRect() is { } counter ? counter.X + counter.Width : 0f;
        completePanel.Fit(scale, screen, counterRight);
        awayPanel.Fit(scale, screen, counterRight);
        matLabel.Canvas.interfaceScale = scale;
        menu.Fit(scale, screen);
        waiting.Fit(scale, screen);
    }

    /// <summary>Where the counter of cash and goods lies in the window as the last frame drew it, or null for a store without one.</summary>
    private PixelRect? CounterRect()
    {
        counter ??= runtime.FindComponent<CounterController>()?.GetComponent<UiRect>();
        return counter?.ScreenRect(screen);
    }

    private CanvasManager? CanvasManager() =>
        GameManager.Of(runtime)?.canvasManagerInstance ?? runtime.FindComponent<CanvasManager>();

    private void SetFullscreen(bool on)
    {
        window.SetFullscreen(on);
        WindowSettings.Set(runtime.Services.Preferences, WindowSettings.FullscreenKey, window.IsFullscreen);
        menu.Refresh();
    }

    private void ShowDueReminder()
    {
        if (runtime.Services.Notifications is LocalNotifications local && local.TakeDue(runtime.Services.WallClock.GetLocalNow()) is [.., var latest])
        {
            toast.Show(latest);
        }
    }
}
