using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;

namespace SalonDay.App.Gallery;

/// <summary>
/// Where the gallery's sections sit, in canvas units of the 1280×720 reference area (y down). The
/// world sections are drawn by world renderers placed with <see cref="ToWorld"/>, which matches the
/// canvas at any window size: the camera and the canvas fit the window by one rule (<see cref="ViewScale"/>).
/// </summary>
public static class GalleryLayout
{
    public const float ReferenceWidth = ViewScale.ReferenceWidth;
    public const float ReferenceHeight = ViewScale.ReferenceHeight;

    /// <summary>Half the height of the camera's reference rectangle in world units: one world unit is 72 canvas units.</summary>
    public const float CameraSize = 5f;

    public static Rect Title { get; } = new(0f, 0f, 1280f, 56f);

    public static Rect ImageFills { get; } = new(16f, 60f, 408f, 236f);

    public static Rect Texts { get; } = new(436f, 60f, 408f, 236f);

    public static Rect Buttons { get; } = new(856f, 60f, 408f, 236f);

    public static Rect Scrolling { get; } = new(16f, 308f, 620f, 160f);

    public static Rect Layouts { get; } = new(648f, 308f, 616f, 160f);

    public static Rect Particles { get; } = new(16f, 480f, 408f, 228f);

    public static Rect Animation { get; } = new(436f, 480f, 408f, 228f);

    public static Rect WorldShapes { get; } = new(856f, 480f, 408f, 228f);

    /// <summary>Everything above the world sections: interface only, unchanging until the pointer plays with it.</summary>
    public static Rect StaticInterface { get; } = Rect.FromEdges(0f, 0f, 1280f, 468f);

    public static float UnitsPerWorldUnit => ReferenceHeight / (2f * CameraSize);

    /// <summary>The world point (z = 0) drawn at canvas point <paramref name="canvas"/>.</summary>
    public static Vector3 ToWorld(Vector2 canvas) =>
        new((canvas.X - ReferenceWidth * 0.5f) / UnitsPerWorldUnit, (ReferenceHeight * 0.5f - canvas.Y) / UnitsPerWorldUnit, 0f);

    /// <summary>A length in canvas units as world units.</summary>
    public static float ToWorld(float canvasLength) => canvasLength / UnitsPerWorldUnit;
}
