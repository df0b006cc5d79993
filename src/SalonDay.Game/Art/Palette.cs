using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Art;

/// <summary>
/// The game's one set of colours, for the salon, its interface, the stand-in screens (<see cref="Screens"/>)
/// and the toolkit gallery: soft pastels with plum ink, every outline the fill times <see cref="OutlineShade"/>,
/// so shapes read at any size.
/// </summary>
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
    public static readonly Color Lilac = Color.FromHex("#D8C6EF");
    public static readonly Color Curtain = Lilac;
    public static readonly Color Gold = Color.FromHex("#F1CD8B");
    public static readonly Color MirrorGlass = Color.FromHex("#DDF1F3");
    public static readonly Color Mint = Color.FromHex("#93CDC4");
    public static readonly Color Chrome = Color.FromHex("#CBD1DA");
    public static readonly Color Wood = Color.FromHex("#E5B892");
    public static readonly Color Leaf = Color.FromHex("#9DD0A2");
    public static readonly Color LeafDark = Color.FromHex("#7DB985");
    public static readonly Color Terracotta = Color.FromHex("#EBA79B");
    public static readonly Color Ink = Color.FromHex("#6E5160");

    /// <summary>Secondary text: captions, hints, small print. For the light faces (<see cref="Trim"/>, <see cref="Cream"/>), too faint on the pastels.</summary>
    public static readonly Color InkSoft = Color.FromHex("#8E7387");

    public static readonly Color Pink = Color.FromHex("#F7B8CA");
    public static readonly Color Butter = Color.FromHex("#FCEBB0");
    public static readonly Color Peach = Color.FromHex("#F8C3A2");
    public static readonly Color Cream = Color.FromHex("#FFFDF6");

    /// <summary>Stars, sparkles and countdowns: a brighter yellow than the brass <see cref="Gold"/>.</summary>
    public static readonly Color Sparkle = Color.FromHex("#F8C64E");

    /// <summary>Soap bubbles: the one strong blue, so small bubbles show on pale ground.</summary>
    public static readonly Color Bubble = Color.FromHex("#7DB9E6");

    /// <summary>What is not filled yet: a bar's track, a star not picked.</summary>
    public static readonly Color Track = Color.FromHex("#EADCE5");

    /// <summary>The veil over everything behind a dialog or popup.</summary>
    public static readonly Color Dim = Ink.WithAlpha(0.5f);

    /// <summary>What every fill is multiplied by for its outline: a plum-grey, so outlines come out a rosy shade darker.</summary>
    public static readonly Color OutlineShade = Color.FromHex("#B8ADB8");

    /// <summary>The stand-in screens (advert card, rating and privacy dialogs, legal pages) in these colours.</summary>
    public static readonly ScreenStyle Screens = new()
    {
        Dim = Dim,
        Card = Trim,
        Cream = Cream,
        Ink = Ink,
        InkSoft = InkSoft,
        Pink = Pink,
        Lilac = Lilac,
        Sky = Sky,
        Mint = Mint,
        Butter = Butter,
        Sparkle = Sparkle,
        Track = Track,
        OutlineShade = OutlineShade,
    };

    /// <summary>The outline colour of a shape filled with <paramref name="fill"/>: the fill times <see cref="OutlineShade"/>, its alpha kept.</summary>
    public static Color Outline(Color fill) => fill * OutlineShade;
}
