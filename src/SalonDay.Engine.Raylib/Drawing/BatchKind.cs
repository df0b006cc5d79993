namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>What the batch shader draws for a quad; the numbers are the shader's.</summary>
internal enum BatchKind
{
    /// <summary>Filled up to the signed distance carried by the geometry, with an optional outline centred on the edge; a large negative distance fills flat.</summary>
    Distance = 0,

    RoundedBox = 1,

    Ellipse = 2,

    /// <summary>An elliptic ring: the ellipse minus the ellipse scaled by the inner share.</summary>
    Ring = 3,

    /// <summary>A texture's colour times the fill.</summary>
    Texture = 4,

    /// <summary>A soft round particle: opaque in the middle, smoothly clear at the rim.</summary>
    SoftDot = 5,

    /// <summary>A line of the outline width around the distance carried by the geometry.</summary>
    Stroke = 6,

    /// <summary>The fill colour with the texture's red channel as coverage: glyphs.</summary>
    Coverage = 7,
}
