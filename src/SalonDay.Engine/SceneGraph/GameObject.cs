namespace SalonDay.Engine.SceneGraph;

/// <summary>
/// A scene object: name, tag, layer, an own active flag and an effective one (it and every parent
/// active), ordered children, a transform and components. Created through <see cref="Scene.CreateObject"/>
/// or <see cref="Scene.Instantiate(Template, GameObject?)"/>; removed with <see cref="Scene.Destroy(GameObject)"/>.
/// </summary>
public sealed class GameObject : SceneEntity
{
    private readonly List<Component> _components = new();
    private string _name;
    private bool _activeSelf = true;

    // The effective active state is cached like a transform's world values: a stale object's whole
    // subtree is stale too, so marking stops at the first object that already is.
    private bool _activeStale = true;
    private bool _activeInHierarchy;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        _name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            _name = value;
            Scene.Canvases.MarkChanged();
        }
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31, used by physics masks and cameras.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameObject? Parent => Transform.Parent?.GameObject;

    /// <summary>False until the object's creation (or its template's build) has finished and Awake ran.</summary>
    internal bool IsBorn { get; set; }

    internal bool PendingDestroy { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            if (_activeStale)
            {
                _activeInHierarchy = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
                _activeStale = false;
            }
            return _activeInHierarchy;
        }
    }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public int ChildCount => Transform.ChildCount;

    public GameObject GetChild(int index) => Transform.GetChild(index).GameObject;

    /// <summary>
    /// Shows or hides the object. Takes effect at once: OnEnable/OnDisable run before this returns for
    /// every component whose effective state changed, so the caller can rely on it right after.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        MarkActiveStale();
        if (IsBorn && wasActive != ActiveInHierarchy) Scene.PropagateActivation(this, ActiveInHierarchy);
    }

    /// <summary>Adds a component. On a live object its Awake (and OnEnable, when active) runs before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public void AttachComponent(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        Scene.Canvases.MarkChanged();
        Scene.RegisterComponent(component);
        if (IsBorn) Scene.AwakeAndEnable(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    /// <summary>Depth-first search of this object and its descendants; hidden ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
        }
        for (var i = 0; i < ChildCount; i++) GetChild(i).GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>
    /// Moves the object under another parent (or to the roots). By default it keeps its local transform,
    /// so it moves with the new parent; with <paramref name="keepWorld"/> it stays where it was in the
    /// world: same position, rotation and lossy scale. Scale is matched per axis, so under a turned,
    /// unevenly scaled parent the shape can still differ by skew.
    /// </summary>
    public void SetParent(GameObject? parent, bool keepWorld = false)
    {
        var wasActive = ActiveInHierarchy;
        if (keepWorld)
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            var scale = Transform.LossyScale;
            Scene.Reparent(this, parent);
            Transform.SetWorld(position, rotation, scale);
        }
        else
        {
            Scene.Reparent(this, parent);
        }
        if (IsBorn && wasActive != ActiveInHierarchy) Scene.PropagateActivation(this, ActiveInHierarchy);
    }

    public void SetSiblingIndex(int index)
    {
        Transform.SetSiblingIndexInternal(index);
        Scene.Canvases.MarkChanged();
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Scene.Canvases.MarkChanged();
    }

    /// <summary>Called when this object's own flag or its parent changes.</summary>
    internal void MarkActiveStale()
    {
        Scene.Canvases.MarkChanged();
        if (_activeStale) return;
        _activeStale = true;
        for (var i = 0; i < ChildCount; i++) GetChild(i).MarkActiveStale();
    }
}
