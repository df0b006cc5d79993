using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Animation;

/// <summary>
/// Plays named states on its object. Each update (reading the scene clock) advances the current state
/// by the frame time × its speed, fires the clip's events passed on the way, poses the object, then
/// takes at most one transition: any-state transitions first, then the current state's, each in the
/// order added. A state is entered at time 0 and posed at once; its events fire from the next update,
/// each exactly once per pass of the clip (once per loop on a looping clip, also when one frame jumps
/// over the event's time or over whole loops).
/// The first state added is the default, entered when the animator is enabled; hiding the object
/// leaves the states and parameters as they are but forgets the current state, so showing it again
/// starts from the default (unless <see cref="Play(string, float)"/> was called while it was hidden).
/// </summary>
public sealed partial class Animator : Component
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private AnimatorState? _current;
    private ClipBinding? _binding;
    private double _stateTime;
    private double _clipTime;
    private double _previousNormalizedTime;
    private bool _passStartPending;
    private int _entries;

    /// <summary>The state entered when the animator is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The state playing now; null while the animator is hidden or has no states.</summary>
    public AnimatorState? CurrentState => _current;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds of clip time played in the current state (speed applied), counting every loop.</summary>
    public float StateTime => (float)_stateTime;

    /// <summary>
    /// Passes of the current state's clip played so far: 0.5 halfway through the first pass; a looping
    /// clip counts on (2.25 = a quarter into its third loop), a finished one keeps counting past 1 while
    /// it holds its last pose. A state without a clip reads 1.
    /// </summary>
    public float NormalizedTime => (float)CurrentNormalizedTime();

    /// <summary>Adds a state; names are unique within the animator.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetState(name) is not null) throw new ArgumentException($"The animator already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? GetState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name) return _states[i];
        }
        return null;
    }

    /// <summary>Adds a transition that can fire from whichever state is current.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        if (!ReferenceEquals(target.Owner, this)) throw new ArgumentException("The target belongs to another animator.", nameof(target));
        var transition = new AnimatorTransition(null, target);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public bool IsInState(string name) => _current is not null && _current.Name == name;

    /// <summary>
    /// Jumps to the state named <paramref name="stateName"/> at <paramref name="normalizedTime"/> (0 = its
    /// start; restarts it when it is already current) and poses the object there. Events before that
    /// point do not fire. False, with a warning, when there is no such state.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = GetState(stateName);
        if (state is null)
        {
            Diagnostics.Log.Warn($"Animator on '{GameObject.Path}': no state '{stateName}' to play.");
            return false;
        }
        Enter(state, normalizedTime);
        return true;
    }

    protected override void OnEnable()
    {
        if (_current is null && DefaultState is not null) Enter(DefaultState, 0f);
    }

    protected override void OnDisable()
    {
        _current = null;
        _binding = null;
    }

    protected override void Update()
    {
        if (_current is null)
        {
            if (DefaultState is null) return;
            Enter(DefaultState, 0f);
        }
        var entry = _entries;
        Advance(Time.DeltaTime * _current!.Speed);
        // An event's receiver may have switched the state or hidden the object; that wins.
        if (entry != _entries || _current is null) return;
        var transition = NextTransition();
        if (transition is null) return;
        ConsumeTriggers(transition);
        Enter(transition.Target, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _entries++;
        _current = state;
        _binding = BindingFor(state.Clip);
        _binding?.Resolve();
        var length = ClipLength();
        var start = Math.Max(0.0, normalizedTime);
        _stateTime = start * length;
        _clipTime = state.Clip is { Loop: true } ? (start - Math.Floor(start)) * length : Math.Min(start, 1.0) * length;
        _previousNormalizedTime = CurrentNormalizedTime();
        _passStartPending = true;
        _binding?.Sample((float)_clipTime);
    }

    private ClipBinding? BindingFor(AnimationClip? clip)
    {
        if (clip is null) return null;
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, GameObject);
            _bindings.Add(clip, binding);
        }
        return binding;
    }

    private float ClipLength() => _current?.Clip?.Length ?? 0f;

    private double CurrentNormalizedTime()
    {
        if (_current is null) return 0;
        var length = ClipLength();
        return length > 0f ? _stateTime / length : 1;
    }
}
