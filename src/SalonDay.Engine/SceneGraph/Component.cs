using SalonDay.Engine.Timing;

namespace SalonDay.Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object's creation has finished (even if it is hidden);</item>
/// <item><see cref="OnEnable"/> whenever the component becomes effectively active, right after Awake when it already is;</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is active, before any fixed step or update;</item>
/// <item><see cref="FixedUpdate"/> every fixed step, <see cref="Update"/> every frame, then delayed calls and timed sequences, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> whenever it stops being effectively active (also before removal);</item>
/// <item><see cref="OnDestroy"/> once, when its removal is committed at the end of the frame.</item>
/// </list>
/// Only components that override an update hook are put on that hook's list.
/// </summary>
public abstract class Component : SceneEntity
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>The scene's clock: frame time, scene time, fixed step.</summary>
    protected FrameTime Time => GameObject.Scene.Time;

    internal bool Awoken { get; set; }

    internal bool PendingDestroy { get; set; }

    internal bool Started { get; set; }

    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledNotified { get; set; }

    /// <summary>Position in the scene's creation order; ties in draw and update order break on it.</summary>
    internal long CreationIndex { get; set; }

    /// <summary>The component's own switch; like hiding the object, turning it off runs OnDisable at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene.Canvases.MarkChanged();
            if (GameObject.IsBorn) Scene.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Sets a property the interface layout reads; a different value has the next frame's pass lay out again.</summary>
    private protected void SetLaidOut<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLaidOutChanged();
    }

    /// <summary>Has the next frame's interface pass lay out again; for state the layout reads that is not set through <see cref="SetLaidOut"/>.</summary>
    private protected void MarkLaidOutChanged()
    {
        if (GameObject is not null) Scene.Canvases.MarkChanged();
    }

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Calls the parameterless operation named <paramref name="methodName"/> on this component after
    /// <paramref name="seconds"/> of scene time. Survives hiding; cancelled when the object is destroyed.
    /// </summary>
    public void Invoke(string methodName, float seconds) => Scene.Scheduler.Invoke(this, methodName, seconds);

    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    /// <summary>
    /// Runs <paramref name="sequence"/> up to its first wait now, then from the scheduler each frame.
    /// Hiding or destroying the object stops it.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> sequence) => Scene.Scheduler.Start(this, sequence);

    public void StopSequence(SequenceHandle handle) => Scene.Scheduler.Stop(handle);

    public void StopAllSequences() => Scene.Scheduler.StopAll(this);

    /// <summary>Removes an object at the end of this frame.</summary>
    public void Destroy(GameObject target) => Scene.Destroy(target);

    /// <summary>Removes a component (this one, say) from its object at the end of this frame.</summary>
    public void Destroy(Component target) => Scene.Destroy(target);
}
