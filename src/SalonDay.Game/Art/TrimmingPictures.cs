using System.Numerics;
using SalonDay.Engine.Assets;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art;

/// <summary>
/// The cut chooser's pictures, registered under "Prefab/UI/HairCut/" + family + "/" + cut: a customer seen
/// from the front with her hair ending on the cut's own line (<see cref="HairGeometry.CutY"/>), so each button
/// shows exactly the cut it gives.
/// </summary>
public static class TrimmingPictures
{
    public const string Folder = "Prefab/UI/HairCut/";
    public const int Size = 128;

    public static readonly Color Hair = new(122, 78, 52);
    public static readonly Color HairShade = new(96, 60, 40);
    public static readonly Color Skin = new(247, 211, 186);
    public static readonly Color Dress = Palette.Lilac;

    // Model units to picture pixels: the hair from its top to the longest cut fills the picture.
    private const float PixelsPerUnit = 29f;
    private const float TopY = 1.25f;

    // A picture depends on its family and cut alone, and the chooser loads them for every customer it opens
    // for (the assets are let go after each): their pixels are worked out once for the process, each load copies them.
    private static readonly Lazy<Color[]>[] Pixels = Enum.GetValues<HairFamily>()
        .SelectMany(family => HairModels.Cuts.Select(cut => new Lazy<Color[]>(() => Build(family, cut).Pixels, LazyThreadSafetyMode.ExecutionAndPublication)))
        .ToArray();

    public static string PathOf(HairFamily family, HairCut cut) => Folder + family + "/" + cut;

    public static void Register(AssetStore assets)
    {
        var index = 0;
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            foreach (var cut in HairModels.Cuts)
            {
                var path = PathOf(family, cut);
                var pixels = Pixels[index++];
                assets.Register(path, () => Copy(pixels.Value, path));
            }
        }
    }

    private static Texture Copy(Color[] pixels, string name)
    {
        var texture = new Texture(Size, Size, name);
        pixels.CopyTo(texture.Pixels, 0);
        texture.MarkChanged();
        return texture;
    }

    public static Texture Build(HairFamily family, HairCut cut, string name = "")
    {
        var canvas = new PictureCanvas(Size, Size, name);
        canvas.Clear(Color.Transparent);
        var outer = family == HairFamily.Type1 ? 1.42f : 1.5f;
        var inner = 0.5f;

        // The mass behind the head and shoulders, down to the cut line.
        var back = new List<Vector2>();
        for (var a = 0; a <= 12; a++)
        {
            var angle = MathF.PI * a / 12f;
            back.Add(Pixel(new Vector2(-MathF.Cos(angle) * 0.98f, HairGeometry.SkullCentre.Y + MathF.Sin(angle) * 0.98f)));
        }
        back.Add(Pixel(new Vector2(outer * 0.98f, -0.4f)));
        for (var i = 0; i <= 16; i++)
        {
            var x = outer - 2f * outer * i / 16f;
            back.Add(Pixel(new Vector2(x, HairGeometry.CutY(cut, x))));
        }
        back.Add(Pixel(new Vector2(-outer * 0.98f, -0.4f)));
        canvas.Polygon(back.ToArray(), HairShade);

        // Shoulders, neck and face in front of it.
        canvas.Ellipse(Pixel(new Vector2(0f, -2.3f)), new Vector2(1.25f, 0.85f) * PixelsPerUnit, Dress);
        canvas.RoundedRect(Pixel(new Vector2(0f, -1.1f)), new Vector2(0.22f, 0.4f) * PixelsPerUnit, 4f, Skin);
        canvas.Ellipse(Pixel(new Vector2(0f, -0.05f)), new Vector2(0.6f, 0.8f) * PixelsPerUnit, Skin);
        canvas.Circle(Pixel(new Vector2(-0.24f, 0.02f)), 2.2f, Palette.Ink);
        canvas.Circle(Pixel(new Vector2(0.24f, 0.02f)), 2.2f, Palette.Ink);
        canvas.Line(Pixel(new Vector2(-0.14f, -0.38f)), Pixel(new Vector2(0.14f, -0.38f)), 2f, Palette.Terracotta);

        // The fringe over the forehead and the locks in front of the shoulders, ending on the cut line.
        canvas.Ellipse(Pixel(new Vector2(0f, 0.62f)), new Vector2(0.72f, 0.36f) * PixelsPerUnit, Hair);
        foreach (var side in new[] { -1f, 1f })
        {
            var lock_ = new List<Vector2>
            {
                Pixel(new Vector2(side * 0.52f, 0.55f)),
                Pixel(new Vector2(side * 0.95f, 0.75f)),
            };
            for (var i = 0; i <= 10; i++)
            {
                var x = side * (outer - (outer - inner) * i / 10f);
                lock_.Add(Pixel(new Vector2(x, HairGeometry.CutY(cut, x) + 0.02f)));
            }
            lock_.Add(Pixel(new Vector2(side * inner, -0.2f)));
            canvas.Polygon(lock_.ToArray(), Hair);
            for (var s = 0; s < 4; s++)
            {
                var x = side * (inner + 0.2f + s * (outer - inner - 0.3f) / 3f);
                canvas.Line(Pixel(new Vector2(x * 0.9f, 0.2f)), Pixel(new Vector2(x, HairGeometry.CutY(cut, x) + 0.15f)), 1.5f, HairShade);
            }
        }
        return canvas.Finish();
    }

    private static Vector2 Pixel(Vector2 model) => new(Size * 0.5f + model.X * PixelsPerUnit, 2f + (TopY - model.Y) * PixelsPerUnit);
}
