using System.Numerics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Colouring as a player does it. A style when the style row shows and a colour whenever the colour row
/// stands in view: the requested entry ("pf_0") at a seeded share, another tappable one otherwise, now and
/// then a locked or extra one through its advert button; an entry off the row's view is scrolled to by
/// dragging the row, as a person does, before its tap. Then, once the hands hold the part out and it has
/// settled, strokes over the lifted strands (<see cref="PaintStroke"/>) until the bar is full; the next part
/// and its colour follow as the screen shows them.
/// </summary>
internal sealed class ColoringMoves : PhaseMoves
{
    /// <summary>The share of picks that take the requested entry when there is one.</summary>
    public const float RequestedShare = 0.6f;

    /// <summary>The share of picks that go to an entry offered for an advert, as a share of the bot's advert rate.</summary>
    public const float AdvertShareOfRate = 0.4f;

    private readonly float mAdvertShare;

    /// <summary>From a colour pick to the brush being free: the tray's dip and the hands' pull.</summary>
    private const float PickToPaint = 1.7f;

    private const float SettleSeconds = 0.2f;
    private const float RowStillSeconds = 0.1f;
    private const float RepickAfter = 1.5f;
    private const float RetryAfterSeconds = 0.4f;

    /// <summary>Drags made for one wanted entry before it is given up for one in view.</summary>
    private const int MaxScrollDrags = 6;

    /// <summary>Room left beside a scrolled-to entry, and a swipe's speed, in pixels (per frame) of a 720-high window.</summary>
    private const float ScrollRoom = 12f;

    private const float SwipeSpeed = 18f;
    private const int MinSwipeFrames = 8;

    /// <summary>World units the tip of a strand must stand off its hanging place to count as pulled out.</summary>
    private const float LiftedAt = 0.2f;

    /// <summary>The outlines that mark a half of the strands as the part to paint, each with its straight twin.</summary>
    private static readonly string[] HalfOutlines = [.. ColoringStyles.HalfOutlines.SelectMany(OutlineNames)];

    private readonly PaintStroke mPaint = new();
    private readonly List<RibbonRenderer> mShown = new();
    private readonly List<RibbonRenderer> mLifted = new();
    private readonly List<float> mFrom = new();
    private readonly List<float> mTo = new();
    private readonly List<GameObject> mEntries = new();
    private readonly Vector3[] mTips = new Vector3[8];
    private int mTipCount;
    private int mPlanned;
    private RibbonRenderer? mPlannedFirst;
    private double mMovedAt;
    private double mPickedAt;
    private double mRetryAt;
    private bool mColorPicked;
    private Vector2 mRowAt;
    private double mRowStillSince;
    private bool mStroking;
    private int mAdverts;
    private GameObject? mWanted;
    private bool mWantedByAdvert;
    private int mScrollDrags;
    private float mWantedWasAt;
    private int mScrolledPicks;

    /// <param name="advertRate">The bot's rate for advert offers; unlocks by advert are taken at <see cref="AdvertShareOfRate"/> of it.</param>
    public ColoringMoves(float advertRate) => mAdvertShare = advertRate * AdvertShareOfRate;

    public override Type PhaseState => typeof(ColoringState);

    public override int AdvertsTaken => mAdverts;

    public override int ScrolledPicks => mScrolledPicks;

    public override void Begin()
    {
        mTipCount = 0;
        mMovedAt = mPickedAt = mRetryAt = double.NegativeInfinity;
        mColorPicked = mStroking = false;
        mLifted.Clear();
        mPaint.ClearPlan();
        mPlanned = 0;
        mPlannedFirst = null;
        Forget();
    }

    public override BotMove Next(ScreenReader screen, IRandom random)
    {
        var now = screen.Now;
        if (mStroking) EndStroke(now);
        if (screen.Shown(ControlNames.StylePanel) is not null && screen.Shown(ControlNames.StyleList) is { } styles)
        {
            return Pick(screen, styles, random);
        }
        var colors = screen.Shown(ControlNames.ColorPanel);
        if (colors is not null && InView(screen, colors, now))
        {
            // One pick per showing: the row slides away after it, and comes back for the next part. A row
            // still standing a while after the tap did not take it.
            if ((!mColorPicked || now - mPickedAt > RepickAfter) && screen.Shown(ControlNames.ColorList) is { } list)
            {
                var pick = Pick(screen, list, random);
                if (pick.Kind == BotMoveKind.Tap)
                {
                    mColorPicked = true;
                    mPickedAt = now;
                }
                return pick;
            }
            return BotMove.Wait;
        }
        mColorPicked = false;
        return Paint(screen, now);
    }

    private BotMove Paint(ScreenReader screen, double now)
    {
        if (now - mPickedAt < PickToPaint || now < mRetryAt) return BotMove.Wait;
        if (screen.Shown(ControlNames.ColoringProgress) is not { } bar || ScreenReader.FillOf(bar) >= 0.999f) return BotMove.Wait;
        if (screen.ShownObject(ControlNames.Brush) is not { } brush) return BotMove.Wait;
        if (!FindLifted(screen, now) || now - mMovedAt < SettleSeconds) return BotMove.Wait;
        if (mPaint.PlanDone || !SameStrands()) PlanStrokes(screen);
        if (!mPaint.Target(out var next)) return BotMove.Wait;
        var grip = PaintStroke.GripPoint(screen, screen.WorldToScreen(brush.Transform.Position), next);
        if (screen.IsOverInterface(grip)) return BotMove.Wait;
        mStroking = true;
        return BotMove.Steered(mPaint.Resume(), grip);
    }

    private void EndStroke(double now)
    {
        mStroking = false;
        if (mPaint.Unresponsive) mRetryAt = now + RetryAfterSeconds;
    }

    /// <summary>Whether the row stands fully in the window and has stood still there a moment (it is not sliding in or away).</summary>
    private bool InView(ScreenReader screen, GameObject row, double now)
    {
        var rect = ScreenReader.ScreenRectOf(row);
        if (rect.Position != mRowAt)
        {
            mRowAt = rect.Position;
            mRowStillSince = now;
        }
        return rect.Y >= 0f && rect.Y + rect.Height <= screen.Height + 0.5f && now - mRowStillSince >= RowStillSeconds;
    }

    /// <summary>
    /// The next move towards an entry of <paramref name="content"/>: the one wanted for this showing (the
    /// requested one at its share, else another, sometimes by its advert) is tapped once it stands wholly in
    /// the row's view; until then the row is dragged sideways to bring it in, as a person scrolls.
    /// </summary>
    private BotMove Pick(ScreenReader screen, GameObject content, IRandom random)
    {
        if (mWanted is null || mWanted.IsDestroyed || !mWanted.ActiveInHierarchy || !ReferenceEquals(mWanted.Parent, content)) Choose(content, random);
        if (mWanted is null) return BotMove.Wait;
        var view = content.Parent;
        if (view is not null && view.GetComponent<ScrollView>() is not null && !WhollyWithin(mWanted, view))
        {
            var at = ScreenReader.ScreenRectOf(mWanted).X;
            // A drag that left the entry where it was (the row at its end, the press not on the row) is not repeated.
            var stuck = mScrollDrags > 0 && MathF.Abs(at - mWantedWasAt) < 0.5f;
            if (!stuck && mScrollDrags < MaxScrollDrags && ScrollTowards(screen, view, mWanted, out var drag))
            {
                mScrollDrags++;
                mWantedWasAt = at;
                return drag;
            }
            Forget();
            return AnyInView(screen, content, random);
        }
        var scrolled = mScrollDrags > 0;
        var byAdvert = mWantedByAdvert;
        var wanted = mWanted;
        Forget();
        Vector2 tap;
        if (byAdvert)
        {
            if (ScreenReader.ShownWithin(wanted, ControlNames.EntryWatchAd) is not { } advert || !Interactable(advert) || !screen.TryTapPoint(advert, out tap))
            {
                return AnyInView(screen, content, random);
            }
            mAdverts++;
        }
        else if (!Tappable(screen, wanted, out tap))
        {
            return AnyInView(screen, content, random);
        }
        if (scrolled) mScrolledPicks++;
        return BotMove.Tap(tap);
    }

    /// <summary>Decides the entry wanted for this showing from every entry laid out in the row, in view or not.</summary>
    private void Choose(GameObject content, IRandom random)
    {
        Forget();
        if (random.Value < RequestedShare && content.Find(ColoringUi.EntryPrefix + "0") is { ActiveInHierarchy: true } requested && Free(requested))
        {
            mWanted = requested;
            return;
        }
        mEntries.Clear();
        for (var i = 0; i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (entry.ActiveSelf && !entry.IsDestroyed && ScreenReader.ScreenRectOf(entry).Width > 0f) mEntries.Add(entry);
        }
        if (mEntries.Count == 0) return;
        var byAdvert = random.Value < mAdvertShare;
        var first = random.Range(0, mEntries.Count - 1);
        for (var pass = byAdvert ? 0 : 1; pass < 2 && mWanted is null; pass++)
        {
            for (var i = 0; i < mEntries.Count; i++)
            {
                var entry = mEntries[(first + i) % mEntries.Count];
                var offered = pass == 0 && ScreenReader.ShownWithin(entry, ControlNames.EntryWatchAd) is { } advert && Interactable(advert);
                if (!offered && (pass == 0 || !Free(entry))) continue;
                mWanted = entry;
                mWantedByAdvert = pass == 0;
                break;
            }
        }
    }

    private void Forget()
    {
        mWanted = null;
        mWantedByAdvert = false;
        mScrollDrags = 0;
    }

    /// <summary>Any free entry that can be tapped where the row stands now, from a seeded start.</summary>
    private BotMove AnyInView(ScreenReader screen, GameObject content, IRandom random)
    {
        var count = content.ChildCount;
        if (count == 0) return BotMove.Wait;
        var first = random.Range(0, count - 1);
        for (var i = 0; i < count; i++)
        {
            var entry = content.GetChild((first + i) % count);
            if (entry.ActiveSelf && !entry.IsDestroyed && Tappable(screen, entry, out var at)) return BotMove.Tap(at);
        }
        return BotMove.Wait;
    }

    /// <summary>
    /// A sideways drag inside the row's view that moves <paramref name="entry"/> into it with a little room,
    /// at most a view's width less a margin per drag: pressed near the edge the entry lies beyond and pulled
    /// towards the other. False when the press would not land on the row.
    /// </summary>
    private static bool ScrollTowards(ScreenReader screen, GameObject view, GameObject entry, out BotMove drag)
    {
        drag = BotMove.Wait;
        var frame = ScreenReader.ScreenRectOf(view);
        var rect = ScreenReader.ScreenRectOf(entry);
        var room = MathF.Min(ScrollRoom * screen.Height / 720f, rect.Width * 0.5f);
        var inset = frame.Width * 0.1f;
        var reach = frame.Width - 2f * inset;
        if (reach <= 0f) return false;
        float from, travel;
        if (rect.Right > frame.Right)
        {
            from = frame.Right - inset;
            travel = -MathF.Min(rect.Right - frame.Right + room, reach);
        }
        else
        {
            from = frame.X + inset;
            travel = MathF.Min(frame.X - rect.X + room, reach);
        }
        var start = new Vector2(from, frame.Y + frame.Height * 0.5f);
        if (!screen.LandsWithin(view, start)) return false;
        var frames = (int)MathF.Ceiling(MathF.Abs(travel) / (SwipeSpeed * screen.Height / 720f));
        drag = BotMove.Drag(start, start + new Vector2(travel, 0f), Math.Max(MinSwipeFrames, frames));
        return true;
    }

    /// <summary>Whether the entry's rectangle lies wholly within the view's.</summary>
    private static bool WhollyWithin(GameObject entry, GameObject view)
    {
        var rect = ScreenReader.ScreenRectOf(entry);
        var frame = ScreenReader.ScreenRectOf(view);
        return rect.X >= frame.X - 0.5f && rect.Right <= frame.Right + 0.5f;
    }

    /// <summary>An entry its own tap picks: its button live and no lock label shown.</summary>
    private static bool Free(GameObject entry) => Interactable(entry) && ScreenReader.ShownWithin(entry, ControlNames.EntryLock) is null;

    /// <summary>An entry a tap picks: in view, not dimmed by its lock label, its button live.</summary>
    private static bool Tappable(ScreenReader screen, GameObject entry, out Vector2 at)
    {
        at = default;
        return Free(entry) && screen.TryTapPoint(entry, out at);
    }

    private static bool Interactable(GameObject obj) => obj.GetComponent<Button>() is { Interactable: true };

    /// <summary>The strands drawn pulled out of the hair, and when they last moved.</summary>
    private bool FindLifted(ScreenReader screen, double now)
    {
        screen.ShownStrands(mShown);
        var most = 0f;
        for (var i = 0; i < mShown.Count; i++) most = MathF.Max(most, Lift(mShown[i]));
        mLifted.Clear();
        if (most < LiftedAt) return false;
        for (var i = 0; i < mShown.Count && mLifted.Count < mTips.Length; i++)
        {
            if (Lift(mShown[i]) >= most * 0.5f) mLifted.Add(mShown[i]);
        }
        var moved = mLifted.Count != mTipCount;
        for (var i = 0; i < mLifted.Count; i++)
        {
            var tip = Tip(mLifted[i]);
            if (i >= mTipCount || Vector3.DistanceSquared(tip, mTips[i]) > 1e-6f) moved = true;
            mTips[i] = tip;
        }
        mTipCount = mLifted.Count;
        if (moved) mMovedAt = now;
        return true;
    }

    /// <summary>Whether the plan was made for the strands lifted now (a new part lifts others).</summary>
    private bool SameStrands() => mPlanned == mLifted.Count && ReferenceEquals(mPlannedFirst, mLifted.Count > 0 ? mLifted[0] : null);

    /// <summary>A plan over the lifted strands, each within the part its shown outline marks (the whole strand without one).</summary>
    private void PlanStrokes(ScreenReader screen)
    {
        var (low, high) = OutlinedHeights(screen);
        mFrom.Clear();
        mTo.Clear();
        for (var i = 0; i < mLifted.Count; i++)
        {
            var strand = mLifted[i];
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
            mFrom.Add(first);
            mTo.Add(last);
        }
        mPaint.Plan(screen, mLifted, mFrom, mTo);
        mPlanned = mLifted.Count;
        mPlannedFirst = mLifted.Count > 0 ? mLifted[0] : null;
    }

    /// <summary>The world heights the shown outline of a half spans, a little widened; everything without one.</summary>
    private static (float Low, float High) OutlinedHeights(ScreenReader screen)
    {
        var outline = First(screen, HalfOutlines);
        if (outline is null) return (float.NegativeInfinity, float.PositiveInfinity);
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        Heights(outline, ref low, ref high);
        return low > high ? (float.NegativeInfinity, float.PositiveInfinity) : (low - 0.05f, high + 0.05f);
    }

    private static string[] OutlineNames(HairMaskPart half) => half switch
    {
        HairMaskPart.Top => [ControlNames.OutlineTop, ControlNames.OutlineTopStraight],
        HairMaskPart.Bottom => [ControlNames.OutlineBot, ControlNames.OutlineBotStraight],
        _ => [ControlNames.OutlineFull, ControlNames.OutlineFullStraight],
    };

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
