namespace Stockvale.Engine;

/// <summary>Builds the root objects of a fresh copy of a scene, not yet attached to any runtime.</summary>
public delegate IReadOnlyList<SceneObject> SceneFactory();

/// <summary>
/// The running game: the clock, the scene's objects, physics, tweens, delayed calls, the random
/// source and the services. <see cref="Step"/> owns the order of everything in a frame.
/// </summary>
public sealed class Runtime
{
    /// <summary>Physics steps one frame may run at most; the rest of a long frame is dropped so a stall cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private SceneFactory? currentScene;
    private bool reloadRequested;
    private bool quit;
    private double physicsAccumulator;

    // The components that start in the frame under way.
    private readonly List<Component> ready = [];
    private readonly Comparison<Component> byPlaceInTree;

    public Runtime(ServiceSet? services = null, int seed = 0)
    {
        Services = services ?? ServiceSet.InMemory();
        Random = new SeededRandom(seed);
        Singletons = new SingletonSlots(this);
        DelayedCalls = new DelayedCalls(Clock);
        Hierarchy = new Hierarchy(this);
        Cloner = new Cloner(this);
        byPlaceInTree = Hierarchy.CompareInHierarchy;
        Physics.Tree = Hierarchy;
        Navigation = new NavigationWorld(this);
        current = this;
    }

    // One per thread: a runtime is only ever used by the thread that steps it (the window's loop
    // steps and draws on one thread, the headless loop and each test on theirs), so runtimes on
    // two threads never see each other. Not per async flow: nothing in the game awaits, and a flow
    // would hand the runtime on to the threads and tasks started from the game's thread (the save
    // writer), which must not touch the scene.
    [ThreadStatic]
    private static Runtime? current;

    /// <summary>
    /// The runtime whose game code this thread runs: the one it created, or loaded a scene into,
    /// stepped, paused, quit or created components in most recently. Game-wide lookups that have
    /// no component at hand (the event bus, singletons) use it as "the current scene"; code that
    /// has a runtime at hand passes that one instead.
    /// </summary>
    public static Runtime? Current => current;

    /// <summary>The one component of each kind that the game reaches without a reference (see <see cref="SingletonSlots"/>).</summary>
    public SingletonSlots Singletons { get; }

    public GameClock Clock { get; } = new();

    public SeededRandom Random { get; }

    public ServiceSet Services { get; }

    public ILog Log => Services.Log;

    public PhysicsWorld Physics { get; } = new();

    public TweenService Tweens { get; } = new();

    public DelayedCalls DelayedCalls { get; }

    /// <summary>The walkable floor and the agents walking on it.</summary>
    public NavigationWorld Navigation { get; }

    /// <summary>The player's stick; the desktop host sets it every frame, headless runs leave it centred.</summary>
    public Joystick Joystick { get; } = new();

    /// <summary>Size of the screen in pixels; the desktop host keeps it current, headless runs use a fixed one.</summary>
    public ScreenSize Screen { get; set; } = new(1280, 720);

    public IReadOnlyList<SceneObject> SceneRoots => Hierarchy.SceneRoots;

    public IReadOnlyList<SceneObject> PersistentRoots => Hierarchy.PersistentRoots;

    public bool IsQuitting => quit;

    internal Hierarchy Hierarchy { get; }

    internal Cloner Cloner { get; }

    /// <summary>Game code of this runtime is about to run on this thread outside <see cref="Step"/> (a component created by a clone or by showing an object).</summary>
    internal void MakeCurrent() => current = this;

    /// <summary>Replaces the current scene with a fresh one built by <paramref name="factory"/>, now.</summary>
    public void LoadScene(SceneFactory factory)
    {
        current = this;
        currentScene = factory;
        Hierarchy.DestroySceneRoots();
        var roots = factory();
        foreach (var root in roots)
        {
            Hierarchy.Attach(root.Transform, asRoot: true);
        }

        foreach (var root in roots)
        {
            Hierarchy.OnActivationMayHaveChanged(root, wasActive: false);
        }
    }

    /// <summary>Asks for the current scene to be built afresh; it happens before the next frame.</summary>
    public void ReloadScene() => reloadRequested = true;

    /// <summary>Adds a detached object (and its subtree) to the scene, under <paramref name="parent"/> or as a root.</summary>
    public SceneObject Add(SceneObject obj, Transform? parent = null)
    {
        if (obj.Runtime is not null)
        {
            throw new InvalidOperationException($"'{obj.Name}' is already in the scene.");
        }

        if (parent is null)
        {
            Hierarchy.Attach(obj.Transform, asRoot: true);
            Hierarchy.OnActivationMayHaveChanged(obj, wasActive: false);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        return obj;
    }

    /// <summary>
    /// Copies a template (or any object) into the scene. Without a parent the copy is a root placed
    /// where the template's own transform says; with one, the template's local placement is kept
    /// under the parent. Active copies are created at once. A copy of the template handed back
    /// through <see cref="Release"/> may be taken again, set back to exactly what a new copy would be.
    /// </summary>
    public SceneObject Clone(SceneObject template, Transform? parent = null) => Add(Cloner.Clone(template), parent);

    public T Clone<T>(T templateComponent, Transform? parent = null)
        where T : Component
    {
        var copy = Clone(templateComponent.Owner, parent);
        var index = IndexOf(templateComponent);
        return (T)copy.Components[index];
    }

    private static int IndexOf(Component component)
    {
        var list = component.Owner.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == component)
            {
                return i;
            }
        }

        throw new InvalidOperationException("Component is not on its owner.");
    }

    public void Destroy(SceneObject obj) => Hierarchy.Destroy(obj);

    /// <summary>
    /// Hands back a copy made by <see cref="Clone(SceneObject, Transform?)"/> once the game is done
    /// with it: to everyone it is destroyed, exactly as by <see cref="Destroy"/>, and objects parented
    /// under it that are not its own parts go with it. A later clone of the same template may take
    /// it again, and so may clones of the templates of copies found below it, so nothing may keep
    /// using any of them afterwards; drop every reference to them here (take out first what lives
    /// on, such as pooled goods). Anything else, or a copy whose own parts were moved away,
    /// destroyed or given other components, is only destroyed.
    /// </summary>
    public void Release(SceneObject copy)
    {
        if (copy.IsDestroyed)
        {
            return;
        }

        Hierarchy.Destroy(copy);
        Cloner.Keep(copy);
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene reloads.</summary>
    public void KeepAcrossReloads(SceneObject obj) => Hierarchy.MakePersistent(obj);

    /// <summary>Finds an object by its path of names from a root ("Store/Shelf 1/Mat").</summary>
    public SceneObject? Find(string path)
    {
        var trimmed = path.Trim('/');
        var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var roots in new[] { Hierarchy.PersistentRoots, Hierarchy.SceneRoots })
        {
            foreach (var root in roots)
            {
                if (root.Name == rootName)
                {
                    var found = slash < 0 ? root : root.FindChild(trimmed[(slash + 1)..]);
                    if (found is not null)
                    {
                        return found;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>The first component of the class in hierarchy order among the live objects.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var roots in new[] { Hierarchy.PersistentRoots, Hierarchy.SceneRoots })
        {
            foreach (var root in roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var roots in new[] { Hierarchy.PersistentRoots, Hierarchy.SceneRoots })
        {
            foreach (var root in roots)
            {
                results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return results;
    }

    /// <summary>
    /// Runs one frame: pending starts, physics steps (each followed by trigger reports), frame
    /// ticks, animators and particle effects, delayed calls, tweens; then a requested scene reload
    /// and the save flush. Does nothing once the app has quit.
    /// </summary>
    public void Step(float frameSeconds)
    {
        if (quit)
        {
            return;
        }

        current = this;
        Clock.BeginFrame(frameSeconds);

        RunStarts();

        physicsAccumulator += Clock.FrameDeltaTime;
        var steps = 0;
        while (physicsAccumulator >= GameClock.FixedStep - 1e-6 && steps < MaxPhysicsStepsPerFrame)
        {
            Clock.EnterPhysicsStep();
            RunTicks(ComponentHooks.PhysicsTick);

            // Agents walk after the physics ticks that gave them destinations and before the physics
            // step, so triggers report them where they now stand.
            Navigation.Step(GameClock.FixedStep);
            Physics.Step();
            Clock.LeavePhysicsStep();
            physicsAccumulator -= GameClock.FixedStep;
            steps++;
        }

        if (steps == MaxPhysicsStepsPerFrame)
        {
            physicsAccumulator = 0;
        }

        RunTicks(ComponentHooks.Frame);
        RunTicks(ComponentHooks.AfterFrameTicks);
        DelayedCalls.RunDue();
        Tweens.Advance(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);

        EndFrame();
    }

    /// <summary>Tells every active component that the app is paused (true) or resumed (false).</summary>
    public void Pause(bool paused)
    {
        current = this;
        Broadcast(c => c.OnAppPause(paused));
        Services.SaveStore.BeginFlush();
    }

    /// <summary>Tells every active component that the app quits; the runtime takes no frames after this.</summary>
    public void Quit()
    {
        if (quit)
        {
            return;
        }

        quit = true;
        current = this;
        Broadcast(c => c.OnAppQuit());
        // The process may end right after this: whatever is still being written is waited for.
        Services.SaveStore.Flush();
        Services.Notifications.Flush();
    }

    /// <summary>
    /// Destroys every object of the game that has quit, those kept across reloads too, so that
    /// nothing outside (a sound device following its sources) keeps them playing or alive; the
    /// runtime is done with for good.
    /// </summary>
    public void Unload()
    {
        if (!quit)
        {
            throw new InvalidOperationException("Only a runtime that has quit can be unloaded.");
        }

        foreach (var root in Hierarchy.PersistentRoots.ToArray())
        {
            Hierarchy.Destroy(root);
        }

        Hierarchy.DestroySceneRoots();
    }

    private void EndFrame()
    {
        if (reloadRequested && currentScene is not null)
        {
            reloadRequested = false;
            LoadScene(currentScene);
        }

        Services.SaveStore.BeginFlush();
    }

    /// <summary>More starts than this in one frame (a scene load) are sorted through the whole hierarchy order.</summary>
    private const int ManyStarts = 64;

    private static readonly Comparison<Component> ByHierarchyOrder = (a, b) => a.OrderIndex.CompareTo(b.OrderIndex);

    private void RunStarts()
    {
        // Only what is ready as the frame begins starts in it: an object that another start shows
        // waits for the next frame, like one shown during the frame ticks. Whatever is hidden or
        // switched off by now leaves the list; showing it again puts it back.
        var waiting = Hierarchy.AwaitingStart;
        for (var i = 0; i < waiting.Count; i++)
        {
            var c = waiting[i];
            if (!c.IsStarted && c.IsActiveAndEnabled)
            {
                ready.Add(c);
            }
        }

        waiting.Clear();
        if (ready.Count > ManyStarts)
        {
            Hierarchy.RebuildOrder();
            ready.Sort(ByHierarchyOrder);
        }
        else if (ready.Count > 1)
        {
            ready.Sort(byPlaceInTree);
        }

        for (var i = 0; i < ready.Count; i++)
        {
            var c = ready[i];
            if (!c.IsStarted && c.IsActiveAndEnabled)
            {
                c.IsStarted = true;
                c.OnStart();
            }
        }

        ready.Clear();
    }

    /// <summary>Ticks every started, active component whose class has code for <paramref name="hook"/>, in hierarchy order.</summary>
    private void RunTicks(ComponentHooks hook)
    {
        Hierarchy.RebuildHooks();
        var run = hook switch
        {
            ComponentHooks.PhysicsTick => Hierarchy.PhysicsTicks,
            ComponentHooks.Frame => Hierarchy.FrameTicks,
            _ => Hierarchy.AfterFrameTicks,
        };
        var components = run.BeginWalk(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (!c.IsStarted || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                switch (hook)
                {
                    case ComponentHooks.PhysicsTick:
                        c.OnPhysicsTick();
                        break;
                    case ComponentHooks.Frame:
                        c.OnFrame();
                        break;
                    default:
                        c.OnAfterFrameTicks(Clock.FrameDeltaTime);
                        break;
                }
            }
        }
        finally
        {
            run.EndWalk();
        }
    }

    private void Broadcast(Action<Component> hook)
    {
        var snapshot = Hierarchy.RentSnapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c.IsCreated && c.IsActiveAndEnabled)
                {
                    hook(c);
                }
            }
        }
        finally
        {
            Hierarchy.ReturnSnapshot(snapshot);
        }
    }
}

