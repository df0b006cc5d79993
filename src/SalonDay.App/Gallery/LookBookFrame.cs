using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.App.Gallery;

/// <summary>
/// The part of a hair model's own space (origin the head's centre, y up) a look-book picture shows; it is
/// fitted into a cell, as large as it goes, centred.
/// </summary>
internal readonly record struct LookBookFrame(float Left, float Right, float Bottom, float Top)
{
    /// <summary>A model at rest: the whole head of hair down to the uncut ends.</summary>
    public static readonly LookBookFrame Head = new(-1.65f, 1.65f, -2.75f, 1.2f);

    /// <summary>A model whose strands on the player's right are pulled out.</summary>
    public static readonly LookBookFrame PulledRight = new(-1.65f, 3f, -2.75f, 1.2f);

    public float Width => Right - Left;

    public float Height => Top - Bottom;

    /// <summary>Canvas units per model unit when this frame fills <paramref name="cell"/>.</summary>
    public float ScaleIn(Rect cell) => MathF.Min(cell.Width / Width, cell.Height / Height);

    /// <summary>The canvas point of the model's origin when this frame fills <paramref name="cell"/>.</summary>
    public Vector2 OriginIn(Rect cell)
    {
        var scale = ScaleIn(cell);
        return cell.Centre + new Vector2(-(Left + Right) * 0.5f * scale, (Top + Bottom) * 0.5f * scale);
    }
}
