namespace SalonDay.Game.Painter;

public enum PainterScriptKind
{
    /// <summary>Three bands, one per channel, across a seam; then still.</summary>
    Strokes,

    /// <summary>Paints for ever (the frame benchmark).</summary>
    Endless,
}
