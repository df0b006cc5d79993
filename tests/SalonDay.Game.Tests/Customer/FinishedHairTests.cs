/*
 * Plays whole levels with the bot and compares the hair the customer ends up wearing with the hair
 * worked on in the play phases. Both tests wait for the customer, tap to start, let the bot play,
 * note the expected hair and then finish the rewards, after which the chosen cut must be visible
 * on the character. One test compares colours texel by texel; the other compares strand shapes,
 * also on the turning figure that appears between play and rewards.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Tests.Hosting.Autoplay;
using SalonDay.Game.Tests.Rewards;
using SalonDay.Game.Tests.Salon;

namespace SalonDay.Game.Tests.Customer;

/// <summary>The served customer leaves in the hair the player made, played through the pointer.</summary>
public class FinishedHairTests
{
    [Theory]
    [InlineData(4, true)]
    [InlineData(8, false)]
    public void She_walks_out_in_the_colours_painted_on_each_strand_straight_only_if_ironed(int level, bool ironed)
    {
        // Level 4 colours messy hair and irons it; level 8 colours messy hair and leaves it messy.
        var rig = new HubRig(level: level, adReady: false);
        rig.WaitForCustomer();
        rig.Tap(ControlNames.TapToStart);
        var customer = rig.Host.Scene.FindComponent<Character>()!;
        var play = rig.Host.Scene.FindComponent<PlayPhasesControl>()!;
        rig.Host.PlayPhasesWithBot();
        var hair = play.CURR_HAIR!.GetComponent<HairData>()!;
        // The haircut in progress selects which of the character's hair objects to inspect; any
        // value other than UC or VC falls to SC.
        var cut = rig.Progress.CURRENT_HAIRCUT switch { HairCut.UC => customer.UC, HairCut.VC => customer.VC, _ => customer.SC };

        rig.Host.FinishRewards();

        Assert.True(cut.ActiveInHierarchy);
        // The straight mesh being active is what tells ironed hair from messy here.
        Assert.Equal(ironed, hair._meshToStraight.ActiveSelf);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            // Child i of the worn cut is paired with paint layer i, so strand order must be the
            // same in both models.
            var painted = HairRig.PaintLayer(hair, i);
            var worn = cut.GetChild(i).GetComponent<Renderer>()!.Material!;
            var natural = painted.StartingTexture!;
            // Every texel painted mid-strand shows in its painted colour, whichever strand lines and pictures carry it.
            var checkedTexels = 0;
            // The grid has 20 rows (y 40 to 192) and 8 columns (x 32 to 88), so 160 samples per
            // strand, kept away from the low edges.
            for (var y = 40; y < 200; y += 8)
            {
                for (var x = 32; x < 96; x += 8)
                {
                    var paint = painted.Texture[x, y];
                    // Adding 0.5 aims at the texel's centre, and dividing by the layer's size
                    // gives a relative position that does not depend on the size of the worn
                    // textures.
                    var shown = ShownHair.At(worn, (x + 0.5f) / painted.Texture.Width, (y + 0.5f) / painted.Texture.Height);
                    // Texels still in their starting colour say nothing about paint, and those
                    // shown less than half opaque are not really visible, so both are passed over.
                    if (paint == natural[x, y] || shown.A < 128) continue;
                    Assert.True(Math.Abs(paint.R - shown.R) <= ShownTolerance && Math.Abs(paint.G - shown.G) <= ShownTolerance && Math.Abs(paint.B - shown.B) <= ShownTolerance,
                        $"strand {i} at ({x}, {y}): painted {paint}, shows {shown}");
                    checkedTexels++;
                }
            }
            // Guards against an empty pass: if the filter skipped nearly everything, the colour
            // check would succeed without having compared anything.
            Assert.True(checkedTexels > 20, $"strand {i}: {checkedTexels} painted texels worn");
        }
    }

    /// <summary>Per channel: the mask's soft edges blend a little of the picture under the paint.</summary>
    private const int ShownTolerance = 12;

    [Theory]
    [InlineData(4, HairFamily.Type1)]
    [InlineData(6, HairFamily.Type2)]
    [InlineData(8, HairFamily.Type2)]
    public void She_turns_and_walks_out_with_the_locks_of_the_family_cut_and_variant_she_wore(int level, HairFamily family)
    {
        // Level 4 wears Global (one mass), 6 and 8 Balayage (parted locks); 8 stays messy.
        var rig = new HubRig(level: level, adReady: false);
        rig.WaitForCustomer();
        rig.Tap(ControlNames.TapToStart);
        var customer = rig.Host.Scene.FindComponent<Character>()!;
        var play = rig.Host.Scene.FindComponent<PlayPhasesControl>()!;
        rig.Host.PlayPhasesWithBot();
        Assert.True(play.Visit.SelectedExtension < 0, "an extension hides the cut");
        var hair = play.CURR_HAIR!.GetComponent<HairData>()!;
        // The variant is read from the model after play, so it reflects whether the bot ironed the
        // hair rather than how the level began.
        var variant = hair._meshToStraight.ActiveSelf ? HairVariant.Straight : HairVariant.Messy;
        var haircut = rig.Progress.CURRENT_HAIRCUT;

        TurningCharacter? turning = null;
        // The pattern fails to match for a missing turning figure, missing hair and hidden hair
        // alike, so the loop keeps stepping in all three cases, for at most 600 frames. The figure
        // is looked up again after each step because it may not exist yet.
        for (var frame = 0; frame < 600 && turning?.currHair is not { ActiveInHierarchy: true }; frame++)
        {
            rig.Host.Step();
            turning = rig.Host.Scene.FindComponent<TurningCharacter>();
        }
        Assert.NotNull(turning?.currHair);
        // Checked before the rewards are finished, while the turning figure is the one on show.
        AssertLocks(turning.currHair, family, haircut, variant);

        rig.Host.FinishRewards();

        var cut = haircut switch { HairCut.UC => customer.UC, HairCut.VC => customer.VC, _ => customer.SC };
        Assert.True(cut.ActiveInHierarchy);
        AssertLocks(cut, family, haircut, variant);
    }

    /// <summary>
    /// Compares the deformed spine and widths, not the source ones, with the exact geometry of the
    /// family, cut and variant. Any blend shape still bending a lock therefore fails, as does a
    /// right shape on the wrong child index.
    /// </summary>
    private static void AssertLocks(GameObject cut, HairFamily family, HairCut haircut, HairVariant variant)
    {
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var expected = HairGeometry.Group(family, haircut, variant, i);
            var ribbon = cut.GetChild(i).GetComponent<RibbonRenderer>()!;
            Assert.Equal(expected.Spine, ribbon.DeformedSpine.ToArray());
            Assert.Equal(expected.Widths, ribbon.DeformedWidths.ToArray());
        }
    }
}
