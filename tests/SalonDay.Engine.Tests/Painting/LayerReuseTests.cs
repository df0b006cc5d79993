/*
 * Checks that paint textures are reused without carrying anything over from their last owner. The
 * first test goes through a whole scene, where destroying a strand frees its layer's texture for
 * the next strand; the second works on TexturePool directly, through Take and Give.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Painting;

public class LayerReuseTests
{
    [Fact]
    public void A_layer_whose_object_went_is_taken_by_the_next_layer_of_its_size_and_starts_as_a_new_one()
    {
        var rig = new PaintRig();
        var first = rig.AddStrand("First", Vector3.Zero);
        rig.Step();
        var texture = first.Texture;
        texture.Fill(PaintRig.Red);
        var redVersion = texture.Version;
        rig.Scene.Destroy(first.Object);
        // The step after Destroy lets the layer give its texture back before the next strand asks
        // for one.
        rig.Step();

        var next = rig.AddStrand("Next", Vector3.Zero);
        rig.Step();

        Assert.Same(texture, next.Texture);
        Assert.Equal(1, rig.Scene.Textures.Created);
        Assert.Empty(PaintRig.Changed(next.Texture));
        // All 128 × 256 = 32768 texels must count as the base colour, so the new counter has
        // nothing left of the red fill.
        Assert.Equal(PaintRig.Width * PaintRig.Height, next.Colors.GetCount(PaintRig.Definition(PaintRig.Base)));
        Assert.Equal(0, next.Colors.GetCount(PaintRig.Definition(PaintRig.Red)));
        Assert.Same(next.Texture, next.Ribbon.Material!.GetTexture(next.Layer.Slot));
        Assert.True(next.Texture.Version > redVersion, "the reused texture must be sent to the GPU again");
        Assert.Equal("Next/" + next.Layer.Slot, next.Texture.Name);
    }

    [Fact]
    public void A_texture_taken_from_the_pool_is_cleared_with_every_row_changed_and_other_sizes_are_made_anew()
    {
        var pool = new TexturePool();
        var given = pool.Take(4, 2, "a");
        given.Fill(PaintRig.Red);
        // Empties the record of changed rows, so the full range found later can only come from the
        // second Take.
        given.TakeChangedRows(out _, out _);
        pool.Give(given);
        // Giving the same texture twice must store it once; otherwise "c" and "d" would share it.
        pool.Give(given);

        var other = pool.Take(2, 4, "b");
        var again = pool.Take(4, 2, "c");
        var fresh = pool.Take(4, 2, "d");

        Assert.NotSame(given, other);
        Assert.Same(given, again);
        Assert.NotSame(given, fresh);
        Assert.All(again.Pixels, texel => Assert.Equal(default, texel));
        Assert.True(again.TakeChangedRows(out var firstRow, out var rowCount));
        Assert.Equal((0, 2), (firstRow, rowCount));
        // "a", "b" and "d" were made and "c" was reused. The 2×4 texture has as many texels as the
        // 4×2 one but may not stand in for it.
        Assert.Equal(3, pool.Created);
        Assert.Equal((2, 1), (pool.CreatedOfSize(4, 2), pool.CreatedOfSize(2, 4)));
    }
}
