using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Ui;

/// <summary>
/// Fills its object's rectangle with <see cref="Texture"/> (stretched), or without one with the
/// procedural <see cref="Shape"/>, multiplied by <see cref="Tint"/>. With a <see cref="FillMethod"/>
/// only <see cref="FillAmount"/> of it shows, from <see cref="FillOrigin"/>: a horizontal or vertical
/// part of the rectangle, or a radial sector (see <see cref="GetRadialOutline"/>). Images catch the pointer.
/// </summary>
public sealed partial class Image : Control, ITintable
{
    private float _fillAmount = 1f;

    public Texture? Texture { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle in canvas units, at most half the shorter side.</summary>
    public float CornerRadius { get; set; } = 12f;

    public Color Tint { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The shown fraction, kept within 0..1 (not a number counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise on screen when true, counter-clockwise when false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The shown part of a horizontal or vertical fill as fractions of the rectangle (x, y, width,
    /// height in 0..1, y down); the whole rectangle for the other methods. Textures use it as their
    /// source part.
    /// </summary>
    public Rect GetFilledFraction()
    {
        var amount = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == FillOrigin.Right => new Rect(1f - amount, 0f, amount, 1f),
            FillMethod.Horizontal => new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical when FillOrigin == FillOrigin.Top => new Rect(0f, 0f, 1f, amount),
            FillMethod.Vertical => new Rect(0f, 1f - amount, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>The shown part of <paramref name="rect"/> for a horizontal or vertical fill; the whole of it otherwise.</summary>
    public Rect GetFilledRect(Rect rect)
    {
        var f = GetFilledFraction();
        return new Rect(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height, f.Width * rect.Width, f.Height * rect.Height);
    }
}
