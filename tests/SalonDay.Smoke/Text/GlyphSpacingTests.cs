using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Raylib.Ui;
using SalonDay.Engine.Rendering;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Smoke.Text;

/// <summary>
/// Text drawn for real, in a hidden window of this process, with the system font the game uses: a row
/// of one letter and a space must come out evenly spaced at every size, small ones most of all, and exactly as wide
/// as the interface measures it. Everything runs on the test's own thread, which owns the GL context.
/// </summary>
[Collection(ProcessWindow.Name)]
public class GlyphSpacingTests
{
    // Spaces keep the stems apart at the smallest sizes, where two l's side by side touch.
    private const string Unit = "l ";
    private const string Row = "l l l l l l l l l l l l l l l l ";
    private const int Stems = 16;
    private const int Width = 640;
    private const int Height = 80;

    // Line heights in pixels: the gallery's 15, 18 and 22 units at window scales 0.625 to 1.17, and odd ones.
    private static readonly float[] Sizes = [7.3f, 9.375f, 10.5f, 11.25f, 13.75f, 15f, 17.6f, 22f, 25.7f, 31.4f, 41f];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_row_of_one_letter_is_evenly_spaced_and_as_wide_as_measured_at_every_size(bool world)
    {
        var faces = FontLocator.FindFaces(FontLocator.DefaultFolders());
        Assert.True(faces.Count > 0, "No system font found; scripts/setup.sh installs fonts-wqy-microhei.");
        HiddenWindow.Open(Width, Height, "glyph spacing");
        try
        {
            using var glyphs = new GlyphCache(faces);
            using var batch = new DrawBatch();
            var fonts = new UiFonts(glyphs);
            var text = new TextDrawer(glyphs);
            var target = LoadRenderTexture(Width, Height);
            try
            {
                foreach (var size in Sizes)
                {
                    var stems = DrawAndFindStems(target, batch, glyphs, fonts, text, world, size);
                    Assert.True(stems.Count == Stems, $"{size} px: found {stems.Count} stems, not {Stems}.");
                    var gaps = new float[stems.Count - 1];
                    for (var i = 0; i < gaps.Length; i++) gaps[i] = stems[i + 1] - stems[i];
                    var advance = fonts.MeasureWidth(Unit, null, size);
                    Assert.True(gaps.Max() - gaps.Min() < 0.05f, $"{size} px: stems {string.Join(", ", gaps.Select(g => g.ToString("0.00")))} apart.");
                    Assert.True(MathF.Abs(gaps.Average() - advance) < 0.05f, $"{size} px: stems {gaps.Average():0.00} apart, measured {advance:0.00}.");
                    Assert.Equal(fonts.MeasureWidth(Row, null, size), advance * Stems, 3);
                }
            }
            finally
            {
                UnloadRenderTexture(target);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Draws the row white on black from a start off the pixel grid and returns each stem's centre column, left to right.</summary>
    private static List<float> DrawAndFindStems(RenderTexture2D target, DrawBatch batch, GlyphCache glyphs, UiFonts fonts, TextDrawer text, bool world, float size)
    {
        var start = new Vector2(10.37f, 20.61f);
        if (world) text.Note(Row, size);
        else fonts.Note(Row, size);
        glyphs.Commit();
        BeginTextureMode(target);
        ClearBackground(new RaylibColor(0, 0, 0, 255));
        batch.Begin(Width, Height);
        if (world) text.Draw(batch, Row, size, TextAlignment.Left, start, 0f, new RaylibColor(255, 255, 255, 255));
        else fonts.DrawLine(batch, Row, start, size, new RaylibColor(255, 255, 255, 255));
        batch.Flush();
        EndTextureMode();

        var image = LoadImageFromTexture(target.Texture);
        try
        {
            var columns = new float[Width];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++) columns[x] += GetImageColor(image, x, y).R / 255f;
            }
            // A stem is a run of inked columns; its centre is the ink-weighted mean column.
            var stems = new List<float>();
            var threshold = columns.Max() * 0.1f;
            for (var x = 0; x < Width; x++)
            {
                if (columns[x] <= threshold) continue;
                float ink = 0f, moment = 0f;
                for (; x < Width && columns[x] > threshold; x++)
                {
                    ink += columns[x];
                    moment += columns[x] * x;
                }
                stems.Add(moment / ink);
            }
            return stems;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
