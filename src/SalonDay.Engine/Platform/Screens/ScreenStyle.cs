using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>The stand-in screens' look: soft pastels, ink a shade of plum, outlines a shade darker than their fill.</summary>
internal static class ScreenStyle
{
    public static readonly Color Dim = new(74, 48, 72, 150);
    public static readonly Color Card = Color.FromHex("#FFF8FA");
    public static readonly Color CardOutline = Color.FromHex("#E2B6C7");
    public static readonly Color Ink = Color.FromHex("#6E5160");
    public static readonly Color InkSoft = Color.FromHex("#9C7E8D");
    public static readonly Color Pink = Color.FromHex("#F7B8CA");
    public static readonly Color Mint = Color.FromHex("#BDE7DC");
    public static readonly Color Lilac = Color.FromHex("#DCD0F4");
    public static readonly Color Butter = Color.FromHex("#FCEBB0");
    public static readonly Color Sky = Color.FromHex("#CBE8F7");
    public static readonly Color Cream = Color.FromHex("#FFFDF6");
    public static readonly Color Gold = Color.FromHex("#F8C64E");
    public static readonly Color StarEmpty = Color.FromHex("#EADCE5");
    public static readonly Color AdvertBackground = Color.FromHex("#F3ECFB");

    public const float HeadingSize = 44f;
    public const float BodySize = 26f;
    public const float ButtonTextSize = 28f;
    public const float SmallSize = 22f;
    public const float OutlineWidth = 4f;

    /// <summary>The outline shade of a fill colour.</summary>
    public static Color Outline(Color fill) => new((byte)(fill.R * 0.78f), (byte)(fill.G * 0.72f), (byte)(fill.B * 0.78f), fill.A);
}
