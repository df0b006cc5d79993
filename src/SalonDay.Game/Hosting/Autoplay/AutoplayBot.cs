using System.Diagnostics;
using System.Text;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Plays the game as a player would, through the input path a player uses: each frame it gives the host one
/// input sample (<see cref="IInputDriver"/>), decided from what the screen shows — the shown controls of
/// <see cref="ControlNames"/>, their rectangles and texts. It taps tap-to-start, takes or sends away VIP
/// customers, takes advert offers at a seeded rate, ends every reward screen by its control, leaves the salon
/// screen by its back arrow, declines every yes/no question, and now and then presses the back key during a
/// play phase (and stays). Play phases are played by their <see cref="PhaseMoves"/>, or waited for.
/// <para>
/// It reports one line per customer served and a summary (<see cref="Conclude"/>), and is done after
/// <see cref="AutoplayOptions.Customers"/> customers and <see cref="AutoplayOptions.SettleSeconds"/> more, so the
/// last frame (a screenshot's) shows where the last customer left the game rather than the fade. A customer with no progress (no state, entry, shown
/// control or coin text changing) for <see cref="AutoplayOptions.StallSeconds"/> game-seconds is a failure:
/// the bot prints where the state machines stand and is done, and <see cref="Conclude"/> returns 1.
/// The report reads the game's record (<see cref="IGameWatch"/>); no tap is decided from it.
/// </para>
/// </summary>
public sealed class AutoplayBot : IInputDriver
{
    /// <summary>The names the bot watches on the screen, in the order of its shown-controls mask.</summary>
    public static readonly IReadOnlyList<string> WatchedNames =
    [
        ControlNames.TapToStart, ControlNames.VipWatchAd, ControlNames.VipSkip, ControlNames.SalonButton, ControlNames.ToolsButton,
        ControlNames.CollectionButton, ControlNames.ItemsButton, ControlNames.SettingsButton, ControlNames.BackArrow, ControlNames.DayText,
        ControlNames.LevelText, ControlNames.CoinsText, ControlNames.CelebrationContinue, ControlNames.ScoringSkip, ControlNames.ScoringWatchAd,
        ControlNames.ScoringVipWatchAd, ControlNames.ScoringStar + "1", ControlNames.ScoringStar + "2", ControlNames.ScoringStar + "3",
        ControlNames.ItemUnlockContinue, ControlNames.ToolUnlockSkip, ControlNames.ToolUnlockWatchAd, ControlNames.TipJarSkip,
        ControlNames.TipJarWatchAd, ControlNames.ConfirmYes, ControlNames.ConfirmNo, ControlNames.AdvertCard, ControlNames.RatingNotNow,
        ControlNames.CutSC, ControlNames.CutUC, ControlNames.CutVC, ControlNames.TrimHint, ControlNames.IronHint, ControlNames.StylePanel,
        ControlNames.ColorPanel, ControlNames.StyleList, ControlNames.ColorList, ControlNames.ColoringProgress, ControlNames.NextStrand,
        ControlNames.AccessoryPanel, ControlNames.AccessoryList, ControlNames.AccessoryHint, ControlNames.ExtensionPanel, ControlNames.ExtensionSkip,
        ControlNames.ExtensionVipPanel, ControlNames.ExtensionList, ControlNames.ExtensionOption + "0", ControlNames.ExtensionOption + "1",
        ControlNames.ExtensionOption + "2", ControlNames.ExtensionOption + "3",
    ];

    /// <summary>Starts the report's line of what each phase allocated per frame, after <see cref="AutoplayReport.SummaryPrefix"/>.</summary>
    public const string AllocationPrefix = "allocated per frame in the median half second of each phase, without its first and last second:";

    private const float PairPatience = 1f;
    private const float SkipPatience = 8f;
    private const float AfterAdvertPatience = 4f;
    private const float BackKeyAfter = 0.5f;
    private const float RegripPause = 0.08f;

    private static readonly AdvertOffer[] Offers =
    [
        new([ControlNames.VipWatchAd], ControlNames.VipSkip, Vip: true),
        new([ControlNames.ScoringWatchAd, ControlNames.ScoringVipWatchAd], ControlNames.ScoringSkip, Vip: false),
        new([ControlNames.ToolUnlockWatchAd], ControlNames.ToolUnlockSkip, Vip: false),
        new([ControlNames.TipJarWatchAd], ControlNames.TipJarSkip, Vip: false),
    ];

    private static readonly string[] Stars = [ControlNames.ScoringStar + "1", ControlNames.ScoringStar + "2", ControlNames.ScoringStar + "3"];

    private static readonly string[] SingleControls =
    [
        ControlNames.RatingNotNow, ControlNames.ConfirmNo, ControlNames.CelebrationContinue, ControlNames.ItemUnlockContinue,
        ControlNames.TapToStart, ControlNames.BackArrow,
    ];

    private readonly Scene mScene;
    private readonly AutoplayOptions mOptions;
    private readonly IGameWatch mWatch;
    private readonly PhaseMovesCatalog mMoves;
    private readonly ScreenReader mScreen;
    private readonly AutoplayReport mReport;
    private readonly IRandom mRandom;
    private readonly GesturePlayer mGesture = new();
    private readonly Stopwatch mWall = new();

    private bool mStarted;
    private double mFinishAt = double.PositiveInfinity;
    private double mStartTime;
    private bool mStalled;
    private bool mConcluded;
    private double mNextActionAt;
    private ulong mLastMask;

    private PlayPosition mPosition;
    private PlayPosition mLastPosition;
    private ulong mProgressMask;
    private string? mLastCoinsText;
    private double mLastProgressAt;

    private int mOffer = -1;
    private bool? mOfferTaken;
    private double mOfferSince;
    private double mAdvertTappedAt = -1;

    private int mPhaseEntry = -1;
    private double mPhaseSince;
    private PhaseMoves? mPhaseMoves;
    private bool mBackKeyPlanned;

    private VisitFacts mStartFacts;
    private VisitFacts mWalkInFacts;
    private VisitFacts mLastFacts;
    private int mVisitEntry;
    private bool mInVisit;
    private bool mSawRewards;
    private string mPhases = "";
    private int mStars;
    private bool mSawScoring;
    private double mVisitClock;

    private int mServed;
    private int mVips;
    private int mAdverts;
    private int mBackKeys;

    public AutoplayBot(Scene scene, AutoplayOptions options, TextWriter output, IGameWatch? watch = null, PhaseMovesCatalog? moves = null)
    {
        mScene = scene;
        mOptions = options;
        mWatch = watch ?? new SceneGameWatch(scene);
        mMoves = moves ?? PhaseMovesCatalog.Create(options);
        mScreen = new ScreenReader(scene, WatchedNames);
        mReport = new AutoplayReport(output);
        mRandom = new SeededRandom(unchecked(options.Seed * 31 + 7));
    }

    public bool Done { get; private set; }

    /// <summary>Customers served so far.</summary>
    public int Served => mServed;

    /// <summary>Whether the watchdog stopped the run.</summary>
    public bool Stalled => mStalled;

    /// <summary>Advert offers taken (taps on a control that takes an advert).</summary>
    public int AdvertsTaken => mAdverts + mMoves.AdvertsTaken;

    /// <summary>Picks in the play phases' rows of an entry that first had to be scrolled into view.</summary>
    public int ScrolledPicks => mMoves.ScrolledPicks;

    /// <summary>Back-key presses during play phases.</summary>
    public int BackKeyPresses => mBackKeys;

    /// <summary>Where the pointer is, in window pixels.</summary>
    public System.Numerics.Vector2 Pointer => mGesture.Pointer;

    /// <summary>What the game allocated per frame in each phase, leaving out the bot's own turns (see <see cref="PhaseAllocation"/>).</summary>
    public PhaseAllocation Allocation { get; } = new();

    public InputSample NextSample(int screenWidth, int screenHeight)
    {
        Allocation.FrameEnded();
        var sample = Turn(screenWidth, screenHeight);
        Allocation.TurnEnded(mPosition, mScene.Time.Now);
        return sample;
    }

    private InputSample Turn(int screenWidth, int screenHeight)
    {
        if (Done) return mGesture.Idle();
        var now = mScene.Time.Now;
        if (!mStarted) Begin(now);
        mScreen.Scan(screenWidth, screenHeight);
        var position = mPosition = mWatch.Read();
        if (mFinishAt <= now) Done = true;
        if (Done || mFinishAt < double.PositiveInfinity) return mGesture.Idle();
        Follow(position, now);
        if (mFinishAt < double.PositiveInfinity) return mGesture.Idle();
        FollowOffer(now);
        if (Watchdog(position, now)) return mGesture.Idle();
        if (mGesture.Busy)
        {
            var sample = mGesture.Next(mScreen);
            if (!mGesture.Busy) mNextActionAt = now + Pause();
            return sample;
        }
        if (mScreen.ShownMask != mLastMask)
        {
            // A player takes a moment to see what appeared before acting on it.
            mLastMask = mScreen.ShownMask;
            mNextActionAt = Math.Max(mNextActionAt, now + mRandom.Range(0.15f, 0.4f));
        }
        if (now < mNextActionAt) return mGesture.Idle();
        var move = Decide(position, now);
        if (move.Kind == BotMoveKind.Wait) return mGesture.Idle();
        mGesture.Start(move, mRandom.Range(1, 3));
        return mGesture.Next(mScreen);
    }

    /// <summary>The pause after a gesture: a finger lifted only to be put down again comes straight back.</summary>
    private float Pause() =>
        mGesture.LastStroke is PaintStroke { Regrip: true } ? mRandom.Range(RegripPause, 2f * RegripPause) : mRandom.Range(mOptions.MinPause, mOptions.MaxPause);

    /// <summary>
    /// Ends the run's report: the summary line, after a line saying so when the run stopped before the last
    /// customer. Returns the exit status: 0 when every customer was served, 1 otherwise. Call once the host stopped.
    /// </summary>
    public int Conclude()
    {
        if (!mConcluded)
        {
            mConcluded = true;
            mWall.Stop();
            Done = true;
            if (!mStalled && mServed < mOptions.Customers)
                mReport.Line($"{AutoplayReport.SummaryPrefix} stopped after {mServed} of {mOptions.Customers} customers");
            var facts = mWatch.ReadFacts();
            mReport.Summary(mServed, mOptions.Customers, mVips, AdvertsTaken, mBackKeys, ScrolledPicks, facts.Coins - mStartFacts.Coins, mScene.Time.Now - mStartTime,
                mWall.Elapsed.TotalSeconds);
            mReport.Line($"{AutoplayReport.SummaryPrefix} {AllocationPrefix} {Allocation.Describe()}");
        }
        return mServed >= mOptions.Customers && !mStalled ? 0 : 1;
    }

    private void Begin(double now)
    {
        mStarted = true;
        mWall.Start();
        mStartTime = now;
        mLastProgressAt = now;
        mVisitClock = now;
        mStartFacts = mWalkInFacts = mWatch.ReadFacts();
        mBackKeyPlanned = mRandom.Value < mOptions.BackKeyRate;
    }

    /// <summary>
    /// Follows the customers in and out of play for the report. A customer's record is the one of the last frame
    /// before she was in play; when one visit follows another within a frame (the hub starts level 1 at once),
    /// that is the last frame of the visit before, by when the level has already advanced.
    /// </summary>
    private void Follow(PlayPosition position, double now)
    {
        var facts = mWatch.ReadFacts();
        if (!position.InPlay)
        {
            if (mInVisit) EndVisit(now, facts);
            mWalkInFacts = mLastFacts = facts;
            return;
        }
        if (mInVisit && position.TopEntry != mVisitEntry)
        {
            EndVisit(now, mLastFacts);
            mWalkInFacts = mLastFacts;
            if (Done) return;
        }
        mLastFacts = facts;
        if (!mInVisit)
        {
            mInVisit = true;
            mVisitEntry = position.TopEntry;
            mSawRewards = false;
            mPhases = "";
            mStars = 0;
            mSawScoring = false;
        }
        if (position.InRewards && !mSawRewards)
        {
            mSawRewards = true;
            mPhases = mWatch.PlayedPhases();
        }
        var stars = 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (mScreen.IsShown(Stars[i])) stars++;
        }
        mStars = Math.Max(mStars, stars);
        mSawScoring |= stars > 0 || mScreen.IsShown(ControlNames.ScoringSkip) || mScreen.IsShown(ControlNames.ScoringWatchAd)
            || mScreen.IsShown(ControlNames.ScoringVipWatchAd);
    }

    private void EndVisit(double now, VisitFacts facts)
    {
        mInVisit = false;
        var walkedIn = mWalkInFacts;
        if (!mSawRewards)
        {
            mReport.Left(walkedIn);
            return;
        }
        mServed++;
        if (walkedIn.Vip) mVips++;
        mReport.Customer(walkedIn, mPhases, mSawScoring ? mStars : -1, facts.Coins - walkedIn.Coins, now - mVisitClock);
        mVisitClock = now;
        mBackKeyPlanned = mRandom.Value < mOptions.BackKeyRate;
        if (mServed >= mOptions.Customers) mFinishAt = now + mOptions.SettleSeconds;
    }

    /// <summary>True (and the run done) when nothing has moved for too long.</summary>
    private bool Watchdog(PlayPosition position, double now)
    {
        var coins = mScreen.Shown(ControlNames.CoinsText) is { } counter ? ScreenReader.TextOf(counter) : null;
        if (position != mLastPosition || mScreen.ShownMask != mProgressMask || !string.Equals(coins, mLastCoinsText, StringComparison.Ordinal))
        {
            mLastPosition = position;
            mProgressMask = mScreen.ShownMask;
            mLastCoinsText = coins;
            mLastProgressAt = now;
            return false;
        }
        if (now - mLastProgressAt < mOptions.StallSeconds) return false;
        mStalled = true;
        Done = true;
        var walkedIn = mWalkInFacts;
        mReport.Line($"{AutoplayReport.SummaryPrefix} no progress for {mOptions.StallSeconds:0} game-seconds with customer {mServed + 1} (level {walkedIn.Level} cycle {walkedIn.Cycle}); the state machines stand at:");
        mReport.Line($"{AutoplayReport.SummaryPrefix}   top-level state: {PlayPosition.NameOf(position.Top)}");
        mReport.Line($"{AutoplayReport.SummaryPrefix}   gameplay sub-state: {(position.InPlay ? PlayPosition.NameOf(position.GameplaySub) : "none")}");
        mReport.Line($"{AutoplayReport.SummaryPrefix}   play phase: {PlayPosition.NameOf(position.PlayPhase)} (entry {position.PlayPhaseEntry})");
        mReport.Line($"{AutoplayReport.SummaryPrefix}   reward phase: {PlayPosition.NameOf(position.RewardPhase)} (entry {position.RewardEntry})");
        mReport.Line($"{AutoplayReport.SummaryPrefix}   shown controls: {ShownList()}");
        mReport.Line(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{AutoplayReport.SummaryPrefix}   game time: {now:0.00} s"));
        Log.Error($"Autoplay: no progress for {mOptions.StallSeconds:0} game-seconds in {PlayPosition.NameOf(position.Top)}; stopped.");
        return true;
    }

    private string ShownList()
    {
        var text = new StringBuilder();
        for (var i = 0; i < mScreen.NameCount; i++)
        {
            if ((mScreen.ShownMask & (1UL << i)) == 0) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(mScreen.NameAt(i));
        }
        return text.Length == 0 ? "none" : text.ToString();
    }

    private BotMove Decide(PlayPosition position, double now)
    {
        if (mScreen.Shown(ControlNames.AdvertCard) is { } card) return EndAdvert(card);
        for (var i = 0; i < 2; i++)
        {
            if (TapShown(SingleControls[i], out var first)) return first;
        }
        var offer = OfferMove(now, out var handled);
        if (handled) return offer;
        for (var i = 2; i < SingleControls.Length; i++)
        {
            if (TapShown(SingleControls[i], out var tap)) return tap;
        }
        return PlayPhaseMove(position, now);
    }

    /// <summary>The advert card closes by its button once its countdown ring is gone; until then the bot watches.</summary>
    private BotMove EndAdvert(GameObject card)
    {
        if (ScreenReader.ShownWithin(card, ControlNames.AdvertCountdown) is not null) return BotMove.Wait;
        var close = ScreenReader.ShownWithin(card, ControlNames.AdvertClose);
        return close is not null && mScreen.TryTapPoint(close, out var at) ? BotMove.Tap(at) : BotMove.Wait;
    }

    private bool TapShown(string name, out BotMove move)
    {
        move = BotMove.Wait;
        if (mScreen.Shown(name) is not { } target || !mScreen.TryTapPoint(target, out var at)) return false;
        move = BotMove.Tap(at);
        return true;
    }

    /// <summary>
    /// An advert offer on the screen: decided once per showing (seeded), taken when its control shows, else
    /// declined by the skip control. A screen still up a while after its advert was taken is left by skip.
    /// </summary>
    private BotMove OfferMove(double now, out bool handled)
    {
        handled = mOffer >= 0;
        if (!handled) return BotMove.Wait;
        var offer = Offers[mOffer];
        var index = mOffer;
        var skip = mScreen.Shown(offer.Skip);
        GameObject? watch = null;
        for (var w = 0; w < offer.Watch.Length && watch is null; w++) watch = mScreen.Shown(offer.Watch[w]);
        var watchAt = default(System.Numerics.Vector2);
        var skipAt = default(System.Numerics.Vector2);
        var canWatch = watch is not null && mScreen.TryTapPoint(watch, out watchAt);
        var canSkip = skip is not null && mScreen.TryTapPoint(skip, out skipAt);
        if (mAdvertTappedAt >= 0)
        {
            return canSkip && now - mAdvertTappedAt > AfterAdvertPatience ? BotMove.Tap(skipAt) : BotMove.Wait;
        }
        // A screen may show one of its two controls a moment after the other: wait a little for the pair,
        // longer when only the advert is offered, since declining is what is missing then.
        var waited = now - mOfferSince;
        if (!canWatch && !canSkip) return BotMove.Wait;
        if (!canWatch && waited < PairPatience) return BotMove.Wait;
        if (!canSkip && waited < SkipPatience) return BotMove.Wait;
        mOfferTaken ??= mRandom.Value < (Offers[index].Vip ? 1f - mOptions.VipDeclineRate : mOptions.AdvertRate);
        if (canWatch && (mOfferTaken == true || !canSkip))
        {
            mAdvertTappedAt = now;
            mAdverts++;
            return BotMove.Tap(watchAt);
        }
        return canSkip ? BotMove.Tap(skipAt) : BotMove.Wait;
    }

    /// <summary>Notes, every frame, which offer is on the screen; a new showing is decided afresh.</summary>
    private void FollowOffer(double now)
    {
        var index = -1;
        for (var i = 0; i < Offers.Length && index < 0; i++)
        {
            var offer = Offers[i];
            if (mScreen.IsShown(offer.Skip)) index = i;
            for (var w = 0; w < offer.Watch.Length && index < 0; w++)
            {
                if (mScreen.IsShown(offer.Watch[w])) index = i;
            }
        }
        if (index == mOffer) return;
        mOffer = index;
        mOfferTaken = null;
        mOfferSince = now;
        mAdvertTappedAt = -1;
    }

    private BotMove PlayPhaseMove(PlayPosition position, double now)
    {
        if (position.PlayPhase is null)
        {
            mPhaseEntry = -1;
            return BotMove.Wait;
        }
        if (position.PlayPhaseEntry != mPhaseEntry)
        {
            mPhaseEntry = position.PlayPhaseEntry;
            mPhaseSince = now;
            mPhaseMoves = mMoves.For(position.PlayPhase.GetType());
            mPhaseMoves?.Begin();
        }
        if (mBackKeyPlanned && now - mPhaseSince >= BackKeyAfter)
        {
            mBackKeyPlanned = false;
            mBackKeys++;
            return BotMove.Back;
        }
        return mPhaseMoves?.Next(mScreen, mRandom) ?? BotMove.Wait;
    }
}
