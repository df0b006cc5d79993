using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// The colours the stand-in screens are drawn in, given by the host to <see cref="PlatformScreensBuilder.Build"/>
/// so the screens match its art; the engine keeps none of its own but white. <see cref="Ink"/> is drawn on
/// <see cref="Card"/>, <see cref="Cream"/> and the pastels, <see cref="InkSoft"/> only on the card, cream and
/// the advert's pale panel and backdrop (the pastels lightened), so each must read on those. Every filled
/// shape is outlined in <see cref="Outline"/> of its fill.
/// </summary>
public sealed record ScreenStyle
{
    /// <summary>The translucent veil over the game behind a dialog.</summary>
    public required Color Dim { get; init; }

    /// <summary>The dialog cards' face.</summary>
    public required Color Card { get; init; }

    /// <summary>Plain faces on a card or the advert: an answer not chosen, the "Advertisement" tag, the bottle's label.</summary>
    public required Color Cream { get; init; }

    /// <summary>Headings, body text and button labels.</summary>
    public required Color Ink { get; init; }

    /// <summary>Secondary text: questions, hints, the small print.</summary>
    public required Color InkSoft { get; init; }

    /// <summary>The buttons that answer or leave (Save, Send, Close, Skip) and the chosen "No".</summary>
    public required Color Pink { get; init; }

    /// <summary>The buttons that dismiss (the close cross, "Not now"); the advert's bottle and backdrop top.</summary>
    public required Color Lilac { get; init; }

    /// <summary>The links to the legal pages; the advert's panel.</summary>
    public required Color Sky { get; init; }

    /// <summary>The chosen "Yes"; an advert chip and the bottle's neck.</summary>
    public required Color Mint { get; init; }

    /// <summary>An advert chip.</summary>
    public required Color Butter { get; init; }

    /// <summary>Picked stars, the countdown ring and the advert's sparkles.</summary>
    public required Color Sparkle { get; init; }

    /// <summary>What is not filled yet: stars not picked, the countdown ring's empty part.</summary>
    public required Color Track { get; init; }

    /// <summary>
    /// Multiplies a fill into its outline (<see cref="Outline"/>); also the outline grey painted into the
    /// screens' white textures, which an image's tint multiplies the same way.
    /// </summary>
    public required Color OutlineShade { get; init; }

    /// <summary>The outline colour of a shape filled with <paramref name="fill"/>: the fill times <see cref="OutlineShade"/>.</summary>
    public Color Outline(Color fill) => fill * OutlineShade;
}
