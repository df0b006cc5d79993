/*
 * Connects a clip's tracks and events to live objects and components. Resolve fills one target
 * array per track kind, indexed like the clip's track lists, and Sample evaluates the curves and
 * writes the results into those targets. Resolve must therefore run before Sample, and Animator
 * does so on entering a state or finding its clip replaced. Events take a separate, lazy path:
 * ReceiversOf calls BindEvents when needed, which finds methods by reflection and turns them into
 * delegates for the animator to call. Problems go through ReportOnce and leave an empty slot that
 * playback skips.
 */
using System.Collections.Concurrent;
using System.Reflection;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Animation;

/// <summary>
/// A clip bound to one animated object: the objects, renderers and tintables its tracks drive, and the
/// operations its events call. Targets are looked up again each time the clip's state is entered (so
/// objects created or removed meanwhile are seen); arrays are reused, so entering allocates nothing
/// once the clip and the object's components stop changing.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Non-public methods count too, so a component can keep its event receivers private.
    /// </summary>
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Shared by all bindings, since the answer depends only on the key. A null result is stored as
    /// well, so a component type without the method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), MethodInfo?> Methods = new();

    private readonly AnimationClip _clip;
    private readonly GameObject _root;
    /// <summary>
    /// Holds object paths and prefixed event names already warned about. It lives as long as the
    /// binding, so entering the state again does not repeat a warning.
    /// </summary>
    private readonly HashSet<string> _reported = new();
    /// <summary>
    /// Slot i in each target array belongs to track i of the matching list; null means there is
    /// nothing to drive.
    /// </summary>
    private Transform?[] _positionTargets = [];
    private Transform?[] _rotationTargets = [];
    private Transform?[] _scaleTargets = [];
    private ITintable?[] _tintables = [];
    /// <summary>
    /// Filled only where the _tintables slot is null, so a track drives one or the other.
    /// </summary>
    private Renderer?[] _tintRenderers = [];
    private GameObject?[] _activeTargets = [];
    private EventReceiver[][] _receivers = [];
    /// <summary>
    /// No component count equals -1, so the first request for receivers binds them.
    /// </summary>
    private int _receiversForComponents = -1;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        _clip = clip;
        _root = root;
    }

    public AnimationClip Clip => _clip;

    /// <summary>Looks the targets up again; a missing one is reported once and skipped.</summary>
    public void Resolve()
    {
        ResolveTransforms(_clip.Positions, ref _positionTargets);
        ResolveTransforms(_clip.Rotations, ref _rotationTargets);
        ResolveTransforms(_clip.Scales, ref _scaleTargets);
        var tints = _clip.Tints;
        Fit(ref _tintables, tints.Count);
        Fit(ref _tintRenderers, tints.Count);
        for (var i = 0; i < tints.Count; i++)
        {
            var target = Locate(tints[i].Path);
            // A tintable component takes precedence; the renderer is looked up only when there is
            // none.
            _tintables[i] = target?.GetComponent<ITintable>();
            _tintRenderers[i] = _tintables[i] is null ? target?.GetComponent<Renderer>() : null;
            // A missing object was already reported by Locate; this covers an object that exists
            // but has nothing to tint.
            if (target is not null && _tintables[i] is null && _tintRenderers[i] is null)
                ReportOnce(tints[i].Path, $"'{tints[i].Path}' has no renderer or tintable to tint");
        }
        var actives = _clip.Actives;
        Fit(ref _activeTargets, actives.Count);
        for (var i = 0; i < actives.Count; i++) _activeTargets[i] = Locate(actives[i].Path);
    }

    /// <summary>Poses the targets at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time)
    {
        var positions = _clip.Positions;
        // The second bound matters when a track was added after Resolve: it has no slot yet and
        // waits for the next Resolve.
        for (var i = 0; i < positions.Count && i < _positionTargets.Length; i++)
        {
            var target = _positionTargets[i];
            // A target can be destroyed between Resolve and this call, so it is tested on each
            // sample.
            if (target is not null && !target.GameObject.IsDestroyed) target.LocalPosition = positions[i].Curve.Evaluate(time);
        }
        var rotations = _clip.Rotations;
        for (var i = 0; i < rotations.Count && i < _rotationTargets.Length; i++)
        {
            var target = _rotationTargets[i];
            if (target is not null && !target.GameObject.IsDestroyed) target.LocalRotationZ = rotations[i].Curve.Evaluate(time);
        }
        var scales = _clip.Scales;
        for (var i = 0; i < scales.Count && i < _scaleTargets.Length; i++)
        {
            var target = _scaleTargets[i];
            if (target is not null && !target.GameObject.IsDestroyed) target.LocalScale = scales[i].Curve.Evaluate(time);
        }
        var tints = _clip.Tints;
        for (var i = 0; i < tints.Count && i < _tintables.Length; i++)
        {
            var tintable = _tintables[i];
            var renderer = _tintRenderers[i];
            // Skips the curve evaluation when the track has nothing to write to.
            if (tintable is null && renderer == null) continue;
            var color = tints[i].Curve.Evaluate(time);
            if (tintable is not null) tintable.Tint = color;
            else renderer!.Tint = color;
        }
        var actives = _clip.Actives;
        for (var i = 0; i < actives.Count && i < _activeTargets.Length; i++)
        {
            var target = _activeTargets[i];
            if (target != null) target.SetActive(actives[i].Curve.Evaluate(time));
        }
    }

    /// <summary>
    /// The receivers of event <paramref name="index"/>, found on the components of the animated object;
    /// looked up again only when the clip's events or the object's components changed.
    /// </summary>
    public EventReceiver[] ReceiversOf(int index)
    {
        // A change is noticed by comparing counts, which keeps the usual call down to two
        // comparisons and an array read.
        if (_receivers.Length != _clip.EventCount || _receiversForComponents != _root.ComponentCount) BindEvents();
        return _receivers[index];
    }

    /// <summary>
    /// Rebuilds the receivers of all events at once. Every live component with a fitting method
    /// becomes a receiver, in component order, so one event can call several.
    /// </summary>
    private void BindEvents()
    {
        _receiversForComponents = _root.ComponentCount;
        _receivers = new EventReceiver[_clip.EventCount][];
        var found = new List<EventReceiver>();
        for (var e = 0; e < _receivers.Length; e++)
        {
            var animationEvent = _clip.GetEvent(e);
            // The list is reused between events; ToArray below copies its content out first.
            found.Clear();
            for (var c = 0; c < _root.ComponentCount; c++)
            {
                var component = _root.GetComponentAt(c);
                if (component.IsDestroyed) continue;
                // The static lambda reads everything from the key, so a lookup creates no closure.
                var method = Methods.GetOrAdd((component.GetType(), animationEvent.FunctionName, animationEvent.Argument), static key => Find(key.Item1, key.Item2, key.Item3));
                if (method is not null) found.Add(new EventReceiver(component, Bind(method, component, animationEvent.Argument)));
            }
            _receivers[e] = found.ToArray();
            // The prefix keeps event names apart from object paths in the shared set. The event
            // still gets an empty array, so firing it does nothing.
            if (found.Count == 0)
                ReportOnce("event:" + animationEvent.FunctionName, $"event '{animationEvent.FunctionName}' has no receiver on the object");
        }
    }

    private static MethodInfo? Find(Type type, string name, AnimationEventArgument argument)
    {
        Type[] parameters = argument switch
        {
            AnimationEventArgument.String => [typeof(string)],
            AnimationEventArgument.Int => [typeof(int)],
            AnimationEventArgument.Float => [typeof(float)],
            _ => Type.EmptyTypes,
        };
        // Giving the parameter types selects among overloads, where a search by name alone could
        // be ambiguous.
        var method = type.GetMethod(name, AnyInstance, parameters);
        // Bind makes Action delegates, which return nothing, so a method with a result is treated
        // as absent.
        return method is not null && method.ReturnType == typeof(void) ? method : null;
    }

    /// <summary>
    /// Binding the owner into a delegate spares a reflective call each time the event fires. The
    /// delegate types must match the casts in Animator.Dispatch.
    /// </summary>
    private static Delegate Bind(MethodInfo method, Component owner, AnimationEventArgument argument) => argument switch
    {
        AnimationEventArgument.String => method.CreateDelegate<Action<string>>(owner),
        AnimationEventArgument.Int => method.CreateDelegate<Action<int>>(owner),
        AnimationEventArgument.Float => method.CreateDelegate<Action<float>>(owner),
        _ => method.CreateDelegate<Action>(owner),
    };

    private void ResolveTransforms<T>(List<ClipTrack<T>> tracks, ref Transform?[] targets) where T : struct
    {
        Fit(ref targets, tracks.Count);
        // Locate gives null for a missing object, and that null is stored so that an old target
        // does not stay in the slot.
        for (var i = 0; i < tracks.Count; i++) targets[i] = Locate(tracks[i].Path)?.Transform;
    }

    private GameObject? Locate(string path)
    {
        // An empty path means the animated object itself.
        if (path.Length == 0) return _root;
        var target = _root.Find(path);
        if (target is null) ReportOnce(path, $"no object at '{path}'");
        return target;
    }

    private void ReportOnce(string key, string problem)
    {
        // Add returns false for a key already present, which is what limits the warning to once.
        if (_reported.Add(key)) Log.Warn($"Animation clip '{_clip.Name}' on '{_root.Path}': {problem}; that part is skipped.");
    }

    /// <summary>
    /// An array of the right length is kept with its old content, so callers must overwrite every
    /// slot, as the loops in Resolve and ResolveTransforms do.
    /// </summary>
    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length != length) array = new T[length];
    }
}
