namespace SalonDay.Engine.Rendering;

/// <summary>
/// The one rule by which the world and the interface fit the window. Both are designed for a reference
/// area of <see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/> (1280×720) units; the window shows
/// it scaled uniformly by min(window width / reference width, window height / reference height), centred,
/// so on a window of another shape all of it stays visible and the extra room lies beside it (wider
/// windows) or above and below it (taller ones). The scale never drops below <see cref="MinimumScale"/>:
/// the smallest designed text (15 units) then stays at least 9 px high, and a window smaller than
/// 800×450 in either direction crops the area's edges instead of shrinking it further.
/// <para>
/// A <see cref="SalonDay.Engine.Ui.Canvas"/> lays out with this scale (window pixels per canvas unit), and a
/// <see cref="Camera"/> draws the world with it (<see cref="Camera.PixelsPerUnit"/>), so a world point
/// and the canvas point over it stay together at every window size.
/// </para>
/// </summary>
public static class ViewScale
{
    public const float ReferenceWidth = 1280f;

    public const float ReferenceHeight = 720f;

    /// <summary>The smallest scale used: the one at which the reference area just fits an 800-pixel-wide window.</summary>
    public const float MinimumScale = 0.625f;

    /// <summary>Window pixels per reference unit for a window of the given size, in pixels (sizes below 1 count as 1).</summary>
    public static float For(int screenWidth, int screenHeight) => For(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight);

    /// <summary>The same rule for a reference area of another size, as a canvas may declare.</summary>
    public static float For(int screenWidth, int screenHeight, float referenceWidth, float referenceHeight) =>
        MathF.Max(MinimumScale, MathF.Min(Math.Max(1, screenWidth) / referenceWidth, Math.Max(1, screenHeight) / referenceHeight));
}
