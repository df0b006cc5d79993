namespace SalonDay.Engine.Platform.Screens;

/// <summary>The stand-in screens' text sizes and outline width, in canvas units; their colours come from the host's <see cref="ScreenStyle"/>.</summary>
internal static class ScreenMetrics
{
    public const float HeadingSize = 44f;
    public const float BodySize = 26f;
    public const float ButtonTextSize = 28f;
    public const float SmallSize = 22f;
    public const float OutlineWidth = 4f;
}
