/*
 * Picks the blend function for a curve's value type by comparing typeof(T), and throws
 * NotSupportedException for other types. The float and vector blends do not clamp p, so an eased
 * 1.09 carries on past b.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Animation;

/// <summary>The interpolation of each value type a curve can hold.</summary>
internal static class Interpolation
{
    public static Func<T, T, float, T> For<T>()
    {
        object lerp = typeof(T) switch
        {
            var t when t == typeof(float) => (Func<float, float, float, float>)(static (a, b, p) => a + (b - a) * p),
            var t when t == typeof(Vector2) => (Func<Vector2, Vector2, float, Vector2>)(static (a, b, p) => a + (b - a) * p),
            var t when t == typeof(Vector3) => (Func<Vector3, Vector3, float, Vector3>)(static (a, b, p) => a + (b - a) * p),
            var t when t == typeof(Color) => (Func<Color, Color, float, Color>)Color.Lerp,
            var t when t == typeof(bool) => (Func<bool, bool, float, bool>)(static (a, b, p) => p >= 1f ? b : a),
            _ => throw new NotSupportedException($"Curves of {typeof(T).Name} are not supported."),
        };
        // The cast succeeds because the matched arm built the delegate for exactly this T.
        return (Func<T, T, float, T>)lerp;
    }
}
