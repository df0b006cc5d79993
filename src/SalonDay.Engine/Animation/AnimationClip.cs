using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Animation;

/// <summary>
/// Curves that drive the animated object and its descendants, addressed by a slash-separated path of
/// child names ("" = the animated object itself): local position, rotation about z in degrees, local
/// scale, tint (of an <see cref="ITintable"/> or else a <see cref="Renderer"/>) and the active flag of
/// descendants; plus events at clip times. A clip is plain data and can be shared by many animators.
/// Properties a clip has no curve for are left as they are.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack<Vector3>> _positions = new();
    private readonly List<ClipTrack<float>> _rotations = new();
    private readonly List<ClipTrack<Vector3>> _scales = new();
    private readonly List<ClipTrack<Color>> _tints = new();
    private readonly List<ClipTrack<bool>> _actives = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>A looping clip starts over at its end; a non-looping one holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one pass: set explicitly, or else the time of the latest key or event.</summary>
    public float Length
    {
        get => _length ?? ContentLength();
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length must be finite and not negative.");
            _length = value;
        }
    }

    public int EventCount => _events.Count;

    internal List<ClipTrack<Vector3>> Positions => _positions;

    internal List<ClipTrack<float>> Rotations => _rotations;

    internal List<ClipTrack<Vector3>> Scales => _scales;

    internal List<ClipTrack<Color>> Tints => _tints;

    internal List<ClipTrack<bool>> Actives => _actives;

    /// <summary>The events in time order (events at the same time in the order they were added).</summary>
    public AnimationEvent GetEvent(int index) => _events[index];

    /// <summary>The local-position curve of the object at <paramref name="path"/>, created on first use.</summary>
    public AnimationCurve<Vector3> Position(string path = "") => Track(_positions, path);

    /// <summary>The curve of the rotation about z, in degrees; it replaces the whole local rotation.</summary>
    public AnimationCurve<float> RotationZ(string path = "") => Track(_rotations, path);

    /// <summary>The local-scale curve of the object at <paramref name="path"/>, created on first use.</summary>
    public AnimationCurve<Vector3> Scale(string path = "") => Track(_scales, path);

    /// <summary>The tint curve of the object at <paramref name="path"/>: its <see cref="ITintable"/>, or else its renderer.</summary>
    public AnimationCurve<Color> Tint(string path = "") => Track(_tints, path);

    /// <summary>The active-flag curve of a descendant (the animated object itself cannot hide itself).</summary>
    public AnimationCurve<bool> Active(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("Active flags are animated on descendants; give a child path.", nameof(path));
        return Track(_actives, path);
    }

    /// <summary>Calls the parameterless operation <paramref name="functionName"/> at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName) =>
        AddEvent(new AnimationEvent(time, functionName, AnimationEventArgument.None));

    /// <summary>Calls <paramref name="functionName"/>(string) with <paramref name="value"/> at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, string value) =>
        AddEvent(new AnimationEvent(time, functionName, AnimationEventArgument.String, StringValue: value));

    /// <summary>Calls <paramref name="functionName"/>(int) with <paramref name="value"/> at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, int value) =>
        AddEvent(new AnimationEvent(time, functionName, AnimationEventArgument.Int, IntValue: value));

    /// <summary>Calls <paramref name="functionName"/>(float) with <paramref name="value"/> at <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName, float value) =>
        AddEvent(new AnimationEvent(time, functionName, AnimationEventArgument.Float, FloatValue: value));

    private AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (!float.IsFinite(animationEvent.Time) || animationEvent.Time < 0f)
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time, "An event time must be finite and not negative.");
        ArgumentException.ThrowIfNullOrEmpty(animationEvent.FunctionName);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time) index--;
        _events.Insert(index, animationEvent);
        return this;
    }

    private static AnimationCurve<T> Track<T>(List<ClipTrack<T>> tracks, string path) where T : struct
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Path == path) return tracks[i].Curve;
        }
        var track = new ClipTrack<T>(path);
        tracks.Add(track);
        return track.Curve;
    }

    private float ContentLength()
    {
        var length = _events.Count > 0 ? _events[^1].Time : 0f;
        length = Math.Max(length, Longest(_positions));
        length = Math.Max(length, Longest(_rotations));
        length = Math.Max(length, Longest(_scales));
        length = Math.Max(length, Longest(_tints));
        return Math.Max(length, Longest(_actives));
    }

    private static float Longest<T>(List<ClipTrack<T>> tracks) where T : struct
    {
        var longest = 0f;
        for (var i = 0; i < tracks.Count; i++) longest = Math.Max(longest, tracks[i].Curve.Duration);
        return longest;
    }
}
