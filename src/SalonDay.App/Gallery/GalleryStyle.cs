using SalonDay.Engine.Rendering;

namespace SalonDay.App.Gallery;

/// <summary>The gallery's look: soft pastels on a lilac ground, plum ink, outlines a shade darker than their fill.</summary>
internal static class GalleryStyle
{
    public static readonly Color Background = Color.FromHex("#F1EAF8");
    public static readonly Color PanelFace = Color.FromHex("#FFFCFD");
    public static readonly Color Ink = Color.FromHex("#5E4457");
    public static readonly Color InkSoft = Color.FromHex("#8E7387");
    public static readonly Color Track = Color.FromHex("#EEE4EE");
    public static readonly Color Pink = Color.FromHex("#F5A9C0");
    public static readonly Color Mint = Color.FromHex("#9ED9C8");
    public static readonly Color Lilac = Color.FromHex("#C7B6EE");
    public static readonly Color Butter = Color.FromHex("#F7D985");
    public static readonly Color Sky = Color.FromHex("#A9D4F0");
    public static readonly Color Peach = Color.FromHex("#F8C3A2");
    public static readonly Color Gold = Color.FromHex("#F4BE3E");
    public static readonly Color Bubble = Color.FromHex("#7DB9E6");

    public static readonly Color[] Swatches = [Pink, Mint, Lilac, Butter, Sky, Peach];

    public const float TitleSize = 30f;
    public const float HeadingSize = 22f;
    public const float BodySize = 18f;
    public const float SmallSize = 15f;
    public const float OutlineWidth = 3f;
    public const float PanelRadius = 16f;

    /// <summary>The outline shade of a fill colour.</summary>
    public static Color Outline(Color fill) => new((byte)(fill.R * 0.78f), (byte)(fill.G * 0.72f), (byte)(fill.B * 0.78f), fill.A);
}
