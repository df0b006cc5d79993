using SalonDay.Engine.Animation;
using SalonDay.Engine.Gpu;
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
    private Texture? _texture;
    private RenderTexture? _renderTexture;
    private ImageShape _shape = ImageShape.Rectangle;
    private float _cornerRadius = 12f;
    private Color _tint = Color.White;
    private FillMethod _fillMethod = FillMethod.None;
    private float _fillAmount = 1f;
    private FillOrigin _fillOrigin = FillOrigin.Left;
    private bool _fillClockwise = true;

    /// <summary>Held by reference; the texture's own version says when its pixels change.</summary>
    public Texture? Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    /// <summary>
    /// A GPU image shown in place of <see cref="Texture"/>, v up as the GPU draws it (its top row at the top);
    /// GPU work changes it in place, so an image showing one is drawn again whenever its content version moves.
    /// </summary>
    public RenderTexture? RenderTexture
    {
        get => _renderTexture;
        set => Set(ref _renderTexture, value);
    }

    public ImageShape Shape
    {
        get => _shape;
        set => Set(ref _shape, value);
    }

    /// <summary>Corner radius of a rounded rectangle in canvas units, at most half the shorter side.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => Set(ref _cornerRadius, value);
    }

    public Color Tint
    {
        get => _tint;
        set => Set(ref _tint, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>The shown fraction, kept within 0..1 (not a number counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>Radial fills sweep clockwise on screen when true, counter-clockwise when false.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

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
