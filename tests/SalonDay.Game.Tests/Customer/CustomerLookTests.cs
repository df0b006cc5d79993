/*
 * Tests how a customer's look is drawn, shown and carried over to the turning figure. Look numbers
 * live in the customer's Appearance, and the tests use them as indexes into her dresses, pieces
 * and colour tables to compare what is shown with what was drawn. The two draw tables list the
 * ranges asked for, and the first test replays them on a second source with the same seed. Level
 * and VIP number therefore decide the outcome, and changing them before the next Spawn gives
 * another look on the same stage.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art;
using SalonDay.Game.Customer;
using static SalonDay.Game.Tests.Customer.CustomerStage;

namespace SalonDay.Game.Tests.Customer;

public class CustomerLookTests
{
    // What a customer asks the random source for on creation, in order.
    private static readonly (int, int)[] RegularDraws =
    {
        (1, 5), (0, 2), (0, 2), (1, 2), // fabric, dress, fringe, VIP fabric
        (0, 1), // which messy hair
        (1, 8), // the regular fabric drawn again
    };

    /// <summary>
    /// The first five draws match the regular ones; after them come the VIP pieces instead of a
    /// second fabric draw. Both ends of a range can come up, so (0, 4) has five outcomes. The test
    /// below reads the results by position, so the order here matters as much as the ranges.
    /// </summary>
    private static readonly (int, int)[] VipDraws =
    {
        (1, 5), (0, 2), (0, 2), (1, 2),
        (0, 1),
        (0, 1), (0, 1), // sunglasses and their colours
        (0, 1), (0, 1), // earrings or gems, and their colour
        (0, 4), // handbag
        (0, 2), // scarf
    };

    /// <summary>
    /// Her look comes from her own source, seeded by who she is (the absolute level, or the VIP number), in
    /// the order the draws are made, and takes nothing from the scene's source: replaying the draws on a
    /// source seeded the same way gives exactly what she wears.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 7)]
    [InlineData(false, 64)]
    [InlineData(true, 1)]
    [InlineData(true, 5)]
    [InlineData(true, 23)]
    public void A_new_customer_draws_her_look_in_order_from_her_own_source_and_keeps_it(bool vip, int number)
    {
        // This source goes to the scene only to record what it is asked; a look draw that strayed
        // to it would appear in Asked.
        var scene = new HairRig.FixedRandom(0);
        // The number is the level for a regular customer and the VIP number for a VIP, who stays
        // on level 2. The stage ignores vipNumber when vip is false.
        var stage = new CustomerStage(level: vip ? 2 : number, vip: vip, random: scene, vipNumber: number);
        var replay = CustomerRandom.Look(stage.Progress);
        // ToArray makes the draws at once and only once. Left lazy, each enumeration would draw
        // again and move the replay on.
        var drawn = (vip ? VipDraws : RegularDraws).Select(d => replay.Range(d.Item1, d.Item2)).ToArray();

        var customer = stage.Spawn();
        var look = customer.Look;

        // Building the stage counts too: nothing up to here may have asked the scene's source.
        Assert.Empty(scene.Asked);
        Assert.Equal(drawn[1], look.CURR_DRESS_NO);
        Assert.Equal(drawn[2], look.CURR_FOREHEAD);
        Assert.Equal(drawn[3], look.CURR_DRESS_COLOR);
        Assert.Equal(drawn[4], customer.currMessyHairIndex);
        Assert.True(Shown(customer.dresses[look.CURR_DRESS_NO]));
        Assert.True(Shown(customer.forehead[look.CURR_FOREHEAD]));
        if (!vip)
        {
            // The regular fabric is drawn twice and the second draw, at index 5, replaces the
            // first at index 0.
            Assert.Equal(drawn[5], look.CURR_DRESS_TEXTURE);
            Assert.Same(stage.Scene.Assets.Load<Texture>(DressTextures.NormalPath(look.CURR_DRESS_TEXTURE)), Fabric(customer.dresses[look.CURR_DRESS_NO]));
            return;
        }
        // The first draw of the regular fabric is kept on a VIP level.
        Assert.Equal(drawn[0], look.CURR_DRESS_TEXTURE);
        Assert.Equal(drawn[5], look.SUNGLASSES_NO);
        Assert.Equal(drawn[6], look.COLOR_FRAME);
        Assert.Equal(drawn[7], look.EARING_TYPE);
        // Draw 7 chooses the set, 1 for gems and 0 for earrings, and draw 8 is stored as the
        // colour of the chosen set only.
        Assert.Equal(drawn[8], look.EARING_TYPE == 1 ? look.COLOR_GEMS : look.COLOR_EARING);
        Assert.Equal(drawn[9], look.COLOR_HANDBAG);
        Assert.Equal(drawn[10], look.COLOR_SCARF);
        Assert.True(Shown(customer.sunglasses[look.SUNGLASSES_NO]));
        // With two pairs, 1 - n is the other one: 0 gives 1 and 1 gives 0.
        Assert.False(Shown(customer.sunglasses[1 - look.SUNGLASSES_NO]));
        Assert.Equal(look.EARING_TYPE == 1, Shown(customer.gems));
        Assert.Equal(look.EARING_TYPE == 0, Shown(customer.earings));
        Assert.Same(stage.Scene.Assets.Load<Texture>(DressTextures.VipPath(look.CURR_DRESS_COLOR)), Fabric(customer.dresses[look.CURR_DRESS_NO]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void A_VIP_wears_the_colours_of_the_tables_at_her_draws(int vipNumber)
    {
        var stage = new CustomerStage(vip: true, vipNumber: vipNumber);
        var customer = stage.Spawn();
        var look = stage.Look;
        // Holds the method itself, so each table entry below is turned into a colour the same way
        // the game does it.
        var hex = stage.Progress.GetHexColor;

        var pair = customer.sunglasses[look.SUNGLASSES_NO];
        Assert.Equal(hex(customer.color_frame[look.COLOR_FRAME]), ColourOf(pair, 0));
        // The shade is looked up with COLOR_FRAME as well: one draw picks frame and shade
        // together, so both tables must be kept in step.
        Assert.Equal(hex(customer.color_shade[look.COLOR_FRAME]), ColourOf(pair, 1));
        Assert.Equal(hex(customer.handbagTop[look.COLOR_HANDBAG]), ColourOf(customer.handBag, 0));
        // Mind the slot order on the handbag: top, bottom, then middle.
        Assert.Equal(hex(customer.handbagBot[look.COLOR_HANDBAG]), ColourOf(customer.handBag, 1));
        Assert.Equal(hex(customer.handbagMid[look.COLOR_HANDBAG]), ColourOf(customer.handBag, 2));
        Assert.Equal(hex(customer.color_scarf[look.COLOR_SCARF]), ColourOf(customer.scarf, 0));
        var set = look.EARING_TYPE == 1 ? customer.gems : customer.earings;
        var colour = look.EARING_TYPE == 1 ? hex(customer.color_gems[look.COLOR_GEMS]) : hex(customer.color_earing[look.COLOR_EARING]);
        // Checks the first two pieces of the set, one by one, rather than the set's own renderer.
        for (var i = 0; i < 2; i++) Assert.Equal(colour, ColourOf(set.GetChild(i)));
        Assert.True(Shown(customer.handBag));
        Assert.True(Shown(customer.scarf));
    }

    [Fact]
    public void Regular_customers_never_show_VIP_pieces_and_wear_every_regular_fabric_over_the_levels()
    {
        var stage = new CustomerStage();
        var fabrics = new HashSet<int>();
        for (var level = 1; level <= 60; level++)
        {
            // The look is seeded by the level, so changing it before Spawn is enough for a new
            // draw. Earlier customers stay under the handler; Spawn returns the last child, the
            // new one.
            stage.Progress.CurrentLevel = level;
            var customer = stage.Spawn();

            foreach (var pair in customer.sunglasses) Assert.False(Shown(pair));
            Assert.False(Shown(customer.earings));
            Assert.False(Shown(customer.gems));
            Assert.False(Shown(customer.handBag));
            Assert.False(Shown(customer.scarf));
            var number = stage.Look.CURR_DRESS_TEXTURE;
            Assert.InRange(number, 1, 8);
            Assert.Same(stage.Scene.Assets.Load<Texture>(DressTextures.NormalFolder + number), Fabric(customer.dresses[stage.Look.CURR_DRESS_NO]));
            fabrics.Add(number);
        }
        // Sorted because a hash set promises no order. The seeds are the level numbers, so the
        // same sixty looks come up in each run and the result does not depend on luck.
        Assert.Equal(Enumerable.Range(1, 8), fabrics.Order());
    }

    [Fact]
    public void VIPs_wear_one_of_the_two_VIP_fabrics()
    {
        var stage = new CustomerStage(vip: true);
        var fabrics = new HashSet<int>();
        for (var vipNumber = 1; vipNumber <= 16; vipNumber++)
        {
            // For a VIP the VIP number takes the level's place as the seed, so this is what has to
            // change between spawns.
            stage.Progress.CurrentVipLevel = vipNumber;
            var customer = stage.Spawn();

            var number = stage.Look.CURR_DRESS_COLOR;
            Assert.InRange(number, 1, 2);
            Assert.Same(stage.Scene.Assets.Load<Texture>(DressTextures.VipFolder + number), Fabric(customer.dresses[stage.Look.CURR_DRESS_NO]));
            fabrics.Add(number);
        }
        Assert.Equal(new[] { 1, 2 }, fabrics.Order());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(42)]
    public void The_turning_customer_rebuilds_the_walking_customers_VIP_look(int vipNumber)
    {
        var stage = new CustomerStage(vip: true, vipNumber: vipNumber);
        var walking = stage.Spawn();
        var look = stage.Look;

        // SpawnTurning begins the visit here, and the visit carries the walking customer's look
        // over. She need not have reached the chair for that.
        var turning = stage.SpawnTurning();

        var walkingPair = walking.sunglasses[look.SUNGLASSES_NO];
        var turningPair = turning.sunglasses[look.SUNGLASSES_NO];
        Assert.True(Shown(turningPair));
        Assert.False(Shown(turning.sunglasses[1 - look.SUNGLASSES_NO]));
        Assert.Equal(ColourOf(walkingPair, 0), ColourOf(turningPair, 0));
        Assert.Equal(ColourOf(walkingPair, 1), ColourOf(turningPair, 1));
        // The same EARING_TYPE picks the set on both figures, so the comparison is between like
        // pieces.
        var walkingSet = look.EARING_TYPE == 1 ? walking.gems : walking.earings;
        var turningSet = look.EARING_TYPE == 1 ? turning.gems : turning.earings;
        Assert.True(Shown(turningSet));
        Assert.Equal(ColourOf(walkingSet.GetChild(0)), ColourOf(turningSet.GetChild(0)));
        for (var slot = 0; slot < 3; slot++) Assert.Equal(ColourOf(walking.handBag, slot), ColourOf(turning.handBag, slot));
        Assert.True(Shown(turning.handBag));
        Assert.Equal(ColourOf(walking.scarf), ColourOf(turning.scarf));
        Assert.True(Shown(turning.scarf));
        // The same texture instance is expected, found through the same dress number on each
        // figure.
        Assert.Same(Fabric(walking.dresses[look.CURR_DRESS_NO]), Fabric(turning.dresses[look.CURR_DRESS_NO]));
        Assert.True(Shown(turning.dresses[look.CURR_DRESS_NO]));
    }

    [Fact]
    public void The_turning_customer_of_a_regular_level_wears_the_same_fabric_and_no_VIP_pieces()
    {
        var stage = new CustomerStage(level: 5);
        var walking = stage.Spawn();

        var turning = stage.SpawnTurning();

        var dress = stage.Look.CURR_DRESS_NO;
        Assert.Same(Fabric(walking.dresses[dress]), Fabric(turning.dresses[dress]));
        // Exactly one dress may show: the one at the drawn number, with the others hidden.
        for (var i = 0; i < turning.dresses.Length; i++) Assert.Equal(i == dress, Shown(turning.dresses[i]));
        Assert.All(turning.sunglasses, pair => Assert.False(Shown(pair)));
        // False for the whole "or" means that none of the four shows.
        Assert.False(Shown(turning.handBag) || Shown(turning.scarf) || Shown(turning.earings) || Shown(turning.gems));
    }

    [Fact]
    public void The_dress_is_given_a_lit_material_of_its_own_shared_by_its_pieces()
    {
        var stage = new CustomerStage();
        var first = stage.Spawn();
        var dress = first.dresses[stage.Look.CURR_DRESS_NO];
        // The second customer is on the same level, so she draws the same look and wears the same
        // dress number. Only the material can tell the two apart.
        var other = stage.Spawn().dresses[stage.Look.CURR_DRESS_NO];

        // Distinct leaves a single entry only if the sprites of the dress share one material, so
        // one change reaches the whole dress.
        var fabric = RenderersUnder(dress).OfType<SpriteRenderer>().Select(r => r.Material).Distinct().ToList();
        Assert.Single(fabric);
        Assert.Equal(CustomerLook.LitShader, fabric[0]!.Shader);
        // Sharing a material between customers would let a fabric set on one change the dress of
        // the other.
        Assert.DoesNotContain(RenderersUnder(other), r => ReferenceEquals(r.Material, fabric[0]));
    }

    [Fact]
    public void The_skin_tone_the_hub_picked_colours_the_walking_and_the_turning_customer()
    {
        var stage = new CustomerStage();
        // The pick is an index into SkinTones and is in place before either figure is created.
        stage.Progress.skinColorForNextCharacter = 4;

        var walking = stage.Spawn();
        var turning = stage.SpawnTurning();

        Assert.Equal(CustomerLook.SkinTones[4], walking.skin!.GetColor(LookSurface.ColorProperty));
        Assert.Equal(CustomerLook.SkinTones[4], turning.skin!.GetColor(LookSurface.ColorProperty));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetCharacter_shows_one_of_each_style_and_colours_the_hair_eyes_and_on_a_regular_level_the_clothes(bool vip)
    {
        // Each draw from this source answers 1, so SetCharacter is expected to choose element 1 of
        // each list.
        var random = new HairRig.FixedRandom(1);
        var stage = new CustomerStage(vip: vip, random: random);
        var customer = stage.Spawn();
        // The first sprite under the top gives its material. Inactive ones are included because
        // this style may still be hidden before SetCharacter runs.
        var top = MaterialOf(customer.topStyle[1].GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.GameObject);
        var before = top.GetColor(LookSurface.ColorProperty);
        // Forgets anything asked while the stage was built and she was spawned, so the count at
        // the end covers SetCharacter alone.
        random.Asked.Clear();

        customer.SetCharacter();

        Assert.True(Shown(customer.topStyle[1]) && Shown(customer.bottomStyle[1]) && Shown(customer.hairStyle[1]));
        Assert.All(RenderersUnder(customer.hairStyle[1]), r => Assert.Equal(customer.hairColor[1], r.Material!.GetColor(LookSurface.ColorProperty)));
        Assert.Same(customer.eyesMaterial[1], customer.eyesMeshRenderer!.Material);
        Assert.Equal(vip ? before : customer.topsColor[1], top.GetColor(LookSurface.ColorProperty));
        // A regular level makes two more draws than a VIP one, where the top keeps the colour it
        // had.
        Assert.Equal(vip ? 5 : 7, random.Asked.Count);
    }
}
