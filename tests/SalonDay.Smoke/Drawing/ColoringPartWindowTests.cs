using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Coloring;
using SalonDay.Game.Progression;
using static SalonDay.Smoke.Drawing.StagedColouring;
using Color = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Each colouring part staged headless in this process (its moment: pulled out, its colour picked, nothing
/// painted), then drawn for real in a hidden 1280×720 window. Where a strand of the part is drawn on top is
/// read from the pictures, as a player sees it: the pixels that change when that strand alone is not drawn.
/// The brush's own painter then touches only those places.
/// </summary>
[Collection(ProcessWindow.Name)]
public class ColoringPartWindowTests
{
    /// <summary>Summed channel difference of a pixel that shows the strand, not a rounding.</summary>
    private const int Shows = 24;

    private const int AcrossSamples = 24;
    private const int AlongSamples = 160;

    public static TheoryData<string> Parts()
    {
        var names = new TheoryData<string>();
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            for (var part = 1; part <= ColoringStyles.Of(style).Parts.Count; part++) names.Add($"color-{style.ToString().ToLowerInvariant()}-part{part}");
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Painting_only_where_the_parts_strands_show_on_top_completes_the_part(string moment)
    {
        var host = Stage(moment);
        var scene = host.Scene;
        var step = scene.FindComponent<ColoringStep>()!;
        var part = step.CurrentPart;
        var strands = ActiveStrands(step);
        Assert.NotEmpty(strands);
        var painter = BrushPainter(scene, step);
        var camera = scene.MainCamera!;
        var touched = new List<Vector3>();

        Draw(scene, "colouring parts", draw =>
        {
            var whole = draw();
            foreach (var strand in strands)
            {
                strand.Enabled = false;
                var without = draw();
                strand.Enabled = true;
                for (var a = 0; a < AcrossSamples; a++)
                {
                    for (var s = 0; s < AlongSamples; s++)
                    {
                        var world = strand.Transform.TransformPoint(strand.GetPoint(new Vector2((a + 0.5f) / AcrossSamples, (s + 0.5f) / AlongSamples)));
                        var pixel = camera.WorldToScreen(world, Width, Height);
                        if (Difference(whole, without, pixel) >= Shows) touched.Add(world);
                    }
                }
            }
        });

        foreach (var world in touched) painter.PaintAt(world);
        host.Step(3);

        Assert.True(step.strandPaintDone || step.CurrentPart > part || step.HasEnded,
            $"{moment}: painting the {touched.Count} places its strands show on top filled {step.count}/{step.TOTALPIXEL} = {step.count / step.TOTALPIXEL:P0}.");
    }
}
