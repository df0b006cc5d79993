namespace SalonDay.Engine.Gpu;

/// <summary>The texel layout of a <see cref="RenderTexture"/>.</summary>
public enum RenderTextureFormat
{
    /// <summary>Four 8-bit channels.</summary>
    Argb32,

    /// <summary>One 8-bit channel (red).</summary>
    R8,
}
