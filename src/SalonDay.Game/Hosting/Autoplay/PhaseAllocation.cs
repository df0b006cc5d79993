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

    private readonly Dictionary<Type, Tally> mTallies = new(16);
    private readonly List<Type> mOrder = new(16);
    private readonly (double At, long Bytes)[] mPending = new (double, long)[PendingFrames];
    private int mPendingFirst;
    private int mPendingCount;
    private Type? mPhase;
    private int mEntry = -1;
    private double mEnteredAt;
    private double mFrameStartedAt;
    private long mTurnEnded;
    private bool mMeasuring;
    private double mWindowStart = double.NaN;
    private long mWindowBytes;
    private int mWindowFrames;

    /// <summary>The phases and screens with a window counted, in the order first counted.</summary>
    public IReadOnlyList<Type> Phases => mOrder;

    /// <summary>
    /// What <paramref name="phase"/> allocated: bytes per frame in its median window and over all its counted
    /// frames, and how many frames were counted.
    /// </summary>
    public (double MedianBytesPerFrame, double MeanBytesPerFrame, long Frames) Of(Type phase)
    {
        if (!mTallies.TryGetValue(phase, out var tally) || tally.Frames == 0) return (0, 0, 0);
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
        if (!mMeasuring || mPhase is null || mFrameStartedAt - mEnteredAt < EdgeSeconds) return;
        if (mPendingCount == PendingFrames) CountOldest();
        mPending[(mPendingFirst + mPendingCount++) % PendingFrames] = (mFrameStartedAt, allocated - mTurnEnded);
    }

    /// <summary>
    /// Ends the bot's turn at <paramref name="now"/>: the next frame is played at <paramref name="position"/>, and
    /// measured from here. Frames of this stay a second old are counted; a new stay drops the last one's rest.
    /// </summary>
    public void TurnEnded(PlayPosition position, double now)
    {
        var (phase, entry) = PhaseOf(position);
        if (phase != mPhase || entry != mEntry)
        {
            mPhase = phase;
            mEntry = entry;
            mEnteredAt = now;
            mPendingCount = 0;
            mWindowStart = double.NaN;
        }
        while (mPendingCount > 0 && now - mPending[mPendingFirst].At >= EdgeSeconds) CountOldest();
        mFrameStartedAt = now;
        mMeasuring = true;
        mTurnEnded = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>One line: each phase's bytes per frame in its median window and overall, as "ColoringState 0 B/frame (mean 12.5, 3120 frames)".</summary>
    public string Describe()
    {
        var line = new StringBuilder();
        foreach (var phase in mOrder)
        {
            var (median, mean, frames) = Of(phase);
            if (line.Length > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{phase.Name} {median:0.#} B/frame (mean {mean:0.#}, {frames} frames)");
        }
        return line.ToString();
    }

    private void CountOldest()
    {
        var (at, bytes) = mPending[mPendingFirst];
        mPendingFirst = (mPendingFirst + 1) % PendingFrames;
        mPendingCount--;
        if (double.IsNaN(mWindowStart))
        {
            mWindowStart = at;
            mWindowBytes = 0;
            mWindowFrames = 0;
        }
        mWindowBytes += bytes;
        mWindowFrames++;
        if (at - mWindowStart < WindowSeconds) return;
        ref var tally = ref CollectionsMarshal.GetValueRefOrAddDefault(mTallies, mPhase!, out var seen);
        if (!seen)
        {
            mOrder.Add(mPhase!);
            tally.Windows = new List<double>(256);
        }
        tally.Frames += mWindowFrames;
        tally.Bytes += mWindowBytes;
        tally.Windows.Add(mWindowBytes / (double)mWindowFrames);
        mWindowStart = double.NaN;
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
