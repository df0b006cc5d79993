using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Painting;

/// <summary>
/// A colour that counters count texels of: a texel matches when each of its four channels is within
/// <see cref="Tolerance"/> of <see cref="Color"/>'s. Plain data: it works on an object (a colour swatch
/// of the selection screen carries one) or on its own. Counters notice a change and count it afresh.
/// </summary>
public sealed class ColorDefinition : Component
{
    private Color _color = Color.White;
    private float _tolerance = 0.05f;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Version++;
        }
    }

    /// <summary>The largest difference per channel that still matches, as a share of the full range (0..1; 0 is exact).</summary>
    public float Tolerance
    {
        get => _tolerance;
        set
        {
            value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_tolerance == value) return;
            _tolerance = value;
            Version++;
        }
    }

    /// <summary>Moves whenever the colour or the tolerance changes.</summary>
    public int Version { get; private set; }

    /// <summary>The tolerance in channel steps (0..255), as matching compares it.</summary>
    public int ToleranceSteps => (int)MathF.Round(_tolerance * 255f);

    public bool Matches(Color texel)
    {
        var steps = ToleranceSteps;
        return Math.Abs(texel.R - _color.R) <= steps && Math.Abs(texel.G - _color.G) <= steps
            && Math.Abs(texel.B - _color.B) <= steps && Math.Abs(texel.A - _color.A) <= steps;
    }
}
