using SalonDay.Engine.Assets;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Input;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Services;
using SalonDay.Engine.Timing;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.SceneGraph;

/// <summary>
/// Owns the scene objects, the clock, the scheduler, the input state, the interface's canvases and
/// event system, and the services, and runs one frame per <see cref="Step"/>: start pass, fixed steps,
/// updates, delayed calls and sequences, late updates, the end-of-frame commit of removals, then the
/// frame's one interface layout pass. Objects created while the frame runs join the update lists at the
/// start of the next frame; removals are committed at the end of the frame.
/// <para>
/// The layout pass comes last so that it sees the interface as the frame left it, for the window size
/// of the frame's input: the backend draws exactly that layout, and the next frame's hit test reads it
/// again, so the pointer meets what the player saw. The only other pass is the hit test's own, in a
/// frame whose window size differs from the last pass's (the first frame, or a resize).
/// </para>
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Component> _pendingAdds = new();
    private readonly List<Component> _pendingStarts = new();

    // Components waiting on an inactive object stay in _pendingStarts for good; they are looked at again
    // only once something can have become startable: a component added, or one that turned enabled.
    private bool _startsDue;
    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<List<GameObject>> _buildScopes = new();
    private long _nextCreationIndex;
    private int _liveObjects;

    public Scene(IRandom? random = null)
    {
        Time = new FrameTime();
        Scheduler = new Scheduler(Time, HandleError);
        Random = random ?? new SeededRandom(Environment.TickCount);
        Assets = new AssetStore();
    }

    public FrameTime Time { get; }

    public Scheduler Scheduler { get; }

    public InputState Input { get; } = new();

    public ServiceRegistry Services { get; } = new();

    /// <summary>The enabled canvases, in draw order as of the frame's layout pass.</summary>
    public CanvasRegistry Canvases { get; } = new();

    /// <summary>
    /// The scene's event system: the live <see cref="Ui.EventSystem"/> component, from its Awake until it
    /// is destroyed, or null. A scene has at most one; a second one's Awake fails.
    /// </summary>
    public EventSystem? EventSystem { get; internal set; }

    public AssetStore Assets { get; }

    public IRandom Random { get; set; }

    /// <summary>Renderers of shown objects, for the backend.</summary>
    public RenderList Renderers { get; } = new();

    /// <summary>Textures of the sizes paint layers use, handed back when their layers go and reused.</summary>
    public TexturePool Textures { get; } = new();

    /// <summary>The mesh-paint facility's targets, counters and hit notification.</summary>
    public PaintRegistry Paint { get; } = new();

    /// <summary>The values every GPU program of the scene can read when its material lacks them (a texture painter's brush).</summary>
    public ShaderValues ShaderGlobals { get; } = new();

    /// <summary>The enabled virtual views; the camera blender eases to the newest.</summary>
    internal ViewRegistry Views { get; } = new();

    /// <summary>The enabled particle kill volumes the emitters test against.</summary>
    internal KillVolumeSet KillVolumes { get; } = new();

    /// <summary>The live physics world, or null until a collider or the host adds one.</summary>
    public PhysicsWorld? Physics { get; internal set; }

    /// <summary>The first enabled camera renders the scene.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    internal List<Camera> Cameras => _cameras;

    public ErrorPolicy ErrorPolicy { get; set; } = ErrorPolicy.LogAndContinue;

    /// <summary>Raised after the end-of-frame commit, once per <see cref="Step"/>.</summary>
    public event Action? FrameEnded;

    public int RootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index];

    public int LiveObjectCount => _liveObjects;

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    /// <summary>Creates an empty object under <paramref name="parent"/> (or at the root). Inside a build it is born when the build ends.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        _liveObjects++;
        Reparent(obj, parent);
        if (_buildScopes.Count > 0) _buildScopes[^1].Add(obj);
        else obj.IsBorn = true;
        return obj;
    }

    /// <summary>
    /// Groups creation: objects created until the returned scope is disposed are born together at its
    /// end — Awake for every component in creation order, each followed by its OnEnable when active —
    /// so wiring code can link siblings before anyone wakes. The scene builder and templates use it.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildScopes.Add(new List<GameObject>());
        return new BuildScope(this, _buildScopes.Count);
    }

    internal void EndBuild(int depth)
    {
        if (_buildScopes.Count != depth) throw new InvalidOperationException("Build scopes must end in the reverse order of their start.");
        var created = _buildScopes[^1];
        _buildScopes.RemoveAt(_buildScopes.Count - 1);
        for (var i = 0; i < created.Count; i++) created[i].IsBorn = true;
        for (var i = 0; i < created.Count; i++)
        {
            var obj = created[i];
            for (var c = 0; c < obj.ComponentCount; c++) AwakeAndEnable(obj.GetComponentAt(c));
        }
    }

    /// <summary>Builds a fresh tree from <paramref name="template"/>; Awake and OnEnable have run when this returns.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null) => Instantiate(template, parent, wire: null);

    /// <summary>
    /// Builds a fresh tree from <paramref name="template"/> and lets <paramref name="wire"/> hand its
    /// components their collaborators before anyone wakes; Awake and OnEnable have run when this returns.
    /// </summary>
    public GameObject Instantiate(Template template, GameObject? parent, Action<GameObject>? wire)
    {
        GameObject root;
        using (BeginBuild())
        {
            root = CreateObject(template.Name, parent);
            template.Build(root);
            wire?.Invoke(root);
        }
        return root;
    }

    /// <summary>
    /// The first live <typeparamref name="T"/> in the scene (hidden objects too), roots in order and each tree
    /// depth first, or null. A search of the whole scene: for wiring on creation, not for every frame.
    /// </summary>
    public T? FindComponent<T>() where T : Component
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null && !found.IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>Finds an object by a slash-separated path from a root ("Canvas/Hub/PlayButton").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.IsDestroyed || root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Removes <paramref name="target"/> and its subtree at the end of the current frame.</summary>
    public void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed || target.PendingDestroy) return;
        target.PendingDestroy = true;
        _destroyQueue.Add(target);
    }

    /// <summary>
    /// Removes one component from its object at the end of the current frame: OnDisable (when it was
    /// enabled), then OnDestroy; the object and its other components stay.
    /// </summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || target.PendingDestroy) return;
        target.PendingDestroy = true;
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Runs one frame of <paramref name="rawDeltaSeconds"/> real time.</summary>
    public void Step(float rawDeltaSeconds)
    {
        var fixedSteps = Time.BeginFrame(rawDeltaSeconds);
        CommitAdds();
        RunStarts();
        for (var s = 0; s < fixedSteps; s++)
        {
            Time.EnterFixedStep();
            RunHook(_fixedUpdates, Hook.FixedUpdate);
            Time.ExitFixedStep();
        }
        RunHook(_updates, Hook.Update);
        Scheduler.Tick();
        RunHook(_lateUpdates, Hook.LateUpdate);
        CommitDestroys();
        Canvases.LayoutAll(Input.ScreenWidth, Input.ScreenHeight);
        Time.EndFrame();
        FrameEnded?.Invoke();
    }

    internal void RegisterComponent(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _pendingAdds.Add(component);
    }

    internal void AwakeAndEnable(Component component)
    {
        if (component.Awoken || component.IsDestroyed) return;
        component.Awoken = true;
        Guard(component, Hook.Awake);
        RefreshEnabled(component);
    }

    internal void RefreshEnabled(Component component)
    {
        var shouldBeEnabled = component.Awoken && component.IsActiveAndEnabled;
        if (shouldBeEnabled == component.EnabledNotified) return;
        component.EnabledNotified = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            _startsDue = true;
            Guard(component, Hook.OnEnable);
        }
        else
        {
            Scheduler.StopAll(component);
            Guard(component, Hook.OnDisable);
        }
    }

    internal void PropagateActivation(GameObject obj, bool nowActive)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (component.Awoken) RefreshEnabled(component);
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveSelf && child.IsBorn) PropagateActivation(child, nowActive);
        }
    }

    internal void Reparent(GameObject obj, GameObject? parent)
    {
        if (parent is not null && parent.Scene != this) throw new ArgumentException("Parent belongs to another scene.", nameof(parent));
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, obj)) throw new ArgumentException("An object cannot be its own ancestor.", nameof(parent));
        }
        if (obj.Parent is null) _roots.Remove(obj);
        obj.Transform.SetParentInternal(parent?.Transform);
        if (parent is null) _roots.Add(obj);
    }

    private void CommitAdds()
    {
        for (var i = 0; i < _pendingAdds.Count; i++)
        {
            var component = _pendingAdds[i];
            if (component.IsDestroyed) continue;
            _pendingStarts.Add(component);
            _startsDue = true;
            var hooks = HookTable.For(component.GetType());
            if (hooks.Update) _updates.Add(component);
            if (hooks.FixedUpdate) _fixedUpdates.Add(component);
            if (hooks.LateUpdate) _lateUpdates.Add(component);
        }
        _pendingAdds.Clear();
    }

    private void RunStarts()
    {
        if (!_startsDue) return;
        // Cleared first: a Start that enables another component asks for the next frame's pass.
        _startsDue = false;
        var write = 0;
        var count = _pendingStarts.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _pendingStarts[i];
            if (component.IsDestroyed) continue;
            if (component.Awoken && component.IsActiveAndEnabled)
            {
                component.Started = true;
                Guard(component, Hook.Start);
            }
            else
            {
                _pendingStarts[write++] = component;
            }
        }
        // Starts can create objects whose components wait in _pendingAdds; keep only the unstarted ones here.
        _pendingStarts.RemoveRange(write, count - write);
    }

    private void RunHook(List<Component> list, Hook hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.Started && component.IsActiveAndEnabled) Guard(component, hook);
        }
    }

    private void CommitDestroys()
    {
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;
        for (var i = 0; i < _componentDestroyQueue.Count; i++) DestroyNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Compact(_updates);
        Compact(_fixedUpdates);
        Compact(_lateUpdates);
        Compact(_pendingStarts);
    }

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.EnabledNotified)
        {
            component.EnabledNotified = false;
            Scheduler.StopAll(component);
            Guard(component, Hook.OnDisable);
        }
        Scheduler.CancelAll(component);
        if (component.Awoken) Guard(component, Hook.OnDestroy);
        component.IsDestroyed = true;
        component.GameObject.RemoveComponent(component);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.IsBorn && obj.ActiveInHierarchy)
        {
            obj.SetActive(false);
        }
        MarkDestroyed(obj);
        if (obj.Parent is null) _roots.Remove(obj);
        obj.Transform.SetParentInternal(null);
    }

    private void MarkDestroyed(GameObject obj)
    {
        for (var i = 0; i < obj.ChildCount; i++) MarkDestroyed(obj.GetChild(i));
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            Scheduler.CancelAll(component);
            if (component.Awoken) Guard(component, Hook.OnDestroy);
            component.IsDestroyed = true;
        }
        obj.IsDestroyed = true;
        _liveObjects--;
    }

    private static void Compact(List<Component> list)
    {
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed) list[write++] = list[i];
        }
        list.RemoveRange(write, list.Count - write);
    }

    private void Guard(Component component, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: component.RunAwake(); break;
                case Hook.OnEnable: component.RunOnEnable(); break;
                case Hook.Start: component.RunStart(); break;
                case Hook.FixedUpdate: component.RunFixedUpdate(); break;
                case Hook.Update: component.RunUpdate(); break;
                case Hook.LateUpdate: component.RunLateUpdate(); break;
                case Hook.OnDisable: component.RunOnDisable(); break;
                case Hook.OnDestroy: component.RunOnDestroy(); break;
            }
        }
        catch (Exception e) when (ErrorPolicy == ErrorPolicy.LogAndContinue)
        {
            Log.Error($"{component.GetType().Name}.{hook} on '{component.GameObject.Path}' failed: {e}");
        }
    }

    private void HandleError(Component owner, Exception e)
    {
        if (ErrorPolicy == ErrorPolicy.Rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"{owner.GetType().Name} on '{owner.GameObject.Path}': scheduled call failed: {e}");
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}
