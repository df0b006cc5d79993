/*
 * Moves brushes through whole scene steps and checks the strokes they leave on strands.
 * NearbyHitPainter follows its object's position, while ScreenPainter follows the pointer given to
 * BeginFrame, so the position or the input must be set before each Step. The tests check that a
 * stroke joins the points of neighbouring frames, that switching the painter off breaks it, and
 * that the screen painter hits the front strand alone and reports its hits.
 */
using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Painting;

public class PainterTests
{
    private readonly PaintRig _rig = new();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_fast_drag_down_a_strand_leaves_no_gaps(int frames)
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var brush = _rig.AddBrush(PaintRig.Red, radius: 0.12f);
        var (from, to) = (strand.WorldPoint(0.5f, 0.05f), strand.WorldPoint(0.5f, 0.95f));

        // Runs frames + 1 steps. With frames at 2 the brush jumps 1.35 units down a strand 3 long
        // while its radius is 0.12, so the rows between are red just because the painter fills the
        // way.
        for (var frame = 0; frame <= frames; frame++)
        {
            // The brush floats 0.1 in front of the strand, inside its default reach of 0.25.
            brush.Transform.LocalPosition = Vector3.Lerp(from, to, frame / (float)frames) + new Vector3(0f, 0f, 0.1f);
            _rig.Step();
        }

        var texture = strand.Texture;
        for (var y = (int)(0.05f * PaintRig.Height); y < (int)(0.95f * PaintRig.Height); y++)
        {
            Assert.Equal(PaintRig.Red, texture[PaintRig.Width / 2, y]);
        }
    }

    [Fact]
    public void Switching_the_painter_off_ends_the_stroke()
    {
        var strand = _rig.AddStrand("Strand", Vector3.Zero);
        var brush = _rig.AddBrush(PaintRig.Red, radius: 0.12f);
        brush.Transform.LocalPosition = strand.WorldPoint(0.5f, 0.1f);
        _rig.Step();

        // The step while the painter is off matters: it is where the stroke has to end.
        brush.Enabled = false;
        brush.Transform.LocalPosition = strand.WorldPoint(0.5f, 0.9f);
        _rig.Step();
        Assert.Equal(PaintRig.Base, strand.Texture[PaintRig.Width / 2, (int)(0.9f * PaintRig.Height)]);
        brush.Enabled = true;
        _rig.Step();

        var texture = strand.Texture;
        Assert.Equal(PaintRig.Red, texture[PaintRig.Width / 2, (int)(0.1f * PaintRig.Height)]);
        Assert.Equal(PaintRig.Red, texture[PaintRig.Width / 2, (int)(0.9f * PaintRig.Height)]);
        // A stroke carried on from 0.1 to 0.9 would have crossed this middle row.
        Assert.Equal(PaintRig.Base, texture[PaintRig.Width / 2, PaintRig.Height / 2]);
    }

    [Fact]
    public void The_screen_painter_paints_the_front_strand_under_the_pointer_and_reports_each_point()
    {
        var back = _rig.AddStrand("Back", Vector3.Zero);
        // The camera stands at z 10, so z 0.5 is nearer to it than Back.
        var front = _rig.AddStrand("Front", new Vector3(0f, 0f, 0.5f));
        var painterObject = _rig.Scene.CreateObject("ScreenBrush");
        var paint = painterObject.AddComponent<PaintDefinition>();
        paint.Color = PaintRig.Red;
        painterObject.AddComponent<ScreenPainter>();
        var hits = new List<Vector3>();
        _rig.Scene.Paint.ScreenHits.Subscribe(hits.Add);
        var target = front.WorldPoint(0.5f, 0.5f);
        // The window size must equal the one passed to BeginFrame, or the pointer would land
        // elsewhere.
        var screen = _rig.Camera.WorldToScreen(target, 1280, 720);

        _rig.Scene.Input.BeginFrame(screen, true, false, 0f, 1280, 720);
        _rig.Step();

        Assert.Single(hits);
        Assert.True(Vector3.Distance(target, hits[0]) < 0.01f, $"hit at {hits[0]}, expected {target}");
        Assert.Equal(PaintRig.Red, front.Texture[PaintRig.Width / 2, PaintRig.Height / 2]);
        Assert.Empty(PaintRig.Changed(back.Texture));

        // A fast sideways drag across the strip in one frame paints every column it crossed.
        var left = _rig.Camera.WorldToScreen(front.WorldPoint(0.05f, 0.7f), 1280, 720);
        var right = _rig.Camera.WorldToScreen(front.WorldPoint(0.95f, 0.3f), 1280, 720);
        _rig.Scene.Input.BeginFrame(left, true, false, 0f, 1280, 720);
        _rig.Step();
        _rig.Scene.Input.BeginFrame(right, true, false, 0f, 1280, 720);
        _rig.Step();
        for (var x = (int)(0.05f * PaintRig.Width); x < (int)(0.95f * PaintRig.Width); x++)
        {
            // Approximates the drag's line from 0.7 down to 0.3; at the ends it is about 5 rows
            // off, which the width of the stroke has to cover.
            var y = (int)((0.7f - 0.4f * (x + 0.5f) / PaintRig.Width) * PaintRig.Height);
            Assert.Equal(PaintRig.Red, front.Texture[x, y]);
        }

        _rig.Scene.Input.BeginFrame(screen, false, false, 0f, 1280, 720);
        // Taken before the step, so the step with the pointer up must add no hit.
        var count = hits.Count;
        _rig.Step();
        Assert.Equal(count, hits.Count);
    }
}
