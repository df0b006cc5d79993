using System.Numerics;

namespace SalonDay.Engine.SceneGraph;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the world values derived
/// from the parent chain. World values are cached: computed on the first read after a change and kept
/// until a local value of this transform or of an ancestor changes, or the transform is moved to another
/// parent. Children are ordered; the order is the child index. Not safe to read from two threads at once,
/// since a read may fill the cache.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // While this is set the cached world values below are stale. A stale transform's whole subtree is
    // stale too, so marking stops at the first transform that already is.
    private bool _worldStale = true;
    private Matrix4x4 _worldMatrix;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The enabled sorting group on this object, if any; set by the group itself.</summary>
    internal Rendering.SortingGroup? SortingGroup { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkWorldStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkWorldStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkWorldStale();
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent is null ? GameObject.Scene.RootIndexOf(GameObject) : Parent._children.IndexOf(this);

    /// <summary>Rotation about the view axis (z) in degrees; the stage is 2.5D so this is the common case.</summary>
    public float LocalRotationZ
    {
        get
        {
            var q = LocalRotation;
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            // The same as multiplying the three matrices out: scaling first scales the rotation's rows.
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.X *= _localScale.X;
            m.Y *= _localScale.Y;
            m.Z *= _localScale.Z;
            m.Translation = _localPosition;
            return m;
        }
    }

    /// <summary>Local to world: the local matrix followed by the parent's world matrix.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldStale) RefreshWorld();
            return _worldMatrix;
        }
    }

    /// <summary>World position; setting it moves the local position so the object lands there under its current parent.</summary>
    public Vector3 Position
    {
        get
        {
            if (_worldStale) RefreshWorld();
            return _position;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation: the local rotation followed by each parent's, scale left out. Setting it turns the local rotation to match.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_worldStale) RefreshWorld();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale assuming no skew (each axis multiplied along the chain).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_worldStale) RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Buttons/Play").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var name = path.AsSpan(start, end - start);
            Transform? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                var child = current._children[i];
                if (!child.GameObject.IsDestroyed && name.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
            start = end + 1;
            if (end == path.Length) break;
        }
        return current;
    }

    internal void SetParentInternal(Transform? parent, int index = -1)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        MarkWorldStale();
        GameObject.MarkActiveStale();
        if (parent is null) return;
        if (index < 0 || index > parent._children.Count) parent._children.Add(this);
        else parent._children.Insert(index, this);
    }

    internal void SetSiblingIndexInternal(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>
    /// Sets the local values so the world position, rotation and lossy scale become the given ones under
    /// the current parent. Scale is matched per axis, so under a turned, unevenly scaled parent the world
    /// matrix can still differ by skew; an axis the parent scales to zero keeps its local scale.
    /// </summary>
    internal void SetWorld(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        Rotation = rotation;
        if (Parent is null)
        {
            LocalScale = lossyScale;
        }
        else
        {
            var parentScale = Parent.LossyScale;
            LocalScale = new Vector3(
                parentScale.X == 0f ? _localScale.X : lossyScale.X / parentScale.X,
                parentScale.Y == 0f ? _localScale.Y : lossyScale.Y / parentScale.Y,
                parentScale.Z == 0f ? _localScale.Z : lossyScale.Z / parentScale.Z);
        }
        Position = position;
    }

    private void MarkWorldStale()
    {
        if (_worldStale) return;
        _worldStale = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkWorldStale();
    }

    private void RefreshWorld()
    {
        var parent = Parent;
        if (parent is null)
        {
            _worldMatrix = LocalMatrix;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            if (parent._worldStale) parent.RefreshWorld();
            _worldMatrix = LocalMatrix * parent._worldMatrix;
            _position = _worldMatrix.Translation;
            _rotation = Quaternion.Concatenate(_localRotation, parent._rotation);
            _lossyScale = _localScale * parent._lossyScale;
        }
        _worldStale = false;
    }
}
