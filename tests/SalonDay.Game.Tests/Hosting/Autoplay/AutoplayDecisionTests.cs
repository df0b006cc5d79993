/*
 * Tests the choices the autoplay bot makes from what is on screen: which offer button it taps,
 * when it presses the back key, and whether it plays a phase or waits. A test builds a small
 * screen with BotRig, sets the watched position where a phase matters, runs frames with the bot
 * driving the input, then compares recorded clicks or pointer events. Rates of 0 and 1 make a
 * choice certain, while the test with a rate between them relies on the seed. The small components
 * at the end turn input into something a test can count.
 */
using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

public class AutoplayDecisionTests
{
    /// <summary>
    /// Canvas offsets from the centre. Buttons are 220 wide, so they span -310 to -90 and 90 to
    /// 310: they never overlap and both fit inside the 900-wide offer.
    /// </summary>
    private static readonly Vector2 Left = new(-200f, 0f);
    private static readonly Vector2 Right = new(200f, 0f);

    /// <summary>
    /// The first two rows keep the advert rate at 0 and change only the decline rate, which shows
    /// that the VIP offer follows the decline rate alone. In the scoring, tool and tip jar rows the
    /// advert rate decides, even for the scoring button with VIP in its name.
    /// </summary>
    [Theory]
    [InlineData(ControlNames.VipWatchAd, ControlNames.VipSkip, 0f, 1f, ControlNames.VipSkip)]
    [InlineData(ControlNames.VipWatchAd, ControlNames.VipSkip, 0f, 0f, ControlNames.VipWatchAd)]
    [InlineData(ControlNames.ScoringWatchAd, ControlNames.ScoringSkip, 1f, 1f, ControlNames.ScoringWatchAd)]
    [InlineData(ControlNames.ScoringVipWatchAd, ControlNames.ScoringSkip, 1f, 0f, ControlNames.ScoringVipWatchAd)]
    [InlineData(ControlNames.ScoringWatchAd, ControlNames.ScoringSkip, 0f, 0f, ControlNames.ScoringSkip)]
    [InlineData(ControlNames.ToolUnlockWatchAd, ControlNames.ToolUnlockSkip, 1f, 1f, ControlNames.ToolUnlockWatchAd)]
    [InlineData(ControlNames.TipJarWatchAd, ControlNames.TipJarSkip, 0f, 0f, ControlNames.TipJarSkip)]
    public void An_offer_is_taken_or_declined_by_its_rate_with_one_tap(string watch, string skip, float advertRate, float vipDecline, string tapped)
    {
        var rig = new BotRig();
        var clicks = new List<string>();
        var screen = rig.Shape("Offer", Vector2.Zero, new Vector2(900f, 300f));
        rig.Button(watch, Left, clicks, screen).OnClick.Subscribe(() => screen.SetActive(false));
        rig.Button(skip, Right, clicks, screen).OnClick.Subscribe(() => screen.SetActive(false));
        var bot = rig.Bot(new AutoplayOptions(1, seed: 5) { AdvertRate = advertRate, VipDeclineRate = vipDecline });

        rig.RunUntil(bot, () => clicks.Count > 0);
        // Two more seconds of frames after the first click, so that a second tap would show up as
        // an extra entry in clicks.
        rig.Run(bot, 120);

        Assert.Equal([tapped], clicks);
        // Taking the VIP offer counts as an advert too: the second row expects 1 although its
        // advert rate is 0.
        Assert.Equal(tapped == watch ? 1 : 0, bot.AdvertsTaken);
    }

    [Fact]
    public void Offers_are_taken_at_the_seeded_rate_and_the_same_seed_chooses_the_same()
    {
        // Plays 40 showings of one offer and returns the choices as a string, W for watched and s
        // for skipped. A new rig and bot per call leave the seed as the only difference between
        // two calls.
        string Choices(int seed)
        {
            var rig = new BotRig();
            var clicks = new List<string>();
            var screen = rig.Shape("Offer", Vector2.Zero, new Vector2(900f, 300f));
            rig.Button(ControlNames.TipJarWatchAd, Left, clicks, screen).OnClick.Subscribe(() => screen.SetActive(false));
            rig.Button(ControlNames.TipJarSkip, Right, clicks, screen).OnClick.Subscribe(() => screen.SetActive(false));
            var bot = rig.Bot(new AutoplayOptions(1, seed) { AdvertRate = 0.5f });
            for (var offer = 0; offer < 40; offer++)
            {
                rig.RunUntil(bot, () => !screen.ActiveSelf);
                // Ten frames with the offer hidden let the bot see it gone, so that showing it
                // again is a new offer rather than the old one continuing.
                rig.Run(bot, 10);
                screen.SetActive(true);
            }
            return string.Concat(clicks.Select(c => c == ControlNames.TipJarWatchAd ? "W" : "s"));
        }

        var first = Choices(3);
        // Forty letters for forty showings means one click per offer, with none missed or doubled.
        Assert.Equal(40, first.Length);
        // A rate of 0.5 gives about 20 of 40; the wide band checks the rate roughly without tying
        // the test to one random sequence.
        Assert.True(first.Count(c => c == 'W') is >= 10 and <= 30, first);
        Assert.Equal(first, Choices(3));
        Assert.NotEqual(first, Choices(4));
    }

    [Fact]
    public void A_control_under_a_cover_is_not_tapped_but_the_one_on_top_is()
    {
        var rig = new BotRig();
        var clicks = new List<string>();
        rig.Button(ControlNames.TapToStart, Vector2.Zero, clicks);
        // Created after the start button on the same canvas, so it is drawn over it, and at 2000
        // by 2000 it covers the whole 1280 by 720 window. The start button can be clicked only
        // once ConfirmNo has hidden this popup, hence the expected order.
        var popup = rig.Shape("Popup", Vector2.Zero, new Vector2(2000f, 2000f));
        rig.Button(ControlNames.ConfirmYes, Left, clicks, popup);
        rig.Button(ControlNames.ConfirmNo, Right, clicks, popup).OnClick.Subscribe(() => popup.SetActive(false));
        var bot = rig.Bot(new AutoplayOptions(1, seed: 1));

        rig.RunUntil(bot, () => clicks.Count >= 2);

        Assert.Equal([ControlNames.ConfirmNo, ControlNames.TapToStart], clicks);
    }

    [Fact]
    public void The_back_key_is_pressed_once_during_a_play_phase_and_the_leave_question_is_declined()
    {
        var rig = new BotRig();
        var clicks = new List<string>();
        var popup = rig.Shape("Popup", Vector2.Zero, new Vector2(2000f, 2000f));
        rig.Button(ControlNames.ConfirmYes, Left, clicks, popup);
        rig.Button(ControlNames.ConfirmNo, Right, clicks, popup).OnClick.Subscribe(() => popup.SetActive(false));
        // Hidden until the back key is released, so a click on ConfirmNo can only follow a key
        // press.
        popup.SetActive(false);
        var backReleases = 0;
        rig.Scene.CreateObject("BackKey").AddComponent<OnBackKey>().Released = () =>
        {
            backReleases++;
            popup.SetActive(true);
        };
        // In play, outside the rewards, with a phase running. The position stays the same for all
        // 600 frames, so they count as one stay in one phase and allow one key press, even at a
        // rate of 1.
        rig.Watch.Position = new PlayPosition(rig.State<StuckScreen>(), 1, true, rig.State<StuckScreen>(), false, rig.State<OtherPhase>(), 4, null, 0);
        var bot = rig.Bot(new AutoplayOptions(1, seed: 2) { BackKeyRate = 1f });

        rig.Run(bot, 600);

        Assert.Equal(1, backReleases);
        Assert.Equal(1, bot.BackKeyPresses);
        Assert.Equal([ControlNames.ConfirmNo], clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_play_phase_is_played_by_the_moves_kept_for_its_state_type_and_otherwise_waited_for(bool hasMoves)
    {
        var rig = new BotRig();
        var probe = rig.Scene.CreateObject("Probe").AddComponent<PointerProbe>();
        // The cast gives the conditional a common type, as the two branches return different state
        // classes.
        var phase = hasMoves ? (SalonDay.Game.Flow.State)rig.State<DragPhase>() : rig.State<OtherPhase>();
        rig.Watch.Position = new PlayPosition(rig.State<StuckScreen>(), 1, true, rig.State<StuckScreen>(), false, phase, 7, null, 0);
        // The catalog holds moves for DragPhase only, so with OtherPhase the bot finds none and
        // must leave the pointer alone.
        var moves = new PhaseMovesCatalog([new OneDrag(new Vector2(300f, 300f), new Vector2(700f, 420f))]);
        var bot = rig.Bot(new AutoplayOptions(1, seed: 1) { BackKeyRate = 0f }, moves);

        rig.Run(bot, 300);

        if (!hasMoves)
        {
            Assert.Empty(probe.Events);
            return;
        }
        Assert.Equal(["press 300,300", "release 700,420"], probe.Events);
        // Checks that the pointer travels while held down; a press and release in neighbouring
        // frames would give the same two events.
        Assert.True(probe.HeldFrames >= 8, $"the drag was held {probe.HeldFrames} frames");
    }

    [Fact]
    public void An_advert_card_is_watched_to_the_end_of_its_countdown_and_then_collected()
    {
        var rig = new BotRig();
        // The build scope closes at the end of this statement, before the advertising service and
        // the bot start using the scene.
        using (rig.Scene.BeginBuild()) PlatformScreensBuilder.Build(rig.Scene, Palette.Screens);
        var adverts = new SimulatedAdvertising(rig.Scene, AdvertMode.Simulated);
        var bot = rig.Bot(new AutoplayOptions(1, seed: 1));
        // Runs the load time at 60 frames a second plus 10 spare frames, so an advert is ready
        // before one is asked for.
        rig.Run(bot, (int)(SimulatedAdvertising.LoadSeconds * 60) + 10);
        // Null means no answer yet, which keeps an unfinished advert apart from one that ended
        // without a reward.
        bool? rewarded = null;
        var shownAt = rig.Scene.Time.Now;

        adverts.ShowRewarded("test", r => rewarded = r);
        rig.RunUntil(bot, () => rewarded is not null, 1200);

        Assert.True(rewarded);
        // The lower bound proves that the card was not closed early; the upper one gives the bot
        // three seconds to notice the end and tap.
        Assert.InRange(rig.Scene.Time.Now - shownAt, AdvertCard.RewardedSeconds, AdvertCard.RewardedSeconds + 3);
    }

    [Fact]
    public void The_platform_screen_names_the_bot_looks_for_are_the_ones_the_engine_builds()
    {
        var rig = new BotRig();
        using (rig.Scene.BeginBuild()) PlatformScreensBuilder.Build(rig.Scene, Palette.Screens);
        var card = Find(rig.Scene, ControlNames.AdvertCard);

        Assert.NotNull(card);
        // Searched inside the card rather than the scene, so a control of the same name elsewhere
        // would not satisfy the check.
        Assert.NotNull(Find(card!, ControlNames.AdvertClose)?.GetComponent<Engine.Ui.Button>());
        Assert.NotNull(Find(card!, ControlNames.AdvertCountdown));
        Assert.NotNull(Find(rig.Scene, ControlNames.RatingNotNow)?.GetComponent<Engine.Ui.Button>());
    }

    private static GameObject? Find(Scene scene, string name)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (Find(scene.GetRoot(i), name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, the object before its children, so the first match in hierarchy order wins.
    /// Active state is not checked, which lets it find screens that are built hidden.
    /// </summary>
    private static GameObject? Find(GameObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (var i = 0; i < obj.ChildCount; i++)
        {
            if (Find(obj.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    /// <summary>One drag between two window points, then nothing.</summary>
    private sealed class OneDrag(Vector2 from, Vector2 to) : PhaseMoves
    {
        private bool _done;

        public override Type PhaseState => typeof(DragPhase);

        public override BotMove Next(ScreenReader screen, IRandom random)
        {
            // The drag is handed out once; later calls wait, so the probe should see a single
            // press and release.
            if (_done) return BotMove.Wait;
            _done = true;
            return BotMove.Drag(from, to, 10);
        }
    }

    private sealed class OnBackKey : Component
    {
        public Action? Released { get; set; }

        protected override void Update()
        {
            // Reacts to the release, not the press, so one full key stroke calls the handler once.
            if (Scene.Input.GetKeyUp(KeyCode.Escape)) Released?.Invoke();
        }
    }

    private sealed class PointerProbe : Component
    {
        public List<string> Events { get; } = new();

        public int HeldFrames { get; private set; }

        protected override void Update()
        {
            var input = Scene.Input;
            // Rounded to whole pixels, so small float differences along the drag do not break the
            // text comparison.
            var at = $"{input.PointerPosition.X:0},{input.PointerPosition.Y:0}";
            if (input.PointerPressed) Events.Add("press " + at);
            if (input.PointerHeld) HeldFrames++;
            if (input.PointerReleased) Events.Add("release " + at);
        }
    }
}
