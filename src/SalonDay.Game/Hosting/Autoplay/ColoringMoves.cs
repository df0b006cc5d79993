using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Colouring as a player does it. A style when the style row shows and a colour whenever the colour row
/// stands in view: the requested entry ("pf_0") at a seeded share, another tappable one otherwise, now and
/// then a locked or extra one through its advert button. Then, once the hands hold the part out and it has
/// settled, strokes over the lifted strands (<see cref="PaintStroke"/>) until the bar is full; the next part
/// and its colour follow as the screen shows them.
/// </summary>
internal sealed class ColoringMoves : PhaseMoves
{
    /// <summary>The share of picks that take the requested entry when there is one.</summary>
    public const float RequestedShare = 0.6f;

    /// <summary>The share of picks that go to an entry offered for an advert, as a share of the bot's advert rate.</summary>
    public const float AdvertShareOfRate = 0.4f;

    private readonly float _advertShare;

    /// <summary>From a colour pick to the brush being free: the tray's dip and the hands' pull.</summary>
    private const float PickToPaint = 1.7f;

    private const float SettleSeconds = 0.2f;
    private const float RowStillSeconds = 0.1f;
    private const float RepickAfter = 1.5f;
    private const float RetryAfterSeconds = 0.4f;

    /// <summary>World units the tip of a strand must stand off its hanging place to count as pulled out.</summary>
    private const float LiftedAt = 0.2f;

    private static readonly string[] TopOutlines = [ControlNames.OutlineTop, ControlNames.OutlineTopStraight];
    private static readonly string[] BottomOutlines = [ControlNames.OutlineBot, ControlNames.OutlineBotStraight];

    private readonly PaintStroke _paint = new();
    private readonly List<RibbonRenderer> _shown = new();
    private readonly List<RibbonRenderer> _lifted = new();
    private readonly List<float> _from = new();
    private readonly List<float> _to = new();
    private readonly List<GameObject> _entries = new();
    private readonly Vector3[] _tips = new Vector3[8];
    private int _tipCount;
    private int _planned;
    private RibbonRenderer? _plannedFirst;
    private double _movedAt;
    private double _pickedAt;
    private double _retryAt;
    private bool _colorPicked;
    private Vector2 _rowAt;
    private double _rowStillSince;
    private bool _stroking;
    private int _adverts;

    /// <param name="advertRate">The bot's rate for advert offers; unlocks by advert are taken at <see cref="AdvertShareOfRate"/> of it.</param>
    public ColoringMoves(float advertRate) => _advertShare = advertRate * AdvertShareOfRate;

    public override Type PhaseState => typeof(ColoringState);

    public override int AdvertsTaken => _adverts;

    public override void Begin()
    {
        _tipCount = 0;
        _movedAt = _pickedAt = _retryAt = double.NegativeInfinity;
        _colorPicked = _stroking = false;
        _lifted.Clear();
        _paint.Plan(_lifted, _from, _to);
        _planned = 0;
        _plannedFirst = null;
    }

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        var now = screen.Now;
        if (_stroking) EndStroke(now);
        if (screen.Shown(ControlNames.StylePanel) is not null && screen.Shown(ControlNames.StyleList) is { } styles)
        {
            return Pick(screen, styles, random);
        }
        var colors = screen.Shown(ControlNames.ColorPanel);
        if (colors is not null && InView(screen, colors, now))
        {
            // One pick per showing: the row slides away after it, and comes back for the next part. A row
            // still standing a while after the tap did not take it.
            if ((!_colorPicked || now - _pickedAt > RepickAfter) && screen.Shown(ControlNames.ColorList) is { } list)
            {
                var pick = Pick(screen, list, random);
                if (pick.Kind != BotMoveKind.Wait)
                {
                    _colorPicked = true;
                    _pickedAt = now;
                }
                return pick;
            }
            return BotMove.Wait;
        }
        _colorPicked = false;
        return Paint(screen, now);
    }

    private BotMove Paint(ScreenReader screen, double now)
    {
        if (now - _pickedAt < PickToPaint || now < _retryAt) return BotMove.Wait;
        if (screen.Shown(ControlNames.ColoringProgress) is not { } bar || ScreenReader.FillOf(bar) >= 0.999f) return BotMove.Wait;
        if (screen.ShownObject(ControlNames.Brush) is not { } brush) return BotMove.Wait;
        if (!FindLifted(screen, now) || now - _movedAt < SettleSeconds) return BotMove.Wait;
        if (_paint.PlanDone || !SameStrands()) PlanStrokes(screen);
        if (!_paint.Target(out var next)) return BotMove.Wait;
        var grip = PaintStroke.GripPoint(screen, screen.WorldToScreen(brush.Transform.Position), next);
        if (screen.IsOverInterface(grip)) return BotMove.Wait;
        _stroking = true;
        return BotMove.Steered(_paint.Resume(), grip);
    }

    private void EndStroke(double now)
    {
        _stroking = false;
        if (_paint.Unresponsive) _retryAt = now + RetryAfterSeconds;
    }

    /// <summary>Whether the row stands fully in the window and has stood still there a moment (it is not sliding in or away).</summary>
    private bool InView(ScreenReader screen, GameObject row, double now)
    {
        var rect = ScreenReader.ScreenRectOf(row);
        if (rect.Position != _rowAt)
        {
            _rowAt = rect.Position;
            _rowStillSince = now;
        }
        return rect.Y >= 0f && rect.Y + rect.Height <= screen.Height + 0.5f && now - _rowStillSince >= RowStillSeconds;
    }

    /// <summary>A tap on an entry of <paramref name="content"/>: the requested one at its share, else another, sometimes by its advert.</summary>
    private BotMove Pick(ScreenReader screen, GameObject content, IRandom random)
    {
        Vector2 at;
        if (random.Value < RequestedShare && content.Find(ColoringUi.EntryPrefix + "0") is { ActiveInHierarchy: true } wanted && Tappable(screen, wanted, out at))
        {
            return BotMove.Tap(at);
        }
        _entries.Clear();
        for (var i = 0; i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (entry.ActiveSelf && !entry.IsDestroyed) _entries.Add(entry);
        }
        if (_entries.Count == 0) return BotMove.Wait;
        var byAdvert = random.Value < _advertShare;
        var first = random.Range(0, _entries.Count - 1);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[(first + i) % _entries.Count];
            var advert = ScreenReader.ShownWithin(entry, ControlNames.EntryWatchAd);
            if (byAdvert && advert is not null && Interactable(advert) && screen.TryTapPoint(advert, out at))
            {
                _adverts++;
                return BotMove.Tap(at);
            }
            if (!byAdvert && Tappable(screen, entry, out at)) return BotMove.Tap(at);
        }
        // Nothing of the kind drawn is tappable now (an advert not ready, or no offer): take any free entry.
        for (var i = 0; i < _entries.Count; i++)
        {
            if (Tappable(screen, _entries[(first + i) % _entries.Count], out at)) return BotMove.Tap(at);
        }
        return BotMove.Wait;
    }

    /// <summary>An entry a tap picks: in view, not dimmed by its lock label, its button live.</summary>
    private static bool Tappable(ScreenReader screen, GameObject entry, out Vector2 at)
    {
        at = default;
        return Interactable(entry) && ScreenReader.ShownWithin(entry, ControlNames.EntryLock) is null && screen.TryTapPoint(entry, out at);
    }

    private static bool Interactable(GameObject obj) => obj.GetComponent<Button>() is { Interactable: true };

    /// <summary>The strands drawn pulled out of the hair, and when they last moved.</summary>
    private bool FindLifted(ScreenReader screen, double now)
    {
        screen.ShownStrands(_shown);
        var most = 0f;
        for (var i = 0; i < _shown.Count; i++) most = MathF.Max(most, Lift(_shown[i]));
        _lifted.Clear();
        if (most < LiftedAt) return false;
        for (var i = 0; i < _shown.Count && _lifted.Count < _tips.Length; i++)
        {
            if (Lift(_shown[i]) >= most * 0.5f) _lifted.Add(_shown[i]);
        }
        var moved = _lifted.Count != _tipCount;
        for (var i = 0; i < _lifted.Count; i++)
        {
            var tip = Tip(_lifted[i]);
            if (i >= _tipCount || Vector3.DistanceSquared(tip, _tips[i]) > 1e-6f) moved = true;
            _tips[i] = tip;
        }
        _tipCount = _lifted.Count;
        if (moved) _movedAt = now;
        return true;
    }

    /// <summary>Whether the plan was made for the strands lifted now (a new part lifts others).</summary>
    private bool SameStrands() => _planned == _lifted.Count && ReferenceEquals(_plannedFirst, _lifted.Count > 0 ? _lifted[0] : null);

    /// <summary>A plan over the lifted strands, each within the part its shown outline marks (the whole strand without one).</summary>
    private void PlanStrokes(ScreenReader screen)
    {
        var (low, high) = OutlinedHeights(screen);
        _from.Clear();
        _to.Clear();
        for (var i = 0; i < _lifted.Count; i++)
        {
            var strand = _lifted[i];
            float first = 1f, last = 0f;
            for (var s = 0; s <= PaintStroke.StepsPerPass; s++)
            {
                var v = s / (float)PaintStroke.StepsPerPass;
                var y = strand.Transform.TransformPoint(strand.GetPoint(new Vector2(0.5f, v))).Y;
                if (y < low || y > high) continue;
                first = MathF.Min(first, v);
                last = MathF.Max(last, v);
            }
            if (first > last) (first, last) = (0f, 1f);
            _from.Add(first);
            _to.Add(last);
        }
        _paint.Plan(_lifted, _from, _to);
        _planned = _lifted.Count;
        _plannedFirst = _lifted.Count > 0 ? _lifted[0] : null;
    }

    /// <summary>The world heights the shown outline of a half spans, a little widened; everything without one.</summary>
    private static (float Low, float High) OutlinedHeights(ScreenReader screen)
    {
        var outline = First(screen, TopOutlines) ?? First(screen, BottomOutlines);
        if (outline is null) return (float.NegativeInfinity, float.PositiveInfinity);
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        Heights(outline, ref low, ref high);
        return low > high ? (float.NegativeInfinity, float.PositiveInfinity) : (low - 0.05f, high + 0.05f);
    }

    private static GameObject? First(ScreenReader screen, string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (screen.ShownObject(names[i]) is { } found) return found;
        }
        return null;
    }

    private static void Heights(GameObject obj, ref float low, ref float high)
    {
        if (obj.GetComponent<RibbonRenderer>() is { } ribbon)
        {
            var spine = ribbon.DeformedSpine;
            for (var i = 0; i < spine.Length; i++)
            {
                var y = ribbon.Transform.TransformPoint(spine[i]).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        for (var c = 0; c < obj.ChildCount; c++)
        {
            var child = obj.GetChild(c);
            if (child.ActiveSelf) Heights(child, ref low, ref high);
        }
    }

    /// <summary>How far the strand's tip is drawn from where it hangs at rest, in world units.</summary>
    private static float Lift(RibbonRenderer strand)
    {
        var rest = strand.Spine;
        var drawn = strand.DeformedSpine;
        var most = 0f;
        for (var i = 0; i < rest.Length && i < drawn.Length; i++)
        {
            most = MathF.Max(most, Vector3.Distance(strand.Transform.TransformPoint(rest[i]), strand.Transform.TransformPoint(drawn[i])));
        }
        return most;
    }

    private static Vector3 Tip(RibbonRenderer strand) => strand.Transform.TransformPoint(strand.DeformedSpine[^1]);
}
