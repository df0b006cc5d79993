using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.App.Gallery;

/// <summary>
/// The part of a hair model's own space (origin the head's centre, y up) a look-book picture shows; it is
/// fitted into a cell, as large as it goes, centred.
/// </summary>
internal readonly record struct LookBookFrame(float Left, float Right, float Bottom, float Top)
{
    /// <summary>A seated customer without her legs and the model on her head: the whole head of hair, the uncut ends, the hem of her dress.</summary>
    public static readonly LookBookFrame Head = new(-1.62f, 1.62f, -3.18f, 1.15f);

    /// <summary>The same with the strands on the player's right pulled out.</summary>
    public static readonly LookBookFrame PulledRight = new(-1.62f, 2.2f, -3.18f, 1.15f);

    /// <summary>A customer standing up from the chair, head to shoes (she stands higher than she sat, whose head is the origin).</summary>
    public static readonly LookBookFrame Standing = new(-1.65f, 1.65f, -3.65f, 1.62f);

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
