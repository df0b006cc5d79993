using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Tests.Flow;

namespace SalonDay.Game.Tests.Phases;

/// <summary>
/// The game host brought to the washing phase: the phases before it finish at once, the colouring after its
/// picks and its materials are delivered as its end delivers them; then a player's presses and drags.
/// </summary>
internal sealed class WashingRig
{
    public static readonly Color[] Picks = [Color.FromHex("#D03A5C"), Color.FromHex("#3A7BD0"), Color.FromHex("#4FB36A"), Color.FromHex("#E0B040")];

    private WashingRig(GameHost host) => Host = host;

    public GameHost Host { get; }

    public PlayPhasesControl Play => Host.Play();

    public WashingStep Step => Host.Get<WashingStep>("StepWashing");

    public WashingState State => Play.GameObject.GetComponent<WashingState>()!;

    public WashingHands Hands => Host.Get<WashingHands>("StepWashing/HandParent/" + ControlNames.WashingHands);

    public ShowerHandle Shower => Host.Get<ShowerHandle>("StepWashing/ShowerHand/ShowerRig/" + ControlNames.ShowerHead);

    public HairData Hair => Play.Visit.HairData!;

    /// <summary>
    /// A customer at <paramref name="level"/> wearing colour style <paramref name="style"/> (1..6) in cut
    /// <paramref name="cut"/>, her colouring done with <see cref="Picks"/>, <paramref name="deliver"/> deciding
    /// whether its materials reach washing; washing has begun.
    /// </summary>
    public static WashingRig AtWashing(int style = 1, HairCut cut = HairCut.SC, int level = 3, bool vip = false, bool deliver = true, int picks = 4, int seed = 1)
    {
        var host = new GameHost(seed, SavedGames.At(level, customerSentIn: true));
        host.Step();
        var progress = host.Run.Progress;
        progress.CurrentLevel = level;
        progress.IS_VIP_LEVEL = vip;
        host.Step();
        host.Get<GameFlow>("Game")._SwitchState(GameState.Play);
        host.Step();
        var rig = new WashingRig(host);
        for (var frame = 0; rig.Play.CurrentPhase is not ColoringState; frame++)
        {
            if (frame > 600) throw new InvalidOperationException($"Colouring never began; at {rig.Play.CurrentPhase?.GetType().Name}.");
            host.FinishPlayPhases(typeof(ColoringState));
            host.Step();
        }
        var visit = rig.Play.Visit;
        visit.ChooseCut(cut);
        visit.ChooseColorStyle(style);
        var coloring = rig.Play.GameObject.GetComponent<ColoringState>()!.step_coloring.GetComponentInChildren<ColoringStep>(includeInactive: true)!;
        coloring.list_selectedColors.Clear();
        coloring.list_selectedColors.Add(HairTextures.BaseColorOf(visit.Request.baseColor));
        for (var i = 0; i < picks; i++) coloring.list_selectedColors.Add(Picks[i]);
        var materials = new Material[6];
        for (var i = 0; i < 6; i++) materials[i] = rig.Hair._meshToPaint.GetChild(i).GetComponent<Renderer>()!.Material!;
        if (deliver) ColoringStep.onColoringDone.Raise(materials);
        rig.Play._OnPhaseFinished(rig.Play.CurrentPhaseEntry);
        host.Step();
        return rig;
    }

    /// <summary>The colouring materials as delivered: the customer's painted strands' own.</summary>
    public Material Painted(int group) => Hair._meshToPaint.GetChild(group).GetComponent<Renderer>()!.Material!;

    public Material Washing(int group) => Step._washingHair!.GetChild(group).GetComponent<Renderer>()!.Material!;

    public Material Rinsed(int group) => Step._finalHair!.GetChild(group).GetComponent<Renderer>()!.Material!;

    public Material Straight(int group) => Hair._meshToStraight.GetChild(group).GetComponent<Renderer>()!.Material!;

    /// <summary>Waits for the hands to come in, then holds still until they are done.</summary>
    public void Lather()
    {
        Assert.True(StepUntil(() => !Hands.isShampooDone, 5f), "The hands never came in.");
        Host.PressPointer(Point);
        Assert.True(StepUntil(() => Hands.isShampooDone, 30f), "The hands never finished.");
        Host.ReleasePointer();
    }

    /// <summary>Waits for the shower, then sweeps it over the hair until the rinse ends.</summary>
    public void Rinse()
    {
        Assert.True(StepUntil(() => Shower.IsActiveAndEnabled, 3f), "The shower never came.");
        Host.PressPointer(Point);
        var finger = Point;
        for (var frame = 0; !Shower.showerEnded; frame++)
        {
            if (frame > 60 * 90) throw new InvalidOperationException($"The rinse never ended; {Shower.foam_particleSys.LiveCount} foam left.");
            // Side to side over the crown, moving up and down slowly.
            var t = frame / 60f;
            finger = Point + new Vector2(MathF.Sin(t * 3f) * 160f, MathF.Sin(t * 0.7f) * 120f - 60f);
            Host.DragPointer(finger);
            Host.Step();
        }
        Host.ReleasePointer();
    }

    /// <summary>Sits out the closing and any advert; true when the phase is over.</summary>
    public bool FinishClosing()
    {
        Host.StepSeconds(3.2f);
        if (Host.Adverts.PendingInterstitialCount > 0) Host.Adverts.CompleteInterstitial();
        Host.Step();
        return Play.CurrentPhase is not WashingState;
    }

    /// <summary>Steps until <paramref name="done"/> or <paramref name="seconds"/> have passed; whether it came.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += GameHost.FrameSeconds)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    private static readonly Vector2 Point = new(640f, 360f);
}
