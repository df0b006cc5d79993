namespace SalonDay.App.Gallery;

/// <summary>The gallery's text sizes, outline width and corner radius, in canvas units; its colours are the game's <see cref="SalonDay.Game.Art.Palette"/>.</summary>
internal static class GalleryStyle
{
    public const float TitleSize = 30f;
    public const float HeadingSize = 22f;
    public const float BodySize = 18f;
    public const float SmallSize = 15f;
    public const float OutlineWidth = 3f;
    public const float PanelRadius = 16f;
}
