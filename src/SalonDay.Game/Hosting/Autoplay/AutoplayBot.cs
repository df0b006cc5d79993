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

    private readonly Scene _scene;
    private readonly AutoplayOptions _options;
    private readonly IGameWatch _watch;
    private readonly PhaseMovesCatalog _moves;
    private readonly ScreenReader _screen;
    private readonly AutoplayReport _report;
    private readonly IRandom _random;
    private readonly GesturePlayer _gesture = new();
    private readonly Stopwatch _wall = new();

    private bool _started;
    private double _finishAt = double.PositiveInfinity;
    private double _startTime;
    private bool _stalled;
    private bool _concluded;
    private double _nextActionAt;
    private ulong _lastMask;

    private PlayPosition _position;
    private PlayPosition _lastPosition;
    private ulong _progressMask;
    private string? _lastCoinsText;
    private double _lastProgressAt;

    private int _offer = -1;
    private bool? _offerTaken;
    private double _offerSince;
    private double _advertTappedAt = -1;

    private int _phaseEntry = -1;
    private double _phaseSince;
    private PhaseMoves? _phaseMoves;
    private bool _backKeyPlanned;

    private VisitFacts _startFacts;
    private VisitFacts _walkInFacts;
    private VisitFacts _lastFacts;
    private int _visitEntry;
    private bool _inVisit;
    private bool _sawRewards;
    private string _phases = "";
    private int _stars;
    private bool _sawScoring;
    private double _visitClock;

    private int _served;
    private int _vips;
    private int _adverts;
    private int _backKeys;

    public AutoplayBot(Scene scene, AutoplayOptions options, TextWriter output, IGameWatch? watch = null, PhaseMovesCatalog? moves = null)
    {
        _scene = scene;
        _options = options;
        _watch = watch ?? new SceneGameWatch(scene);
        _moves = moves ?? PhaseMovesCatalog.Create(options);
        _screen = new ScreenReader(scene, WatchedNames);
        _report = new AutoplayReport(output);
        _random = new SeededRandom(unchecked(options.Seed * 31 + 7));
    }

    public bool Done { get; private set; }

    /// <summary>Customers served so far.</summary>
    public int Served => _served;

    /// <summary>Whether the watchdog stopped the run.</summary>
    public bool Stalled => _stalled;

    /// <summary>Advert offers taken (taps on a control that takes an advert).</summary>
    public int AdvertsTaken => _adverts + _moves.AdvertsTaken;

    /// <summary>Picks in the play phases' rows of an entry that first had to be scrolled into view.</summary>
    public int ScrolledPicks => _moves.ScrolledPicks;

    /// <summary>Back-key presses during play phases.</summary>
    public int BackKeyPresses => _backKeys;

    /// <summary>Where the pointer is, in window pixels.</summary>
    public System.Numerics.Vector2 Pointer => _gesture.Pointer;

    /// <summary>What the game allocated per frame in each phase, leaving out the bot's own turns (see <see cref="PhaseAllocation"/>).</summary>
    public PhaseAllocation Allocation { get; } = new();

    public InputSample NextSample(int screenWidth, int screenHeight)
    {
        Allocation.FrameEnded();
        var sample = Turn(screenWidth, screenHeight);
        Allocation.TurnEnded(_position, _scene.Time.Now);
        return sample;
    }

    private InputSample Turn(int screenWidth, int screenHeight)
    {
        if (Done) return _gesture.Idle();
        var now = _scene.Time.Now;
        if (!_started) Begin(now);
        _screen.Scan(screenWidth, screenHeight);
        var position = _position = _watch.Read();
        if (_finishAt <= now) Done = true;
        if (Done || _finishAt < double.PositiveInfinity) return _gesture.Idle();
        Follow(position, now);
        if (_finishAt < double.PositiveInfinity) return _gesture.Idle();
        FollowOffer(now);
        if (Watchdog(position, now)) return _gesture.Idle();
        if (_gesture.Busy)
        {
            var sample = _gesture.Next(_screen);
            if (!_gesture.Busy) _nextActionAt = now + Pause();
            return sample;
        }
        if (_screen.ShownMask != _lastMask)
        {
            // A player takes a moment to see what appeared before acting on it.
            _lastMask = _screen.ShownMask;
            _nextActionAt = Math.Max(_nextActionAt, now + _random.Range(0.15f, 0.4f));
        }
        if (now < _nextActionAt) return _gesture.Idle();
        var move = Decide(position, now);
        if (move.Kind == BotMoveKind.Wait) return _gesture.Idle();
        _gesture.Start(move, _random.Range(1, 3));
        return _gesture.Next(_screen);
    }

    /// <summary>The pause after a gesture: a finger lifted only to be put down again comes straight back.</summary>
    private float Pause() =>
        _gesture.LastStroke is PaintStroke { Regrip: true } ? _random.Range(RegripPause, 2f * RegripPause) : _random.Range(_options.MinPause, _options.MaxPause);

    /// <summary>
    /// Ends the run's report: the summary line, after a line saying so when the run stopped before the last
    /// customer. Returns the exit status: 0 when every customer was served, 1 otherwise. Call once the host stopped.
    /// </summary>
    public int Conclude()
    {
        if (!_concluded)
        {
            _concluded = true;
            _wall.Stop();
            Done = true;
            if (!_stalled && _served < _options.Customers)
                _report.Line($"{AutoplayReport.SummaryPrefix} stopped after {_served} of {_options.Customers} customers");
            var facts = _watch.ReadFacts();
            _report.Summary(_served, _options.Customers, _vips, AdvertsTaken, _backKeys, ScrolledPicks, facts.Coins - _startFacts.Coins, _scene.Time.Now - _startTime,
                _wall.Elapsed.TotalSeconds);
            _report.Line($"{AutoplayReport.SummaryPrefix} {AllocationPrefix} {Allocation.Describe()}");
        }
        return _served >= _options.Customers && !_stalled ? 0 : 1;
    }

    private void Begin(double now)
    {
        _started = true;
        _wall.Start();
        _startTime = now;
        _lastProgressAt = now;
        _visitClock = now;
        _startFacts = _walkInFacts = _watch.ReadFacts();
        _backKeyPlanned = _random.Value < _options.BackKeyRate;
    }

    /// <summary>
    /// Follows the customers in and out of play for the report. A customer's record is the one of the last frame
    /// before she was in play; when one visit follows another within a frame (the hub starts level 1 at once),
    /// that is the last frame of the visit before, by when the level has already advanced.
    /// </summary>
    private void Follow(PlayPosition position, double now)
    {
        var facts = _watch.ReadFacts();
        if (!position.InPlay)
        {
            if (_inVisit) EndVisit(now, facts);
            _walkInFacts = _lastFacts = facts;
            return;
        }
        if (_inVisit && position.TopEntry != _visitEntry)
        {
            EndVisit(now, _lastFacts);
            _walkInFacts = _lastFacts;
            if (Done) return;
        }
        _lastFacts = facts;
        if (!_inVisit)
        {
            _inVisit = true;
            _visitEntry = position.TopEntry;
            _sawRewards = false;
            _phases = "";
            _stars = 0;
            _sawScoring = false;
        }
        if (position.InRewards && !_sawRewards)
        {
            _sawRewards = true;
            _phases = _watch.PlayedPhases();
        }
        var stars = 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (_screen.IsShown(Stars[i])) stars++;
        }
        _stars = Math.Max(_stars, stars);
        _sawScoring |= stars > 0 || _screen.IsShown(ControlNames.ScoringSkip) || _screen.IsShown(ControlNames.ScoringWatchAd)
            || _screen.IsShown(ControlNames.ScoringVipWatchAd);
    }

    private void EndVisit(double now, VisitFacts facts)
    {
        _inVisit = false;
        var walkedIn = _walkInFacts;
        if (!_sawRewards)
        {
            _report.Left(walkedIn);
            return;
        }
        _served++;
        if (walkedIn.Vip) _vips++;
        _report.Customer(walkedIn, _phases, _sawScoring ? _stars : -1, facts.Coins - walkedIn.Coins, now - _visitClock);
        _visitClock = now;
        _backKeyPlanned = _random.Value < _options.BackKeyRate;
        if (_served >= _options.Customers) _finishAt = now + _options.SettleSeconds;
    }

    /// <summary>True (and the run done) when nothing has moved for too long.</summary>
    private bool Watchdog(PlayPosition position, double now)
    {
        var coins = _screen.Shown(ControlNames.CoinsText) is { } counter ? ScreenReader.TextOf(counter) : null;
        if (position != _lastPosition || _screen.ShownMask != _progressMask || !string.Equals(coins, _lastCoinsText, StringComparison.Ordinal))
        {
            _lastPosition = position;
            _progressMask = _screen.ShownMask;
            _lastCoinsText = coins;
            _lastProgressAt = now;
            return false;
        }
        if (now - _lastProgressAt < _options.StallSeconds) return false;
        _stalled = true;
        Done = true;
        var walkedIn = _walkInFacts;
        _report.Line($"{AutoplayReport.SummaryPrefix} no progress for {_options.StallSeconds:0} game-seconds with customer {_served + 1} (level {walkedIn.Level} cycle {walkedIn.Cycle}); the state machines stand at:");
        _report.Line($"{AutoplayReport.SummaryPrefix}   top-level state: {PlayPosition.NameOf(position.Top)}");
        _report.Line($"{AutoplayReport.SummaryPrefix}   gameplay sub-state: {(position.InPlay ? PlayPosition.NameOf(position.GameplaySub) : "none")}");
        _report.Line($"{AutoplayReport.SummaryPrefix}   play phase: {PlayPosition.NameOf(position.PlayPhase)} (entry {position.PlayPhaseEntry})");
        _report.Line($"{AutoplayReport.SummaryPrefix}   reward phase: {PlayPosition.NameOf(position.RewardPhase)} (entry {position.RewardEntry})");
        _report.Line($"{AutoplayReport.SummaryPrefix}   shown controls: {ShownList()}");
        _report.Line(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{AutoplayReport.SummaryPrefix}   game time: {now:0.00} s"));
        Log.Error($"Autoplay: no progress for {_options.StallSeconds:0} game-seconds in {PlayPosition.NameOf(position.Top)}; stopped.");
        return true;
    }

    private string ShownList()
    {
        var text = new StringBuilder();
        for (var i = 0; i < _screen.NameCount; i++)
        {
            if ((_screen.ShownMask & (1UL << i)) == 0) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(_screen.NameAt(i));
        }
        return text.Length == 0 ? "none" : text.ToString();
    }

    private BotMove Decide(PlayPosition position, double now)
    {
        if (_screen.Shown(ControlNames.AdvertCard) is { } card) return EndAdvert(card);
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
        return close is not null && _screen.TryTapPoint(close, out var at) ? BotMove.Tap(at) : BotMove.Wait;
    }

    private bool TapShown(string name, out BotMove move)
    {
        move = BotMove.Wait;
        if (_screen.Shown(name) is not { } target || !_screen.TryTapPoint(target, out var at)) return false;
        move = BotMove.Tap(at);
        return true;
    }

    /// <summary>
    /// An advert offer on the screen: decided once per showing (seeded), taken when its control shows, else
    /// declined by the skip control. A screen still up a while after its advert was taken is left by skip.
    /// </summary>
    private BotMove OfferMove(double now, out bool handled)
    {
        handled = _offer >= 0;
        if (!handled) return BotMove.Wait;
        var offer = Offers[_offer];
        var index = _offer;
        var skip = _screen.Shown(offer.Skip);
        GameObject? watch = null;
        for (var w = 0; w < offer.Watch.Length && watch is null; w++) watch = _screen.Shown(offer.Watch[w]);
        var watchAt = default(System.Numerics.Vector2);
        var skipAt = default(System.Numerics.Vector2);
        var canWatch = watch is not null && _screen.TryTapPoint(watch, out watchAt);
        var canSkip = skip is not null && _screen.TryTapPoint(skip, out skipAt);
        if (_advertTappedAt >= 0)
        {
            return canSkip && now - _advertTappedAt > AfterAdvertPatience ? BotMove.Tap(skipAt) : BotMove.Wait;
        }
        // A screen may show one of its two controls a moment after the other: wait a little for the pair,
        // longer when only the advert is offered, since declining is what is missing then.
        var waited = now - _offerSince;
        if (!canWatch && !canSkip) return BotMove.Wait;
        if (!canWatch && waited < PairPatience) return BotMove.Wait;
        if (!canSkip && waited < SkipPatience) return BotMove.Wait;
        _offerTaken ??= _random.Value < (Offers[index].Vip ? 1f - _options.VipDeclineRate : _options.AdvertRate);
        if (canWatch && (_offerTaken == true || !canSkip))
        {
            _advertTappedAt = now;
            _adverts++;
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
            if (_screen.IsShown(offer.Skip)) index = i;
            for (var w = 0; w < offer.Watch.Length && index < 0; w++)
            {
                if (_screen.IsShown(offer.Watch[w])) index = i;
            }
        }
        if (index == _offer) return;
        _offer = index;
        _offerTaken = null;
        _offerSince = now;
        _advertTappedAt = -1;
    }

    private BotMove PlayPhaseMove(PlayPosition position, double now)
    {
        if (position.PlayPhase is null)
        {
            _phaseEntry = -1;
            return BotMove.Wait;
        }
        if (position.PlayPhaseEntry != _phaseEntry)
        {
            _phaseEntry = position.PlayPhaseEntry;
            _phaseSince = now;
            _phaseMoves = _moves.For(position.PlayPhase.GetType());
            _phaseMoves?.Begin();
        }
        if (_backKeyPlanned && now - _phaseSince >= BackKeyAfter)
        {
            _backKeyPlanned = false;
            _backKeys++;
            return BotMove.Back;
        }
        return _phaseMoves?.Next(_screen, _random) ?? BotMove.Wait;
    }
}
