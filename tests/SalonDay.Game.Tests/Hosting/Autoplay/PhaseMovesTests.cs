using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Autoplay;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;
using SalonDay.Game.Tests.Coloring;
using SalonDay.Game.Tests.Phases;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

/// <summary>The bot's moves for the played phases, through the real game: each phase is played to its end from the screen alone.</summary>
public class PhaseMovesTests
{
    private static AutoplayBot Bot(GameHost host, int seed = 1) =>
        new(host.Scene, new AutoplayOptions(1, seed) { AdvertRate = 0f, BackKeyRate = 0f }, new StringWriter());

    /// <summary>Drives the bot frame by frame while <paramref name="running"/> holds, ending each interstitial asked for; false when the frames ran out first.</summary>
    private static bool DriveWhile(GameHost host, AutoplayBot bot, Func<bool> running, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (!running()) return true;
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            host.Drive(bot, 1);
        }
        return !running();
    }

    [Theory]
    [MemberData(nameof(ColoringRig.PartsOfEachStyle), MemberType = typeof(ColoringRig))]
    public void Every_part_of_each_style_is_painted_to_the_end_with_one_colour_pick_each(HairStyle style, int parts)
    {
        var rig = ColoringRig.AtLevel(4, vip: true);
        rig.Host.Step(10);
        rig.PickStyle(style);
        rig.Host.Step(2);
        var finished = 0;
        ColoringStep.colorFinished.Subscribe(() => finished++);
        var bot = Bot(rig.Host, seed: (int)style + 3);

        Assert.True(DriveWhile(rig.Host, bot, () => rig.InColoring, 60 * 200), $"{style}: {finished} of {parts} parts after 200 s, bar {rig.Step.progressBar.FillAmount:0.00}");

        Assert.Equal(parts, finished);
        Assert.Equal(parts, rig.Step.list_selectedColors.Count - 1);
        Assert.False(bot.Stalled);
    }

    [Fact]
    public void A_requested_style_and_colour_are_chosen_from_the_rows_and_the_part_is_painted()
    {
        var rig = ColoringRig.AtLevel(3);
        var bot = Bot(rig.Host, seed: 2);

        Assert.True(DriveWhile(rig.Host, bot, () => rig.InColoring && !rig.Step.HasEnded, 60 * 120), $"bar {rig.Step.progressBar.FillAmount:0.00}");

        Assert.True(rig.Step.HasEnded);
        Assert.InRange(rig.Progress.COLOR_STYLE_TYPE, 1, 6);
    }

    [Fact]
    public void The_cut_is_made_in_several_holds_and_no_press_outlasts_the_trimming()
    {
        var host = PhaseHost.StartPlay(2);
        Assert.IsType<TrimmingState>(host.Play().CurrentPhase);
        var presses = 0;
        var pressesAfterCut = 0;
        Trimmer? scissors = null;
        InputManager.MouseDragStarted.Subscribe(_ =>
        {
            presses++;
            if (scissors is { isTrimmingDone: true }) pressesAfterCut++;
        });
        var bot = Bot(host, seed: 5);

        Assert.True(DriveWhile(host, bot, () =>
        {
            scissors ??= host.Shown(ControlNames.Scissors)?.GetComponent<Trimmer>();
            return host.Play().CurrentPhase is TrimmingState;
        }, 60 * 40));

        Assert.NotNull(scissors);
        Assert.True(scissors!.isTrimmingDone);
        // Holds of about a second each on a cut of about three and a half: released mid-cut and resumed.
        Assert.InRange(presses, 3, 12);
        Assert.Equal(0, pressesAfterCut);
    }

    [Fact]
    public void Both_ironing_passes_are_made_even_when_an_early_tap_hid_the_hint()
    {
        var host = PhaseHost.StartPlay(2);
        host.FinishTrimming();
        while (host.Play().CurrentPhase is not CombingState) host.Step();
        var hand = host.Straightener();
        // A tap before the first pass hides the hint for good; the straightener is still there to hold.
        host.Tap(host.HintPoint(ControlNames.IronHint));
        Assert.False(host.IsShown(ControlNames.IronHint));
        var bot = Bot(host, seed: 7);

        Assert.True(DriveWhile(host, bot, () => host.Play().CurrentPhase is CombingState, 60 * 40), $"passes {hand.ironingStepCount}");

        Assert.Equal(2, hand.ironingStepCount);
    }

    /// <summary>
    /// A VIP's colour row holds every colour in order, more than its view shows at any window size. Each pick
    /// of the script wants the last entry ("end") or the first ("start"); the row keeps its scroll between a
    /// VIP's parts, so after an end the start lies off to the left.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, HairStyle.Global, "end")]
    [InlineData(800, 600, HairStyle.Global, "end")]
    [InlineData(1280, 720, HairStyle.OneTwo, "end start end start")]
    [InlineData(800, 600, HairStyle.Balayage, "end start end")]
    public void An_entry_outside_the_rows_view_is_dragged_into_it_and_picked_and_every_part_is_painted(int width, int height, HairStyle style, string script)
    {
        var wants = script.Split(' ');
        var rig = ColoringRig.AtLevel(4, vip: true, width: width, height: height);
        rig.Host.Step(10);
        rig.PickStyle(style);
        rig.Host.Step(2);
        var content = rig.Shown(ControlNames.ColorList);
        var view = content.Parent!;
        var last = content.GetChild(content.ChildCount - 1);
        Assert.True(ScreenReader.ScreenRectOf(last).X > ScreenReader.ScreenRectOf(view).Right, "the last colour starts in view");
        var moves = new ColoringMoves(0f);
        var bot = new AutoplayBot(rig.Host.Scene, new AutoplayOptions(1, 4) { AdvertRate = 0f, BackKeyRate = 0f }, new StringWriter(),
            moves: new PhaseMovesCatalog([new Scripted(moves, wants)]));
        var scrolls = 0;
        var dragged = false;

        Assert.True(DriveWhile(rig.Host, bot, () =>
        {
            var now = view.GetComponent<ScrollView>()!.IsDragging;
            if (now && !dragged) scrolls++;
            dragged = now;
            return rig.InColoring;
        }, 60 * 200), $"{rig.Step.list_selectedColors.Count - 1} of {wants.Length} parts picked");

        var expected = new List<Color>();
        foreach (var want in wants) expected.Add(rig.Progress.GetHairHexColor(want == "end" ? HairColor.Plum_Purple : HairColor.Pink));
        Assert.Equal(expected, rig.Step.list_selectedColors.Skip(1));
        Assert.Equal(wants.Length, moves.ScrolledPicks);
        Assert.InRange(scrolls, wants.Length, wants.Length * 4);
        Assert.False(bot.Stalled);
    }

    /// <summary>Wants the last entry or the first as its script says, pick by pick; never the requested one nor an advert.</summary>
    private sealed class Scripted(ColoringMoves moves, string[] wants) : PhaseMoves, IRandom
    {
        private int _pick;

        public override Type PhaseState => moves.PhaseState;

        public override void Begin() => moves.Begin();

        public override BotMove Next(ScreenReader screen, IRandom random) => moves.Next(screen, this);

        public float Value => 0.99f;

        public int Range(int min, int maxInclusive) => wants[Math.Min(_pick++, wants.Length - 1)] == "end" ? maxInclusive : min;

        public float Range(float min, float max) => min;
    }
}
