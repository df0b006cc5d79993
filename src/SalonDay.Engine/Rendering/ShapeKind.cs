/*
 * Picks the figure a ShapeRenderer describes; Rectangle, the zero value, is its default.
 */
namespace SalonDay.Engine.Rendering;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
    Triangle,
    Polygon,
    Line,
    Ring,
}
