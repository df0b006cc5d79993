/*
 * Anchors a TextRenderer's text; the zero value is Left, but TextRenderer starts at Center.
 */
namespace SalonDay.Engine.Rendering;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
