using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Play;
using SalonDay.Game.Tests.Hosting.Autoplay;
using SalonDay.Game.Tests.Rewards;
using SalonDay.Game.Tests.Salon;

namespace SalonDay.Game.Tests.Customer;

/// <summary>The hair patch in the mirror shows the crown of whoever sits in the chair, played through the pointer.</summary>
public class MirrorReflectionTests
{
    [Fact]
    public void The_mirror_shows_her_natural_hair_then_her_new_colour_and_the_next_customer_in_her_own()
    {
        // Level 4 colours the whole head (Global); both customers' natural colours are set apart below.
        var rig = new HubRig(level: 4, adReady: false);
        var play = rig.Host.Scene.FindComponent<PlayPhasesControl>()!;
        var patch = play.mirror_hair_patch;
        rig.WaitForCustomer();
        var served = rig.Handler.SeatedCustomer!;
        var natural = rig.Progress.GetBaseHairHexColor(served.request.baseColor);
        Assert.True(patch.GameObject.ActiveInHierarchy);
        Assert.Equal(natural, patch.Tint);

        rig.Tap(ControlNames.TapToStart);
        rig.Host.PlayPhasesWithBot();

        var paint = PaintedColour(play.CURR_HAIR!.GetComponent<HairData>()!);
        Assert.True(Distance(patch.Tint, paint) < Distance(patch.Tint, natural) / 4,
            $"the mirror shows {patch.Tint} for hair painted {paint} over {natural}");

        rig.Host.FinishRewards();
        rig.Host.StepSeconds(1.5f);
        Assert.True(served.IsWalkingOut);
        // The next customer is on her way in: nobody sits in front of the mirror.
        Assert.False(patch.GameObject.ActiveInHierarchy);

        rig.WaitForCustomer();
        var next = rig.Handler.SeatedCustomer!;
        Assert.NotSame(served, next);
        Assert.True(patch.GameObject.ActiveInHierarchy);
        Assert.Equal(rig.Progress.GetBaseHairHexColor(next.request.baseColor), patch.Tint);
    }

    /// <summary>The colour painted mid-strand on the first strand group, where it differs from her natural texture.</summary>
    private static Color PaintedColour(HairData hair)
    {
        var painted = HairRig.PaintLayer(hair, 0);
        for (var y = 40; y < 200; y += 4)
        {
            for (var x = 32; x < 96; x += 4)
            {
                if (painted.Texture[x, y] != painted.StartingTexture![x, y]) return painted.Texture[x, y];
            }
        }
        throw new InvalidOperationException("nothing was painted mid-strand");
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
