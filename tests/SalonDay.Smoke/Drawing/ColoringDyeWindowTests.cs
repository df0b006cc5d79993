using System.Numerics;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Coloring;
using SalonDay.Game.Progression;
using static SalonDay.Smoke.Drawing.StagedColouring;
using Color = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Paint as a player sees it, drawn for real in a hidden 1280×720 window from a colouring part staged
/// headless (pulled out, its colour picked, unpainted): a stroke shows in the frame it lands, on every
/// base colour, and what is left of a nearly painted part glows once the brush rests.
/// </summary>
[Collection(ProcessWindow.Name)]
public class ColoringDyeWindowTests
{
    /// <summary>Summed channel difference of a pixel that changed for the eye, not a rounding.</summary>
    private const int Shows = 24;

    private const int StrokeStamps = 40;

    public static TheoryData<string, BaseColor> StrokeCases()
    {
        var cases = new TheoryData<string, BaseColor>();
        foreach (var moment in new[] { "color-global-part1", "color-balayage-part1" })
        {
            foreach (var color in Enum.GetValues<BaseColor>()) cases.Add(moment, color);
        }
        return cases;
    }

    /// <summary>
    /// Strokes across each strand of the part, one near the crown and one at the cheek, stamping wherever
    /// the strand is drawn on top: every place along them changes in the next frame drawn.
    /// </summary>
    [Theory(Skip = "Fails today: at the parting the roots fold edge-on, and painted texels there do not show (Balayage strand 1 near (576, 152)).")]
    [MemberData(nameof(StrokeCases))]
    public void A_stroke_shows_along_its_whole_path_in_the_frame_it_lands(string moment, BaseColor baseColor)
    {
        var host = Stage(moment);
        var scene = host.Scene;
        var step = scene.FindComponent<ColoringStep>()!;
        Recolor(scene.FindComponent<HairData>()!, baseColor);
        var strands = ActiveStrands(step);
        var painter = BrushPainter(scene, step);
        var camera = scene.MainCamera!;

        Draw(scene, "colouring paint", draw =>
        {
            draw();
            foreach (var strand in strands)
            {
                strand.Enabled = false;
                var without = draw();
                strand.Enabled = true;
                var before = draw();
                var path = new List<Vector2>();
                foreach (var v in StrokeRows)
                {
                    for (var s = 0; s < StrokeStamps; s++)
                    {
                        var world = strand.Transform.TransformPoint(strand.GetPoint(new Vector2((s + 0.5f) / StrokeStamps, v)));
                        var pixel = camera.WorldToScreen(world, Width, Height);
                        if (Difference(before, without, pixel) < Shows) continue;
                        painter.PaintAt(world);
                        path.Add(pixel);
                    }
                }
                var after = draw();
                Assert.True(path.Count > 0, $"{moment} on {baseColor}: the strokes never cross {strand.GameObject.Name} where it shows.");
                var unchanged = path.Where(p => Difference(before, after, p) < Shows).ToList();
                Assert.True(unchanged.Count == 0,
                    $"{moment} on {baseColor}: {unchanged.Count} of {path.Count} places along the strokes over {strand.GameObject.Name} did not change, first at {unchanged.FirstOrDefault()}.");
            }
        });
    }

    /// <summary>Where the strokes cross the strands: just below the crown, and at the cheek.</summary>
    private static readonly float[] StrokeRows = [0.06f, 0.3f];

    public static TheoryData<string, float, bool, bool> ShimmerCases() => new()
    {
        { "color-global-part1", 0.88f, false, true },
        { "color-ombre-part1", 0.88f, false, true },
        { "color-balayage-part2", 0.88f, false, true },
        { "color-global-part1", 0.6f, false, false },
        { "color-global-part1", 0.88f, true, false },
    };

    /// <summary>
    /// Paints the part up to <paramref name="share"/> from the root, then waits 2 s (painting a little more
    /// every frame when <paramref name="painting"/>): the texels left glow exactly when the part is past
    /// 80 % and the brush rested, and nothing else on the part's strands changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShimmerCases))]
    public void What_is_left_glows_only_once_the_part_is_nearly_done_and_the_brush_rests(string moment, float share, bool painting, bool glows)
    {
        var host = Stage(moment);
        var scene = host.Scene;
        var step = scene.FindComponent<ColoringStep>()!;
        var strands = ActiveStrands(step);
        var painter = BrushPainter(scene, step);
        var (from, to) = ColoringStyles.Of(Style(moment)).Parts[step.CurrentPart].Span;
        var camera = scene.MainCamera!;
        var painted = from;
        while (step.count / step.TOTALPIXEL < share && painted < to)
        {
            foreach (var strand in strands) PaintRows(painter, strand, painted, painted + 0.01f);
            painted += 0.01f;
            host.Step(1);
        }
        Assert.InRange(step.count / step.TOTALPIXEL, share, ColoringStep.DoneShare);

        Draw(scene, "colouring paint", draw =>
        {
            var resting = draw();
            var next = painted;
            for (var frame = 0; frame < 120; frame++)
            {
                if (painting)
                {
                    foreach (var strand in strands) PaintRows(painter, strand, next, next + 0.0004f);
                    next += 0.0004f;
                }
                host.Step(1);
            }
            while (step.IsShimmering && Glow(strands[0]) < ColoringStep.ShimmerMost * 0.9f) host.Step(1);
            Assert.Equal(glows, step.IsShimmering);
            var later = draw();
            var left = 0;
            var leftGlowing = 0;
            var done = 0;
            var doneChanged = 0;
            foreach (var strand in strands)
            {
                var texture = strand.GameObject.GetComponent<PaintableTexture>()!.Texture;
                for (var a = 0; a < 16; a++)
                {
                    for (var s = 0; s < 120; s++)
                    {
                        var uv = new Vector2((a + 0.5f) / 16f, (s + 0.5f) / 120f);
                        var texel = texture[(int)(uv.X * texture.Width), (int)(uv.Y * texture.Height)];
                        var pixel = camera.WorldToScreen(strand.Transform.TransformPoint(strand.GetPoint(uv)), Width, Height);
                        var changed = Difference(resting, later, pixel) >= Shows;
                        var inPart = uv.Y > from + 0.02f && uv.Y < to - 0.02f && texel.A >= 200;
                        var painted = step.list_color[0].Matches(texel);
                        if (inPart && !painted && uv.Y > next + 0.03f)
                        {
                            left++;
                            if (changed) leftGlowing++;
                        }
                        else if (painted && !painting)
                        {
                            done++;
                            if (changed) doneChanged++;
                        }
                    }
                }
            }
            // Places at a strand's side or beside a glowing one may pick up a little of it; the painted hair itself stays.
            Assert.True(doneChanged <= done / 20, $"{moment}: {doneChanged} of {done} painted places changed while the brush rested.");
            if (glows) Assert.True(leftGlowing > left / 3, $"{moment}: {leftGlowing} of {left} places left to paint glow.");
            else Assert.True(leftGlowing < left / 20 + 1, $"{moment}: {leftGlowing} of {left} places left to paint changed, with nothing to glow.");
        });
    }

    private static HairStyle Style(string moment) =>
        Enum.GetValues<HairStyle>().First(s => moment.StartsWith("color-" + s.ToString().ToLowerInvariant() + "-", StringComparison.Ordinal));

    private static float Glow(RibbonRenderer strand) => strand.Material!.GetFloat(HairShaders.LeftGlow);

    private static void PaintRows(NearbyHitPainter painter, RibbonRenderer strand, float from, float to)
    {
        for (var v = from; v < to; v += 0.004f)
        {
            for (var u = 0.1f; u < 1f; u += 0.2f) painter.PaintAt(strand.Transform.TransformPoint(strand.GetPoint(new Vector2(u, v))));
        }
    }

    /// <summary>Gives the customer's hair <paramref name="color"/> as its natural colour, as the set-up does, and starts its layers over from it.</summary>
    private static void Recolor(HairData hair, BaseColor color)
    {
        var request = hair.request;
        request.baseColor = color;
        hair.request = request;
        hair.SetupBaseColor(request);
        for (var i = 0; i < hair._meshToPaint.ChildCount; i++)
        {
            var group = hair._meshToPaint.GetChild(i);
            for (var c = 0; c < group.ComponentCount; c++)
            {
                if (group.GetComponentAt(c) is not PaintableTexture { Group: 0 } layer) continue;
                layer.ResetToStart();
                group.GetComponent<Renderer>()!.Materials[layer.MaterialIndex].SetTexture(layer.Slot, layer.Texture);
            }
        }
    }
}
