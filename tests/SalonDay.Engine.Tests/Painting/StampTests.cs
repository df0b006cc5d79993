/*
 * Checks where a single stamp lands and how strongly it paints. Some tests call Stamp on a layer
 * in texture coordinates; others go through PaintAt on a brush, which finds the strands near a
 * world point, turns its world radius into texture radii and returns how many it painted. The
 * results are read back from the strand's texture, mostly as red against the Base colour it starts
 * with. Masks, groups, switched-off parts, bent strands and starting textures are covered too.
 */
using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Painting;

public class StampTests
{
    private readonly PaintRig _rig = new();

    /// <summary>
    /// The last three discs cross a border: the fourth has its centre at 1.05 and reaches back in
    /// to 0.93, the fifth reaches from above down to 0.03.
    /// </summary>
    public static TheoryData<float, float, float, float> Discs => new()
    {
        // centre u, v and radii in texture coordinates
        { 0.5f, 0.5f, 0.2f, 0.05f },
        { 0.31f, 0.77f, 0.07f, 0.11f },
        { 0.02f, 0.01f, 0.1f, 0.1f },
        { 1.05f, 0.4f, 0.12f, 0.04f },
        { 0.5f, -0.02f, 0.3f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Discs))]
    public void A_hard_stamp_changes_exactly_the_texels_whose_centres_are_under_its_disc(float u, float v, float ru, float rv)
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var texture = strand.Texture;
        // Takes the rows marked when the texture was first filled, so the later call reports the
        // stamp alone.
        texture.TakeChangedRows(out _, out _);

        var changed = strand.Layer.Stamp(new Vector2(u, v), new Vector2(ru, rv), PaintRig.Red, hardness: 1f);

        var rows = new SortedSet<int>();
        for (var y = 0; y < PaintRig.Height; y++)
        {
            for (var x = 0; x < PaintRig.Width; x++)
            {
                // Distance is measured from the texel's centre, hence the 0.5, in units of the
                // radius, so the rim lies at 1.
                var dx = ((x + 0.5f) / PaintRig.Width - u) / ru;
                var dy = ((y + 0.5f) / PaintRig.Height - v) / rv;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                // Texels between 0.999 and 1.001 are left unchecked, since rounding may put them
                // on either side of the rim.
                if (distance < 0.999f)
                {
                    Assert.Equal(PaintRig.Red, texture[x, y]);
                    rows.Add(y);
                }
                else if (distance > 1.001f)
                {
                    Assert.Equal(PaintRig.Base, texture[x, y]);
                }
            }
        }
        Assert.True(changed);
        Assert.True(texture.TakeChangedRows(out var first, out var count));
        Assert.Equal(rows.Min, first);
        // The reported range has to be tight: the last row is first + count - 1, with no spare
        // rows around the disc.
        Assert.Equal(rows.Max, first + count - 1);
    }

    [Fact]
    public void A_soft_stamp_fades_from_full_strength_at_the_core_to_nothing_at_the_rim()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var texture = strand.Texture;

        // The radii are 32 texels both ways, 0.25 × 128 and 0.125 × 256, and a hardness of 0.5
        // puts the edge of the full-strength core 16 texels from the centre.
        strand.Layer.Stamp(new Vector2(0.5f, 0.5f), new Vector2(0.25f, 0.125f), new Color(250, 0, 0), hardness: 0.5f);

        var row = PaintRig.Height / 2;
        Assert.Equal(new Color(250, 0, 0), texture[64, row]);
        // This texel's centre is 14.5 from the middle, still inside the core.
        Assert.Equal(new Color(250, 0, 0), texture[64 + 14, row]);
        var previous = 250;
        // Walks outwards from 17.5 to 32.5 texels, from just outside the core to just past the
        // rim.
        for (var x = 64 + 17; x < 64 + 33; x++)
        {
            Assert.True(texture[x, row].R <= previous, $"column {x} is redder than the one before");
            previous = texture[x, row].R;
        }
        // At 24.5 of 32 this is about midway through the fade. Halfway between 90 and 250 is 170,
        // and the wide range leaves the shape of the curve open.
        Assert.InRange(texture[64 + 24, row].R, 110, 230);
        Assert.Equal(PaintRig.Base, texture[64 + 33, row]);
    }

    [Fact]
    public void Paint_never_lands_where_the_mask_forbids()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        // Much coarser than the layer: one mask texel governs 16 × 16 layer texels.
        var mask = new Texture(8, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var allowed = y < 8 && x != 3;
                // Forbidden texels come in two kinds, opaque black and fully transparent white,
                // and both must stop paint.
                mask[x, y] = allowed ? Color.White : (x % 2 == 0 ? Color.Black : new Color(255, 255, 255, 0));
            }
        }
        strand.Layer.Mask = mask;
        // Far larger than the strand, so the mask is what limits the paint.
        var brush = _rig.AddBrush(PaintRig.Red, radius: 5f);

        brush.PaintAt(strand.WorldPoint(0.5f, 0.5f));

        var texture = strand.Texture;
        var painted = 0;
        for (var y = 0; y < PaintRig.Height; y++)
        {
            for (var x = 0; x < PaintRig.Width; x++)
            {
                // Integer division finds the mask texel: column 50 gives 50 × 8 / 128 = 3, the
                // forbidden column.
                var allowed = mask[x * 8 / PaintRig.Width, y * 16 / PaintRig.Height] == Color.White;
                Assert.Equal(allowed ? PaintRig.Red : PaintRig.Base, texture[x, y]);
                painted += allowed ? 1 : 0;
            }
        }
        Assert.Equal(painted, PaintableTexture.CountAllowedTexels(mask, PaintRig.Width, PaintRig.Height));
        // Half the rows and 7 of 8 columns are allowed: 32,768 / 2 × 7 / 8 = 14,336.
        Assert.Equal(PaintRig.Width * PaintRig.Height / 2 * 7 / 8, painted);
    }

    /// <summary>
    /// The cases keep the whole disc on the texture, since a clipped disc would shift the measured
    /// middle. The tightest is scale 0.5, where the disc ends about 2.5 texels from the side edges.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0.4f, 0.3f)]
    [InlineData(1f, 0.3f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0.1f)]
    public void A_nearby_hit_stamps_at_the_tips_place_on_the_strand_with_the_radius_in_world_units(float scale, float u, float v)
    {
        var strand = _rig.AddStrand("Strand", new Vector3(1f, 2f, 0f));
        strand.Object.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var brush = _rig.AddBrush(PaintRig.Red, radius: 0.12f);

        // The tip is 0.2 in front of the strand, within the reach of 0.25, and the distance must
        // not shrink the disc checked below.
        Assert.Equal(1, brush.PaintAt(strand.WorldPoint(u, v) + new Vector3(0f, 0f, 0.2f)));

        var changed = PaintRig.Changed(strand.Texture);
        var (minX, maxX) = (changed.Min(t => t.X), changed.Max(t => t.X));
        var (minY, maxY) = (changed.Min(t => t.Y), changed.Max(t => t.Y));
        // 0.12 world units on a strand 0.5 × scale wide and 3 × scale long.
        var across = 0.12f / (0.5f * scale) * PaintRig.Width;
        // At scale 2 the disc is 15.36 texels across but 5.12 along, because the texture is spread
        // over 1 by 6 units.
        var along = 0.12f / (3f * scale) * PaintRig.Height;
        // The + 1 turns the last index into its far edge: columns 10 to 19 span 10 to 20, with the
        // middle at 15.
        Assert.InRange((minX + maxX + 1) / 2f, u * PaintRig.Width - 1f, u * PaintRig.Width + 1f);
        Assert.InRange((minY + maxY + 1) / 2f, v * PaintRig.Height - 1f, v * PaintRig.Height + 1f);
        // The span counts whole texels, so it can differ a little from the exact diameter on
        // either side.
        Assert.InRange(maxX - minX + 1, 2f * across - 2f, 2f * across + 1f);
        Assert.InRange(maxY - minY + 1, 2f * along - 2f, 2f * along + 1f);
    }

    [Fact]
    public void A_pulled_out_strand_is_painted_where_it_is_drawn_now()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var pulled = new Vector3[16];
        // Bends the strand sideways, up to 1.5 at the tip, and moves all of it 0.5 up and 0.6
        // towards the camera.
        for (var i = 0; i < 16; i++) pulled[i] = strand.Ribbon.Spine[i] + new Vector3(1.5f * i / 15f, 0.5f, 0.6f);
        strand.Ribbon.AddBlendShape("pull", pulled);
        var brush = _rig.AddBrush(PaintRig.Red);
        // Must be taken before the weight is set, because WorldPoint follows the shape as it is
        // drawn at the moment.
        var restingPlace = strand.WorldPoint(0.5f, 0.9f);

        strand.Ribbon.SetBlendShapeWeight(0, 100f);
        // The strand now lies 0.6 in front of its old place, beyond the brush's reach of 0.25.
        Assert.Equal(0, brush.PaintAt(restingPlace));
        Assert.Equal(1, brush.PaintAt(strand.WorldPoint(0.5f, 0.9f)));

        var changed = PaintRig.Changed(strand.Texture);
        Assert.InRange(changed.Average(t => t.X) + 0.5, 63.0, 65.0);
        // The stamp keeps its place along the strand, row 230.4 of 256, however the strand is
        // bent.
        Assert.InRange(changed.Average(t => t.Y) + 0.5, 0.9 * 256 - 1.5, 0.9 * 256 + 1.5);
    }

    [Fact]
    public void A_tip_beside_a_strand_paints_only_as_far_in_as_the_disc_reaches()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var brush = _rig.AddBrush(PaintRig.Red, radius: 0.12f);

        // The right edge is at x = 0.25; the tip 0.05 beyond it reaches 0.07 in, 0.14 of the width.
        Assert.Equal(1, brush.PaintAt(new Vector3(0.3f, -1.5f, 0f)));

        var changed = PaintRig.Changed(strand.Texture);
        Assert.NotEmpty(changed);
        // The paint starts 0.14 of the width in from the right edge, at 0.86 × 128, which is about
        // column 110.
        Assert.InRange(changed.Min(t => t.X), (int)(PaintRig.Width * 0.86f) - 1, (int)(PaintRig.Width * 0.86f) + 2);
        Assert.Equal(PaintRig.Width - 1, changed.Max(t => t.X));
        // At x 0.56 the tip is 0.31 from the edge, outside both the radius and the reach.
        Assert.Equal(0, brush.PaintAt(new Vector3(0.3f + 0.26f, -1.5f, 0f)));
    }

    [Fact]
    public void A_large_disc_covers_every_strand_that_is_on_within_its_radius_and_none_out_of_reach()
    {
        var strands = new[]
        {
            _rig.AddStrand("Left", new Vector3(-0.6f, 0f, 0f)),
            _rig.AddStrand("Middle", Vector3.Zero),
            _rig.AddStrand("Right", new Vector3(0.6f, 0f, 0f)),
        };
        // Lies 0.5 behind the tip used below, farther than the reach, so it stays clean although
        // the radius is 5.
        var behind = _rig.AddStrand("Behind", new Vector3(0f, 0f, -0.4f));
        var off = _rig.AddStrand("Off", new Vector3(1.2f, 0f, 0f));
        // Near enough for the radius, so its disabled target is what keeps it unpainted.
        off.Target.Enabled = false;
        var brush = _rig.AddBrush(PaintRig.Red, radius: 5f, reach: 0.25f);

        // The outer strands' near edges are 0.35 to the side, more than the reach of 0.25. The
        // radius takes them in, while reach limits the depth.
        Assert.Equal(3, brush.PaintAt(strands[1].WorldPoint(0.5f, 0.5f) + new Vector3(0f, 0f, 0.1f)));

        foreach (var strand in strands) Assert.All(strand.Texture.Pixels, texel => Assert.Equal(PaintRig.Red, texel));
        Assert.Empty(PaintRig.Changed(behind.Texture));
        Assert.Empty(PaintRig.Changed(off.Texture));
    }

    public static TheoryData<string> Blocked => new() { "target off", "strand hidden", "other group", "layer off" };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void Strands_that_are_switched_off_or_in_another_group_are_not_painted(string block)
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var brush = _rig.AddBrush(PaintRig.Red);
        // Toggle applies the block as soon as the switch runs and hands back the action that lifts
        // it. "layer off" goes to the last arm.
        Action undo = block switch
        {
            "target off" => Toggle(v => strand.Target.Enabled = v),
            "strand hidden" => Toggle(strand.Object.SetActive),
            "other group" => Toggle(v => brush.Group = v ? 0 : 1),
            _ => Toggle(v => strand.Layer.Enabled = v),
        };
        var point = strand.WorldPoint(0.5f, 0.5f);

        Assert.Equal(0, brush.PaintAt(point));
        undo();
        // The same point paints once the block is lifted, which shows that the switch and not the
        // position stopped it.
        Assert.Equal(1, brush.PaintAt(point));
        Assert.NotEmpty(PaintRig.Changed(strand.Texture));
    }

    [Fact]
    public void Each_group_paints_its_own_layer()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        // AddStrand already gave the strand a layer in group 0, so this is a second layer on the
        // same object.
        var bump = strand.Object.AddComponent<PaintableTexture>();
        bump.Group = 1;
        bump.Slot = "_BumpMap";
        bump.StartingColor = PaintRig.Base;
        var brush = _rig.AddBrush(PaintRig.Red);
        brush.Group = 1;

        brush.PaintAt(strand.WorldPoint(0.5f, 0.5f));

        Assert.Empty(PaintRig.Changed(strand.Texture));
        Assert.NotEmpty(PaintRig.Changed(bump.Texture));
        // The painted texture must also be the one the material holds in the layer's slot, or the
        // paint would not be drawn.
        Assert.Same(bump.Texture, strand.Ribbon.Material!.GetTexture("_BumpMap"));
    }

    [Fact]
    public void A_layer_starts_from_its_starting_texture_in_its_material_slot()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var material = strand.Ribbon.Material!;
        var cutPart = new Texture(4, 4, "cut part");
        cutPart.Fill(Color.Black);
        // Set before the first step, while the slot still belongs to the material; the layer takes
        // it over later but has to remember this texture.
        material.SetTexture("_MainTex", cutPart);
        // Half the layer's size each way, so it must be stretched; a single colour keeps the
        // expected result exact.
        var start = new Texture(64, 128, "messy");
        start.Fill(PaintRig.Red);
        strand.Layer.StartingTexture = start;
        var red = PaintRig.Definition(PaintRig.Red);

        _rig.Step();

        Assert.Same(strand.Layer.Texture, material.GetTexture("_MainTex"));
        Assert.All(strand.Texture.Pixels, texel => Assert.Equal(PaintRig.Red, texel));
        Assert.Equal(PaintRig.Width * PaintRig.Height, strand.Colors.GetCount(red));

        // Takes effect without a step. The layer falls back to the texture its slot held before,
        // so the texels turn black and not to the StartingColor.
        strand.Layer.StartingTexture = null;
        Assert.All(strand.Texture.Pixels, texel => Assert.Equal(Color.Black, texel));
        // The red count has to follow the restart, not just stamps.
        Assert.Equal(0, strand.Colors.GetCount(red));
    }

    /// <summary>
    /// Switches off at once and returns the action that switches back on, so a caller needs no
    /// knowledge of what was switched.
    /// </summary>
    private static Action Toggle(Action<bool> set)
    {
        set(false);
        return () => set(true);
    }
}
