using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Decides, frame by frame, which items are drawn once into a cached layer and which are drawn every
/// frame on top of it. It knows nothing of drawing: it sees each frame's items in draw order with their
/// signatures and bounds.
/// <para>
/// An item is still once its signature has not changed for <see cref="SettleFrames"/> frames and
/// <see cref="SettleSeconds"/>. The layer holds still items only, and only those that no item drawn every
/// frame and earlier in the order overlaps: drawing the layer first and the rest after it then gives
/// the same pixels as drawing everything in order, since the only pairs whose order changes do not
/// overlap. The static room behind a phase is the layer, and so are interface panels beside (not over)
/// anything that moves.
/// </para>
/// <para>
/// The layer stays right while the frame's state (window size, background) is the one it was built with,
/// each of its items is still there with the signature it had then (a move, a colour, a change of text,
/// hiding or removal all change or drop it), and no item drawn every frame has come to overlap an item in
/// it that lies later in the order. Otherwise it is rebuilt in that frame: a rebuild costs about what
/// drawing the frame without a layer does. Only when the layer went wrong again within
/// <see cref="ThrashFrames"/> frames of being built is the frame drawn without one. A layer that is still
/// right is also rebuilt when items that changed since it was built have become still and could join it,
/// at most once every <see cref="GrowSeconds"/>, since that rebuild is pure extra work.
/// </para>
/// </summary>
internal sealed class LayerPlanner
{
    public const int SettleFrames = 10;
    public const double SettleSeconds = 0.25;
    public const int ThrashFrames = 4;
    public const double GrowSeconds = 0.5;

    /// <summary>How long an item stays out of the layer after an item drawn every frame came over it.</summary>
    public const double DisturbedSeconds = 2.0;

    // Items not seen for this many frames are forgotten, checked every so often.
    private const long ForgetAfterFrames = 600;
    private const long SweepEveryFrames = 300;

    // Sized for a busy screen up front: a list growing while the game plays would allocate in a frame.
    private const int ExpectedItems = 1024;

    private readonly Dictionary<object, Track> _tracks = new(ExpectedItems, ReferenceEqualityComparer.Instance);
    private readonly List<object> _members = new(ExpectedItems);
    private readonly List<Rect> _drawnAfter = new(ExpectedItems);
    private readonly List<Rect> _movingAfter = new(ExpectedItems);
    private readonly List<object> _forgotten = new(ExpectedItems);
    private long _frame;
    private bool _hasLayer;
    private ulong _layerState;
    private long _builtFrame;
    private double _builtTime = double.NegativeInfinity;

    /// <summary>
    /// Plans one frame: reads each item's key, signature, bounds (its parts in <paramref name="parts"/>
    /// where it has any) and whether it may be cached, and sets <see cref="DrawItem.InLayer"/> on every
    /// item. Two items overlap when a part of one overlaps a part of the other. <paramref name="frameState"/>
    /// sums up what the whole layer depends on (window size, background); <paramref name="now"/> is the scene's
    /// frame time in seconds (not a wall clock, so the same frames make the same plans).
    /// </summary>
    public LayerDecision Plan(Span<DrawItem> items, ReadOnlySpan<Rect> parts, ulong frameState, double now)
    {
        _frame++;
        var grown = false;
        var membersSeen = 0;
        var valid = _hasLayer && frameState == _layerState;
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, item.Key, out var known);
            if (!known || track.Signature != item.Signature)
            {
                track.Signature = item.Signature;
                track.ChangedFrame = _frame;
                track.ChangedTime = now;
            }
            track.SeenFrame = _frame;
            item.InLayer = track.InLayer;
            if (track.InLayer)
            {
                membersSeen++;
                if (track.ChangedFrame > _builtFrame) valid = false;
            }
            else if (_hasLayer && IsEligible(item, track, now) && (SettledAfterBuild(track) || QuietedAfterBuild(track)))
            {
                grown = true;
            }
        }
        if (membersSeen != _members.Count) valid = false;
        if (valid && Overlapped(items, parts, now)) valid = false;
        if (_frame % SweepEveryFrames == 0) Forget();

        if (valid && !(grown && now - _builtTime >= GrowSeconds)) return LayerDecision.Reuse;
        Drop();
        for (var i = 0; i < items.Length; i++) items[i].InLayer = false;
        if (!valid && _frame - _builtFrame < ThrashFrames) return LayerDecision.None;
        return Build(items, parts, frameState, now) ? LayerDecision.Rebuild : LayerDecision.None;
    }

    /// <summary>Forgets the layer, so the next plan builds a new one (when the window's contents were lost, say).</summary>
    public void Drop()
    {
        for (var i = 0; i < _members.Count; i++)
        {
            ref var track = ref CollectionsMarshal.GetValueRefOrNullRef(_tracks, _members[i]);
            if (!Unsafe.IsNullRef(ref track)) track.InLayer = false;
        }
        _members.Clear();
        _hasLayer = false;
    }

    private bool Build(Span<DrawItem> items, ReadOnlySpan<Rect> parts, ulong frameState, double now)
    {
        _drawnAfter.Clear();
        _movingAfter.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            ref var track = ref CollectionsMarshal.GetValueRefOrNullRef(_tracks, item.Key);
            var still = IsStill(item, track, now);
            if (still) MarkIfDisturbed(item, parts, ref track, now);
            if (still && !IsDisturbed(track, now) && !OverlapsAny(_drawnAfter, item, parts))
            {
                track.InLayer = true;
                item.InLayer = true;
                _members.Add(item.Key);
            }
            else
            {
                AddDrawnAfter(item, parts, still);
            }
        }
        _hasLayer = _members.Count > 0;
        // A plan with nothing still in it drew nothing, so it does not hold off the next one.
        if (!_hasLayer) return false;
        _builtFrame = _frame;
        _builtTime = now;
        _layerState = frameState;
        return true;
    }

    /// <summary>
    /// True when an item drawn every frame overlaps an item of the layer later in the order. Still items
    /// that something changing is drawn under (a brush, a particle) are marked disturbed, in the layer or
    /// not, and kept out of it for <see cref="DisturbedSeconds"/>: a brush stroking back and forth over the
    /// interface otherwise spoilt each new layer within frames, and the frames were drawn without one.
    /// </summary>
    private bool Overlapped(Span<DrawItem> items, ReadOnlySpan<Rect> parts, double now)
    {
        _drawnAfter.Clear();
        _movingAfter.Clear();
        var overlapped = false;
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            ref var track = ref CollectionsMarshal.GetValueRefOrNullRef(_tracks, item.Key);
            if (!item.InLayer)
            {
                var still = IsStill(item, track, now);
                if (still) MarkIfDisturbed(item, parts, ref track, now);
                AddDrawnAfter(item, parts, still);
            }
            else if (OverlapsAny(_drawnAfter, item, parts))
            {
                track.Disturbed = true;
                track.DisturbedTime = now;
                overlapped = true;
            }
        }
        return overlapped;
    }

    private void MarkIfDisturbed(in DrawItem item, ReadOnlySpan<Rect> parts, ref Track track, double now)
    {
        if (!OverlapsAny(_movingAfter, item, parts)) return;
        track.Disturbed = true;
        track.DisturbedTime = now;
    }

    /// <summary>
    /// True when the item became still only after the layer was built, so that build could not take it.
    /// An item that changed before the build but was still settling then counts too: asking only whether
    /// it changed after the build left such an item out of a layer that stayed right for good.
    /// </summary>
    private bool SettledAfterBuild(in Track track) =>
        track.ChangedFrame + SettleFrames > _builtFrame || track.ChangedTime + SettleSeconds > _builtTime;

    /// <summary>True when the item was left out of the layer for being overlapped and has been left alone since, after the build.</summary>
    private bool QuietedAfterBuild(in Track track) => track.Disturbed && track.DisturbedTime + DisturbedSeconds > _builtTime;

    private static bool IsDisturbed(in Track track, double now) => track.Disturbed && now - track.DisturbedTime < DisturbedSeconds;

    private bool IsEligible(in DrawItem item, in Track track, double now) => IsStill(item, track, now) && !IsDisturbed(track, now);

    private bool IsStill(in DrawItem item, in Track track, double now) =>
        item.Cacheable && _frame - track.ChangedFrame >= SettleFrames && now - track.ChangedTime >= SettleSeconds;

    private void AddDrawnAfter(in DrawItem item, ReadOnlySpan<Rect> parts, bool still)
    {
        if (IsEmpty(item.Bounds)) return;
        if (item.PartCount == 0)
        {
            AddDrawnAfter(item.Bounds, still);
            return;
        }
        for (var p = 0; p < item.PartCount; p++) AddDrawnAfter(parts[item.FirstPart + p], still);
    }

    private void AddDrawnAfter(Rect bounds, bool still)
    {
        if (IsEmpty(bounds)) return;
        _drawnAfter.Add(bounds);
        if (!still) _movingAfter.Add(bounds);
    }

    /// <summary>True when a part of <paramref name="item"/> (its bounds, without parts) overlaps one of <paramref name="drawn"/>.</summary>
    private static bool OverlapsAny(List<Rect> drawn, in DrawItem item, ReadOnlySpan<Rect> parts)
    {
        if (IsEmpty(item.Bounds)) return false;
        for (var i = 0; i < drawn.Count; i++)
        {
            var other = drawn[i];
            if (!Overlap(item.Bounds, other)) continue;
            if (item.PartCount == 0) return true;
            for (var p = 0; p < item.PartCount; p++)
            {
                if (Overlap(parts[item.FirstPart + p], other)) return true;
            }
        }
        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool IsEmpty(Rect bounds) => bounds.Width <= 0f || bounds.Height <= 0f;

    private void Forget()
    {
        foreach (var (key, track) in _tracks)
        {
            if (_frame - track.SeenFrame > ForgetAfterFrames) _forgotten.Add(key);
        }
        for (var i = 0; i < _forgotten.Count; i++) _tracks.Remove(_forgotten[i]);
        _forgotten.Clear();
    }

    private struct Track
    {
        public ulong Signature;
        public long ChangedFrame;
        public double ChangedTime;
        public long SeenFrame;
        public bool InLayer;
        public bool Disturbed;
        public double DisturbedTime;
    }
}
