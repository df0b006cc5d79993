/*
 * Checks that the hair assets the game asks for by path are registered and usable. Model paths are
 * worked out from the request table and then loaded and built in a HairRig; textures are loaded
 * from a bare store that Registered fills. Texture paths are a folder plus an enum member's name,
 * so renaming a member or a folder on one side only makes a load fail here.
 */
using SalonDay.Engine.Assets;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using SalonDay.Game.Tests.Customer;

namespace SalonDay.Game.Tests.Art;

public class HairAssetPathTests
{
    /// <summary>Every model path the hair spawn can load: each request row as a regular and as a VIP customer.</summary>
    private static SortedSet<string> ModelPaths()
    {
        // Many levels can give the same path; the set keeps one of each, in a fixed order.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        for (var level = 1; level <= Config.CUSTOMER_REQUESTS.Count; level++)
        {
            var request = CustomerRequest.ForLevel(level, isVipLevel: false);
            // Style values 0 to 2 become 1 to 3 and give Type1; a value of 3 becomes 4 and gives
            // Type2.
            var family = (int)request.hairStyle + 1 is >= 1 and <= 3 ? "Type1" : "Type2";
            paths.Add($"Prefab/Hair/HairCut/{family}/{request.hairCut}");
        }
        // The loop asks only for regular requests, so these two are added whether or not a row
        // yields them; a repeat changes nothing.
        paths.Add("Prefab/Hair/HairCut/Type1/UC");
        paths.Add("Prefab/Hair/HairCut/Type1/VC");
        return paths;
    }

    [Fact]
    public void Every_hair_model_the_requests_can_ask_for_is_a_template_that_builds()
    {
        var paths = ModelPaths();
        // The paths added by hand are both Type1, so this one must come from a table row. It shows
        // that the loop reaches the second family.
        Assert.Contains("Prefab/Hair/HairCut/Type2/VC", paths);
        foreach (var path in paths)
        {
            var rig = new HairRig(level: 2);
            var template = rig.Scene.Assets.Load<Template>(path);
            Assert.NotNull(template);
            var hair = rig.Create(path);
            Assert.NotNull(hair);
        }
    }

    [Fact]
    public void Every_base_colour_texture_the_set_up_loads_is_there_for_every_colour()
    {
        var assets = Registered();
        string[] folders =
        {
            "Prefab/Hair/BaseColors/Messy/", "Prefab/Hair/BaseColors/Straight/",
            "Prefab/Hair/BaseColors/CutPartMessy/", "Prefab/Hair/BaseColors/CutPartStraight/",
        };
        foreach (var folder in folders)
        {
            foreach (var color in Enum.GetValues<BaseColor>())
            {
                var texture = assets.Load<Texture>(folder + color);
                Assert.NotNull(texture);
                Assert.Equal((HairTextures.Width, HairTextures.Height), (texture.Width, texture.Height));
            }
        }
        // Tinted with the table's colour: the brightest strands lie near it.
        var color3 = assets.Load<Texture>("Prefab/Hair/BaseColors/Messy/Color3")!;
        var table = Color.FromHex(Config.ReturnBaseHexColor(BaseColor.Color3));
        var sample = color3[64, 128];
        // Compares two yes-or-no answers, not colours: the pixel must agree with the table on
        // whether red is at least as strong as blue.
        Assert.True(sample.R >= sample.B == table.R >= table.B);
    }

    [Fact]
    public void Every_style_picture_and_colour_swatch_is_there()
    {
        var assets = Registered();
        foreach (var style in Enum.GetValues<HairStyle>()) Assert.NotNull(assets.Load<Texture>("Prefab/Hair/_Styles/" + style));
        foreach (var color in Enum.GetValues<HairColor>()) Assert.NotNull(assets.Load<Texture>("Prefab/Hair/_Colors/" + color));
    }

    [Fact]
    public void Creating_every_model_logs_nothing_missing()
    {
        // The sink isn't handed to the rigs, so it has to exist before the first one is made for
        // their messages to be caught.
        using var log = new MemoryLogSink();
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            foreach (var cut in HairModels.Cuts)
            {
                var rig = new HairRig(level: 4);
                rig.Create(family, cut);
                // Stepping lets messages logged after creation count as well.
                rig.Step(2);
            }
        }
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    private static AssetStore Registered()
    {
        var assets = new AssetStore();
        HairAssets.Register(assets);
        return assets;
    }
}
