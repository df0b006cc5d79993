using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Art;

/// <summary>The salon's colours: soft pastels with outlines a shade darker, so shapes read at any size.</summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex("#FBEFF2");
    public static readonly Color Wall = Color.FromHex("#F9DCE3");
    public static readonly Color WallStripe = Color.FromHex("#F4CFD8");
    public static readonly Color Wainscot = Color.FromHex("#EDBBCB");
    public static readonly Color Trim = Color.FromHex("#FFF7F5");
    public static readonly Color FloorLight = Color.FromHex("#F7EADB");
    public static readonly Color FloorDark = Color.FromHex("#EAD2BD");
    public static readonly Color Sky = Color.FromHex("#BFE5F4");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");
    public static readonly Color Sun = Color.FromHex("#FFE59E");
    public static readonly Color Curtain = Color.FromHex("#D8C6EF");
    public static readonly Color Gold = Color.FromHex("#F1CD8B");
    public static readonly Color MirrorGlass = Color.FromHex("#DDF1F3");
    public static readonly Color Mint = Color.FromHex("#93CDC4");
    public static readonly Color Chrome = Color.FromHex("#CBD1DA");
    public static readonly Color Wood = Color.FromHex("#E5B892");
    public static readonly Color Leaf = Color.FromHex("#9DD0A2");
    public static readonly Color LeafDark = Color.FromHex("#7DB985");
    public static readonly Color Terracotta = Color.FromHex("#EBA79B");
    public static readonly Color Ink = Color.FromHex("#6E5160");

    /// <summary>The outline shade of a fill colour.</summary>
    public static Color Outline(Color fill) => new((byte)(fill.R * 0.72f), (byte)(fill.G * 0.68f), (byte)(fill.B * 0.72f), fill.A);
}
