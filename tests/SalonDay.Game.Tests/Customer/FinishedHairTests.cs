using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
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
        var cut = rig.Progress.CURRENT_HAIRCUT switch { HairCut.UC => customer.UC, HairCut.VC => customer.VC, _ => customer.SC };

        rig.Host.FinishRewards();

        Assert.True(cut.ActiveInHierarchy);
        Assert.Equal(ironed, hair._meshToStraight.ActiveSelf);
        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var painted = Layer(hair._meshToPaint.GetChild(i));
            var worn = cut.GetChild(i).GetComponent<Renderer>()!.Material!.GetTexture(HairShaders.MainTex)!;
            var natural = painted.StartingTexture!;
            // Every texel painted mid-strand is worn in its painted colour, whichever strand lines carry it.
            var checkedTexels = 0;
            for (var y = 40; y < 200; y += 8)
            {
                for (var x = 32; x < 96; x += 8)
                {
                    var paint = painted.Texture[x, y];
                    if (paint == natural[x, y] || worn[x, y].A < 128) continue;
                    Assert.Equal((paint.R, paint.G, paint.B), (worn[x, y].R, worn[x, y].G, worn[x, y].B));
                    checkedTexels++;
                }
            }
            Assert.True(checkedTexels > 20, $"strand {i}: {checkedTexels} painted texels worn");
            if (!ironed) Assert.Same(painted.Texture, worn);
        }
    }

    private static PaintableTexture Layer(GameObject group)
    {
        var layers = new List<PaintableTexture>();
        HairStrandBuilder.LayersOf(group, 0, layers);
        return layers[0];
    }
}
