using System.Numerics;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Rewards;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// Every moment <c>--moment</c> stages, in the order <c>--moment list</c> prints them. A new phase or screen
/// adds its moments here, in one place; the moments' test plays each one.
/// </summary>
public static class MomentTable
{
    /// <summary>Level 2 asks for trimming and ironing only, and its cut chooser shows.</summary>
    public const int TrimmingLevel = 2;

    /// <summary>Level 3 begins with colouring and unlocks its first style and item.</summary>
    public const int ColoringLevel = 3;

    /// <summary>Level 20 begins with colouring, with all six styles unlocked.</summary>
    public const int StylesLevel = 20;

    /// <summary>Level 11 asks for colouring, washing and an accessory.</summary>
    public const int AccessoryLevel = 11;

    /// <summary>Level 3 asks for an Ombre colouring, washing and an extension.</summary>
    public const int ExtensionLevel = 3;

    /// <summary>Seconds each phase that is not playable yet lasts in the play moments, so the play screen can be seen.</summary>
    public const float PlayStandInSeconds = 1.5f;

    /// <summary>What ends each reward screen, after the rating prompt that can stand over them.</summary>
    private static readonly string[] RewardControls =
    [
        ControlNames.RatingNotNow, ControlNames.CelebrationContinue, ControlNames.ScoringSkip, ControlNames.ItemUnlockContinue, ControlNames.ToolUnlockSkip,
    ];

    public static readonly IReadOnlyList<Moment> All = Build();

    /// <summary>The moment of that name, or null.</summary>
    public static Moment? Find(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Name == name) return All[i];
        }
        return null;
    }

    private static Moment[] Build()
    {
        var moments = new List<Moment>
        {
            new("hub", "the hub at level 5 with its customer in the chair", new MomentStart(5), () => [], v => v.IsShown(ControlNames.TapToStart)),
            Trimming("trim-chooser", "the cut chooser of level 2's trimming", v => v.InPhase<TrimmingState>() && v.IsShown(ControlNames.CutUC), chooses: false),
            Trimming("trim-drag", "level 2's U cut half trimmed", v => v.InPhase<TrimmingState>() && v.FillOf(ControlNames.CutBar) >= 0.5f),
            Trimming("iron-drag", "half of the first pass of the straightener", v => v.InPhase<CombingState>() && v.Watch.ReadIroning() is (0, <= 0.55f)),
            Trimming("iron-done", "both straightener passes done", v => v.InPhase<CombingState>() && v.Watch.ReadIroning().Passes >= 2),
            new("color-choice", "colouring's style row at level 3", new MomentStart(ColoringLevel), () => [MomentStep.Tap(ControlNames.TapToStart)],
                StyleRowShown),
            new("color-colors", "colouring's colour row at level 3, the global style picked", new MomentStart(ColoringLevel),
                () => [MomentStep.Tap(ControlNames.TapToStart), PickStyle(HairStyle.Global)],
                v => v.InPhase<ColoringState>() && v.IsShown(ControlNames.ColorPanel)),
            new("color-brush", "level 1's colour picked, the brush free and at rest beside the hair, its hint gone at a touch", new MomentStart(1),
                () => [.. BrushFree(), BrushDrag(0f)], v => v.ScriptDone),
            new("color-brush-drag", $"the brush of color-brush dragged {BrushDragPixels} px to the left, the finger lifted", new MomentStart(1),
                () => [.. BrushFree(), BrushDrag(-BrushDragPixels)], v => v.ScriptDone),
            new("color-handle", "the style row with a developer's test handle on her hair (drag it, hold Space)", new MomentStart(ColoringLevel),
                () => [MomentStep.Tap(ControlNames.TapToStart)], StyleRowShown)
            {
                AddAtReach = BrushHandler.AddToSeatedHair,
            },
            new("color-paint", "level 3's colouring painted over and over for ever, the frame benchmark's", new MomentStart(ColoringLevel),
                () => [MomentStep.Tap(ControlNames.TapToStart), PickStyle(HairStyle.Global), MomentStep.PickEntry(ControlNames.ColorPanel, ControlNames.ColorList, (int)HairColor.Pink),
                    MomentStep.PaintRootsForever()],
                v => v.InPhase<ColoringState>() && v.FillOf(ControlNames.ColoringProgress) > 0.05f)
            {
                Endless = true,
            },
        };
        moments.Add(Accessory("accessory-list", "the accessory list of level 11", [], v => v.InPhase<AccessoriesState>() && v.IsShown(ControlNames.AccessoryList)));
        moments.Add(Accessory("accessory-landed", "the tiara landed on level 11's customer, with the praise",
            [MomentStep.PickEntry(ControlNames.AccessoryPanel, ControlNames.AccessoryList, (int)Progression.Accessory.acces3)], v => v.InPhase<AccessoriesState>() && PraiseShown(v)));
        moments.Add(Accessory("celebrate-accessory", "the celebration of level 11, the customer wearing her accessory", [], v => v.Position.RewardPhase is CelebrationState, settle: 90));
        moments.Add(Extension("extension-options", "the four extension options of level 3", [], v => v.InPhase<HairExtensionState>() && v.IsShown(ControlNames.ExtensionPanel)));
        moments.Add(Extension("extension-applied", "an extension just put on level 3's customer, with the praise",
            [MomentStep.Tap(ControlNames.ExtensionOption + "0")], v => v.InPhase<HairExtensionState>() && PraiseShown(v)));
        moments.Add(Extension("celebrate-extension", "the celebration of level 3, the customer wearing her extension", [MomentStep.Tap(ControlNames.ExtensionOption + "1")],
            v => v.Position.RewardPhase is CelebrationState, settle: 90));
        moments.Add(new("extension-vip", "a VIP's free list of all eight extensions (level 1's Global style)", new MomentStart(1, Vip: true),
            () => [MomentStep.PlayPhases(until: v => v.InPhase<HairExtensionState>() && v.IsShown(ControlNames.ExtensionList))],
            v => v.InPhase<HairExtensionState>() && v.IsShown(ControlNames.ExtensionList))
        {
            StandInPhaseSeconds = PlayStandInSeconds,
            RewardedAdverts = true,
        });
        foreach (var extension in Enum.GetValues<HairExtension>())
        {
            var number = (int)extension;
            Func<MomentView, bool> celebrating = v => v.Position.RewardPhase is CelebrationState;
            moments.Add(new($"celebrate-{extension}", $"the celebration of a VIP on level 1 wearing {extension}, picked from the free list", new MomentStart(1, Vip: true),
                () => [MomentStep.PlayPhases(until: v => v.InPhase<HairExtensionState>() && v.IsShown(ControlNames.ExtensionList)),
                    MomentStep.PickEntry(ControlNames.ExtensionVipPanel, ControlNames.ExtensionList, number), MomentStep.PlayPhases(until: celebrating),
                    MomentStep.TapEachUntil(RewardControls, celebrating)],
                celebrating)
            {
                StandInPhaseSeconds = PlayStandInSeconds,
                RewardedAdverts = true,
                SettleFrames = 90,
            });
        }
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            var name = "color-" + style.ToString().ToLowerInvariant();
            moments.Add(Coloring(name + "-half", $"the first part of the {style} style half painted", style,
                v => v.InPhase<ColoringState>() && v.FillOf(ControlNames.ColoringProgress) >= 0.5f));
            moments.Add(Coloring(name + "-done", $"every part of the {style} style painted, the end message up", style, ColoringEnded));
            var parts = ColoringStyles.Of(style).Parts.Count;
            for (var part = 0; part < parts; part++) moments.Add(ColoringPart(name, style, part));
        }
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            var name = "wash-" + style.ToString().ToLowerInvariant();
            if (style is HairStyle.Global or HairStyle.Balayage)
            {
                moments.Add(Coloring(name + "-lather", $"the hands halfway through lathering the {style} colour", style,
                    v => v.InPhase<WashingState>() && Shower(v) is null && v.FillOf(ControlNames.WashingProgress) >= 0.5f));
                moments.Add(Coloring(name + "-rinse", $"the shower halfway through rinsing the {style} colour", style,
                    v => v.InPhase<WashingState>() && Shower(v) is { showerEnded: false } && v.FillOf(ControlNames.WashingProgress) >= 0.5f));
            }
            moments.Add(Coloring(name + "-rinsed", $"the {style} colour rinsed, the sparkle up", style,
                v => v.InPhase<WashingState>() && Shower(v) is { showerEnded: true } && v.Screen.ShownObject(ControlNames.WashingGlitter) is not null));
            moments.Add(Celebration(name + "-after", $"the celebration after the {style} colour was washed: the hair she leaves with", style));
        }
        moments.Add(Reward("reward-scoring", "the scoring card after level 2", TrimmingLevel, v => v.Position.RewardPhase is ScoringState
            && (v.IsShown(ControlNames.ScoringSkip) || v.IsShown(ControlNames.ScoringWatchAd))));
        moments.Add(Reward("reward-item", "the item unlocked by level 3", ColoringLevel,
            v => v.Position.RewardPhase is ItemUnlockState && v.IsShown(ControlNames.ItemUnlockContinue)));
        moments.Add(Reward("reward-tool", "the tool unlocked after level 1", 1,
            v => v.Position.RewardPhase is ToolUnlockState && (v.IsShown(ControlNames.ToolUnlockSkip) || v.IsShown(ControlNames.ToolUnlockWatchAd))));
        moments.Add(Reward("reward-tipjar", "the tip jar at the end of day 1 (level 3)", ColoringLevel,
            v => v.Position.RewardPhase is TipJarState && (v.IsShown(ControlNames.TipJarSkip) || v.IsShown(ControlNames.TipJarWatchAd))));
        for (var level = 1; level <= Config.TOTAL_LEVELS; level++)
        {
            var start = level;
            moments.Add(new Moment($"play-level-{level}", $"the play screen of level {level}'s first phase", new MomentStart(level), () => Enter(start),
                v => v.Position.PlayPhase is not null)
            {
                StandInPhaseSeconds = PlayStandInSeconds,
            });
        }
        return [.. moments];
    }

    private static ShowerHandle? Shower(MomentView view) => view.Screen.ShownObject(ControlNames.ShowerHead)?.GetComponent<ShowerHandle>();

    /// <summary>How far the brush moment drags: across only, so the bristles do not bend and the whole brush keeps its shape.</summary>
    public const float BrushDragPixels = 120f;

    /// <summary>Level 1's first colour picked, then the time the tray's dip and the pull take, so the brush is free.</summary>
    private static MomentStep[] BrushFree()
    {
        double? picked = null;
        return [MomentStep.PickEntry(ControlNames.ColorPanel, ControlNames.ColorList, (int)HairColor.Pink),
            MomentStep.WaitUntil(v => v.Now - (picked ??= v.Now) > 1.6)];
    }

    private static MomentStep BrushDrag(float across) => MomentStep.Drag(new Vector2(0.45f, 0.4f), new Vector2(across, 0f), 20);

    private static readonly string[] PraiseNames = ["Praise0", "Praise1", "Praise2"];

    private static bool PraiseShown(MomentView view)
    {
        for (var i = 0; i < PraiseNames.Length; i++)
        {
            if (view.Screen.ShownObject(PraiseNames[i]) is not null) return true;
        }
        return false;
    }

    /// <summary>Level 11 from the hub: colouring by the bot's moves, the wash, then the accessory by <paramref name="then"/> and the bot's moves.</summary>
    private static Moment Accessory(string name, string summary, MomentStep[] then, Func<MomentView, bool> reached, int settle = Moment.DefaultSettleFrames) =>
        new(name, summary, new MomentStart(AccessoryLevel),
            () => [MomentStep.Tap(ControlNames.TapToStart), MomentStep.PlayPhases(until: v => v.InPhase<AccessoriesState>() && v.IsShown(ControlNames.AccessoryList)),
                .. then, MomentStep.PlayPhases(until: reached), MomentStep.TapEachUntil(RewardControls, reached)],
            reached)
        {
            StandInPhaseSeconds = PlayStandInSeconds,
            SettleFrames = settle,
        };

    /// <summary>Level 3 from the hub with a rewarded advert ready: colouring by the bot's moves, the wash, then the extension by <paramref name="then"/>.</summary>
    private static Moment Extension(string name, string summary, MomentStep[] then, Func<MomentView, bool> reached, int settle = Moment.DefaultSettleFrames) =>
        new(name, summary, new MomentStart(ExtensionLevel),
            () => [MomentStep.Tap(ControlNames.TapToStart), MomentStep.PlayPhases(until: v => v.InPhase<HairExtensionState>() && v.IsShown(ControlNames.ExtensionPanel)),
                .. then, MomentStep.WaitUntil(reached)],
            reached)
        {
            StandInPhaseSeconds = PlayStandInSeconds,
            SettleFrames = settle,
            RewardedAdverts = true,
        };

    private static bool StyleRowShown(MomentView view) =>
        view.InPhase<ColoringState>() && view.IsShown(ControlNames.StylePanel) && view.IsShown(ControlNames.StyleList);

    private static bool ColoringEnded(MomentView view)
    {
        for (var i = 0; i < ColoringEndMessages.Length; i++)
        {
            if (view.IsShown(ColoringEndMessages[i])) return true;
        }
        return false;
    }

    private static readonly string[] ColoringEndMessages =
        [ControlNames.ColoringEndMessage + "0", ControlNames.ColoringEndMessage + "1", ControlNames.ColoringEndMessage + "2"];

    private static MomentStep PickStyle(HairStyle style) => MomentStep.PickEntry(ControlNames.StylePanel, ControlNames.StyleList, (int)style);

    /// <summary>Level 2 from the hub: the U cut, then trimming and ironing by the bot's moves.</summary>
    private static Moment Trimming(string name, string summary, Func<MomentView, bool> reached, bool chooses = true) =>
        new(name, summary, new MomentStart(TrimmingLevel),
            () => chooses ? [MomentStep.Tap(ControlNames.TapToStart), MomentStep.Tap(ControlNames.CutUC), MomentStep.PlayPhases()] : [MomentStep.Tap(ControlNames.TapToStart)],
            reached);

    /// <summary>Level 20 from the hub: the style picked, then colours and strokes by the bot's moves.</summary>
    private static Moment Coloring(string name, string summary, HairStyle style, Func<MomentView, bool> reached) =>
        new(name, summary, new MomentStart(StylesLevel),
            () => [MomentStep.Tap(ControlNames.TapToStart), PickStyle(style), MomentStep.WaitUntil(v => !v.IsShown(ControlNames.StylePanel)), MomentStep.PlayPhases()],
            reached);

    /// <summary>Level 20's <paramref name="style"/> played through by the bot's moves, up to the celebration.</summary>
    private static Moment Celebration(string name, string summary, HairStyle style) =>
        new(name, summary, new MomentStart(StylesLevel),
            () => [MomentStep.Tap(ControlNames.TapToStart), PickStyle(style), MomentStep.WaitUntil(v => !v.IsShown(ControlNames.StylePanel)),
                MomentStep.PlayPhases(until: v => v.Position.InRewards), MomentStep.TapEachUntil(RewardControls, CelebrationShown)],
            CelebrationShown)
        {
            SettleFrames = 90,
        };

    private static bool CelebrationShown(MomentView view) => view.Position.RewardPhase is CelebrationState;

    /// <summary>
    /// Level 20's <paramref name="style"/> with the parts before <paramref name="part"/> painted by the bot's moves,
    /// then that part's colour picked and the part pulled out and switched on, nothing painted on it yet.
    /// </summary>
    private static Moment ColoringPart(string prefix, HairStyle style, int part) =>
        new($"{prefix}-part{part + 1}", $"part {part + 1} of the {style} style pulled out, its colour picked, unpainted", new MomentStart(StylesLevel),
            () => [MomentStep.Tap(ControlNames.TapToStart), PickStyle(style), MomentStep.WaitUntil(v => !v.IsShown(ControlNames.StylePanel)),
                MomentStep.PlayPhases(until: v => v.Watch.ReadColoring().Picks > part)],
            v => v.Watch.ReadColoring() is var coloring && coloring.Part == part && coloring.Ready);

    /// <summary>A level played through by the bot's moves, and every reward screen before the one named ended by its own control.</summary>
    private static Moment Reward(string name, string summary, int level, Func<MomentView, bool> reached) =>
        new(name, summary, new MomentStart(level),
            () => [.. Enter(level), MomentStep.PlayPhases(until: v => v.Position.InRewards), MomentStep.TapEachUntil(RewardControls, reached)],
            reached);

    /// <summary>From the hub into play: its prompt tapped once the customer is seated; level 1 starts without the hub.</summary>
    private static MomentStep[] Enter(int level) => level == 1 ? [] : [MomentStep.Tap(ControlNames.TapToStart)];
}
