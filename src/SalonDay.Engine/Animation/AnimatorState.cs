namespace SalonDay.Engine.Animation;

/// <summary>
/// A named state of an <see cref="Animator"/>: the clip it plays at <see cref="Speed"/> and its outgoing
/// transitions, checked in the order they were added. A state with no clip (or a clip of length 0) has
/// reached its end as soon as it is entered.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(Animator owner, string name, AnimationClip? clip, float speed)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate: 1 plays the clip in its own time, 2 twice as fast, 0 holds it.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A state speed must be finite and not negative.");
            _speed = value;
        }
    }

    public int TransitionCount => _transitions.Count;

    internal Animator Owner { get; }

    public AnimatorTransition GetTransition(int index) => _transitions[index];

    /// <summary>Adds a transition from this state to <paramref name="target"/> (a state of the same animator).</summary>
    public AnimatorTransition AddTransition(AnimatorState target)
    {
        if (!ReferenceEquals(target.Owner, Owner)) throw new ArgumentException("A transition must stay within one animator.", nameof(target));
        var transition = new AnimatorTransition(this, target);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
