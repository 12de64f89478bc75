namespace Stockvale.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object. The runtime calls the hooks in hierarchy
/// order: <see cref="OnCreate"/> once when the object is first active in the hierarchy,
/// <see cref="OnStart"/> once before the first frame tick, then <see cref="OnPhysicsTick"/> on the fixed
/// step and <see cref="OnFrame"/> every frame while active and enabled.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private ComponentHooks? hooks;
    private SceneObject owner = null!;
    private Transform transform = null!;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner
    {
        get => owner;
        internal set
        {
            owner = value;
            transform = value.Transform;
        }
    }

    // Kept beside the owner: the engine's walks over many components read it every step.
    public Transform Transform => transform;

    /// <summary>A disabled component gets no ticks; a disabled collider touches nothing.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                if (value)
                {
                    Owner.Runtime?.Hierarchy.OnComponentEnabled(this);
                }

                OnEnabledChanged();
            }
        }
    }

    public bool IsActiveAndEnabled => Enabled && Owner.ActiveInHierarchy;

    public bool IsCreated { get; internal set; }

    public bool IsStarted { get; internal set; }

    /// <summary>Place in the hierarchy order as of the last time the runtime's lists were built.</summary>
    internal int OrderIndex { get; set; }

    /// <summary>The per-frame hooks this component's class fills in.</summary>
    internal ComponentHooks Hooks => hooks ??= ComponentHookTable.Of(this);

    public bool IsDestroyed => Owner.IsDestroyed;

    /// <summary>The runtime of the owner; only components of objects in a running scene have one.</summary>
    public Runtime Runtime => Owner.Runtime
        ?? throw new InvalidOperationException($"'{Owner.Name}' is not part of a running scene.");

    protected GameClock Clock => Runtime.Clock;

    protected ILog Log => Runtime.Log;

    /// <summary>Creation hook: runs once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs once before the first frame tick, at the start of a frame in which the object is active.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs on the fixed physics step, before the frame tick.</summary>
    protected internal virtual void OnPhysicsTick()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerLeave(Collider other)
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnAppQuit()
    {
    }

    /// <summary>Engine-side registration when the component joins a runtime (colliders, bodies).</summary>
    internal virtual void OnAttached(Runtime runtime)
    {
    }

    /// <summary>Engine-side cleanup when the component's object is destroyed.</summary>
    internal virtual void OnDetached(Runtime runtime)
    {
    }

    /// <summary>
    /// Engine-side step after every frame tick of the frame (animators, particle effects), on the
    /// scaled frame time, so what the frame ticks asked for takes effect in the same frame.
    /// </summary>
    internal virtual void OnAfterFrameTicks(float deltaTime)
    {
    }

    /// <summary>
    /// Engine-side reaction to this component's object, or one above it, moving in the tree or
    /// getting a component: what was looked up along the tree (a collider's body) is looked up again.
    /// </summary>
    internal virtual void OnPlaceInTreeChanged()
    {
    }

    /// <summary>Engine-side reaction to <see cref="Enabled"/> changing (a collider forgets its contacts).</summary>
    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Calls the parameterless method of this component named <paramref name="methodName"/> after <paramref name="delaySeconds"/> game seconds.</summary>
    public void CallLater(string methodName, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelCalls() => Owner.Runtime?.DelayedCalls.CancelAll(this);

    public void CancelCall(string methodName) => Owner.Runtime?.DelayedCalls.Cancel(this, methodName);

    public bool IsCallPending(string methodName) => Owner.Runtime?.DelayedCalls.IsPending(this, methodName) ?? false;

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.IsCreated = false;
        copy.IsStarted = false;
        return copy;
    }

    /// <summary>A released copy taken again: switched on or off as its template, not created nor started.</summary>
    internal void ResetForReuse(Component template)
    {
        enabled = template.enabled;
        IsCreated = false;
        IsStarted = false;
    }

    /// <summary>
    /// Engine components clear per-instance state that must not be shared with their template; it
    /// runs after the fields were copied, so collections are already the copy's own.
    /// </summary>
    internal virtual void ResetEngineStateAfterClone()
    {
    }

    /// <summary>The same for a released copy taken again; engine components check here what they kept (<see cref="KeptOnReuseAttribute"/>).</summary>
    internal virtual void ResetEngineStateForReuse() => ResetEngineStateAfterClone();

    public override string ToString() => $"{GetType().Name} on {Owner?.Path}";
}
