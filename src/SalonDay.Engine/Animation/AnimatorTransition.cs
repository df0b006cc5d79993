namespace SalonDay.Engine.Animation;

/// <summary>
/// A switch from a state (or from any state) to <see cref="Target"/>, taken in the first animator update
/// in which every condition holds and, with <see cref="HasExitTime"/>, the source state has played to
/// <see cref="ExitTime"/>. The switch is immediate (no blending); only one transition is taken per update.
/// Conditions are added with the <c>When…</c> methods, which return the transition so they chain.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private float _exitTime = 1f;

    internal AnimatorTransition(AnimatorState? source, AnimatorState target)
    {
        Source = source;
        Target = target;
    }

    /// <summary>The state the transition leaves; null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Target { get; }

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source state from which the transition may fire (1 = one pass of the clip).
    /// On a looping clip an exit time below 1 is reached in every loop: from that point to the loop's end.
    /// </summary>
    public float ExitTime
    {
        get => _exitTime;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "An exit time must be finite and not negative.");
            _exitTime = value;
        }
    }

    /// <summary>For an any-state transition: whether it may fire while its target is already the current state (restarting it).</summary>
    public bool CanTransitionToSelf { get; set; }

    public int ConditionCount => _conditions.Count;

    public AnimatorCondition GetCondition(int index) => _conditions[index];

    internal bool Checked { get; set; }

    /// <summary>Requires the source state to have played to <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        HasExitTime = true;
        return this;
    }

    /// <summary>Requires the bool parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.BoolEquals, value ? 1 : 0));

    /// <summary>Requires the trigger to be set; taking the transition resets it, so one trigger fires one transition.</summary>
    public AnimatorTransition WhenTrigger(string parameter) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.TriggerSet, 1));

    /// <summary>Requires the integer parameter to compare with <paramref name="threshold"/> as <paramref name="mode"/> says (a numeric mode).</summary>
    public AnimatorTransition WhenInteger(string parameter, AnimatorConditionMode mode, int threshold) =>
        Add(new AnimatorCondition(parameter, Numeric(mode), threshold));

    /// <summary>Requires the float parameter to compare with <paramref name="threshold"/> as <paramref name="mode"/> says (a numeric mode).</summary>
    public AnimatorTransition WhenFloat(string parameter, AnimatorConditionMode mode, float threshold) =>
        Add(new AnimatorCondition(parameter, Numeric(mode), threshold));

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        ArgumentException.ThrowIfNullOrEmpty(condition.Parameter);
        _conditions.Add(condition);
        Checked = false;
        return this;
    }

    private static AnimatorConditionMode Numeric(AnimatorConditionMode mode) =>
        mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals
            ? mode
            : throw new ArgumentException($"{mode} does not compare numbers.", nameof(mode));
}
