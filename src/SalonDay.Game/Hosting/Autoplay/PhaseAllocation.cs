using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// The bytes the game allocates on the main thread per frame, by the screen or phase the frame was played in,
/// measured between the bot's turns so the bot's own work is left out: whatever the frame loop does from one
/// input sample to the next (the scene's step, and in the window the drawing and the audio). The first and the
/// last <see cref="EdgeSeconds"/> of each stay in a phase are left out, since building a phase and what
/// follows it allocates once. The rest is cut into windows of <see cref="WindowSeconds"/>, as the developer
/// overlay averages: a phase that allocates frame after frame does so in its typical window, the median, while
/// a one-off (a customer walking in, a part of the hair set up after a pick) raises the mean only.
/// </summary>
public sealed class PhaseAllocation
{
    public const double EdgeSeconds = 1.0;
    public const double WindowSeconds = 0.5;

    // Frames of the current stay not yet a second old, oldest first; a full ring counts its oldest at once.
    private const int PendingFrames = 1024;

    private readonly Dictionary<Type, Tally> _tallies = new(16);
    private readonly List<Type> _order = new(16);
    private readonly (double At, long Bytes)[] _pending = new (double, long)[PendingFrames];
    private int _pendingFirst;
    private int _pendingCount;
    private Type? _phase;
    private int _entry = -1;
    private double _enteredAt;
    private double _frameStartedAt;
    private long _turnEnded;
    private bool _measuring;
    private double _windowStart = double.NaN;
    private long _windowBytes;
    private int _windowFrames;

    /// <summary>The phases and screens with a window counted, in the order first counted.</summary>
    public IReadOnlyList<Type> Phases => _order;

    /// <summary>
    /// What <paramref name="phase"/> allocated: bytes per frame in its median window and over all its counted
    /// frames, and how many frames were counted.
    /// </summary>
    public (double MedianBytesPerFrame, double MeanBytesPerFrame, long Frames) Of(Type phase)
    {
        if (!_tallies.TryGetValue(phase, out var tally) || tally.Frames == 0) return (0, 0, 0);
        var windows = tally.Windows.ToArray();
        Array.Sort(windows);
        var middle = windows.Length / 2;
        var median = windows.Length % 2 == 1 ? windows[middle] : (windows[middle - 1] + windows[middle]) / 2;
        return (median, tally.Bytes / (double)tally.Frames, tally.Frames);
    }

    /// <summary>Starts the bot's turn: the frame played since the last turn waits a second to be counted.</summary>
    public void FrameEnded()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (!_measuring || _phase is null || _frameStartedAt - _enteredAt < EdgeSeconds) return;
        if (_pendingCount == PendingFrames) CountOldest();
        _pending[(_pendingFirst + _pendingCount++) % PendingFrames] = (_frameStartedAt, allocated - _turnEnded);
    }

    /// <summary>
    /// Ends the bot's turn at <paramref name="now"/>: the next frame is played at <paramref name="position"/>, and
    /// measured from here. Frames of this stay a second old are counted; a new stay drops the last one's rest.
    /// </summary>
    public void TurnEnded(PlayPosition position, double now)
    {
        var (phase, entry) = PhaseOf(position);
        if (phase != _phase || entry != _entry)
        {
            _phase = phase;
            _entry = entry;
            _enteredAt = now;
            _pendingCount = 0;
            _windowStart = double.NaN;
        }
        while (_pendingCount > 0 && now - _pending[_pendingFirst].At >= EdgeSeconds) CountOldest();
        _frameStartedAt = now;
        _measuring = true;
        _turnEnded = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>One line: each phase's bytes per frame in its median window and overall, as "ColoringState 0 B/frame (mean 12.5, 3120 frames)".</summary>
    public string Describe()
    {
        var line = new StringBuilder();
        foreach (var phase in _order)
        {
            var (median, mean, frames) = Of(phase);
            if (line.Length > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{phase.Name} {median:0.#} B/frame (mean {mean:0.#}, {frames} frames)");
        }
        return line.ToString();
    }

    private void CountOldest()
    {
        var (at, bytes) = _pending[_pendingFirst];
        _pendingFirst = (_pendingFirst + 1) % PendingFrames;
        _pendingCount--;
        if (double.IsNaN(_windowStart))
        {
            _windowStart = at;
            _windowBytes = 0;
            _windowFrames = 0;
        }
        _windowBytes += bytes;
        _windowFrames++;
        if (at - _windowStart < WindowSeconds) return;
        ref var tally = ref CollectionsMarshal.GetValueRefOrAddDefault(_tallies, _phase!, out var seen);
        if (!seen)
        {
            _order.Add(_phase!);
            tally.Windows = new List<double>(256);
        }
        tally.Frames += _windowFrames;
        tally.Bytes += _windowBytes;
        tally.Windows.Add(_windowBytes / (double)_windowFrames);
        _windowStart = double.NaN;
    }

    /// <summary>The reward or play phase when one is current, else the gameplay sub-state or the top-level screen.</summary>
    private static (Type? Phase, int Entry) PhaseOf(PlayPosition position)
    {
        if (position.InRewards && position.RewardPhase is { } reward) return (reward.GetType(), position.RewardEntry);
        if (position.InPlay && position.PlayPhase is { } play) return (play.GetType(), position.PlayPhaseEntry);
        if (position.InPlay && position.GameplaySub is { } sub) return (sub.GetType(), position.TopEntry);
        return (position.Top?.GetType(), position.TopEntry);
    }

    private struct Tally
    {
        public long Frames;
        public long Bytes;
        public List<double> Windows;
    }
}
