using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Animation;

/// <summary>
/// Keyframes of one value over time. Supported values: <see cref="float"/>, <see cref="Vector2"/>,
/// <see cref="Vector3"/>, <see cref="Color"/> (interpolated, eased per segment) and <see cref="bool"/>
/// (held: a key's value lasts until the next key). Before the first key the curve reads the first
/// value, after the last key the last value. Keys at the same time make a jump: the later-added one
/// holds from that time on. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve<T> where T : struct
{
    private static readonly Func<T, T, float, T> Lerp = Interpolation.For<T>();
    private static readonly bool Held = typeof(T) == typeof(bool);

    private readonly List<Keyframe<T>> _keys = new();

    public int Count => _keys.Count;

    public Keyframe<T> this[int index] => _keys[index];

    /// <summary>Time of the last key; 0 for an empty curve.</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key (kept in time order) and returns the curve, so keys chain.</summary>
    public AnimationCurve<T> Add(float time, T value, Ease ease = Ease.Linear)
    {
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A key time must be a finite number.");
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > time) index--;
        _keys.Insert(index, new Keyframe<T>(time, value, ease));
        return this;
    }

    /// <summary>The curve's value at <paramref name="time"/>; <c>default</c> when it has no keys.</summary>
    public T Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0) return default;
        if (time < _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[count - 1].Time) return _keys[count - 1].Value;
        var from = LastKeyAtOrBefore(time);
        var start = _keys[from];
        var end = _keys[from + 1];
        if (Held) return start.Value;
        var progress = (time - start.Time) / (end.Time - start.Time);
        return Lerp(start.Value, end.Value, Easing.Evaluate(start.Ease, progress));
    }

    private int LastKeyAtOrBefore(float time)
    {
        var low = 0;
        var high = _keys.Count - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (_keys[middle].Time <= time) low = middle;
            else high = middle - 1;
        }
        return low;
    }
}
