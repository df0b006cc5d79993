namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>How a ribbon is drawn with a material: which of the two programs, and how its alpha is taken.</summary>
internal enum SurfaceKind
{
    /// <summary>Hair; the texture's alpha times "_Opacity", soft as painted (the paintable strands, the trimmable ends).</summary>
    HairSoft,

    /// <summary>Hair cut out where the texture's alpha passes one half, with a one-pixel edge; "_Opacity" is not read.</summary>
    HairOpaque,

    /// <summary>Hair cut out where the texture's alpha times "_Opacity" passes one half, with a one-pixel edge.</summary>
    HairAlphaClip,

    /// <summary>A texture times a colour, nothing else: guide lines and any shader this backend does not know.</summary>
    Plain,

    /// <summary>A texture times a colour, shaded round across the strip.</summary>
    Lit,

    /// <summary>A texture times a colour faded by "_FoamOp", sliding toward the tips once "_FlowBool" is 1.</summary>
    Foam,
}
