namespace SalonDay.Engine.Painting;

/// <summary>A channel of a painted texture, as channel counters report coverage of it.</summary>
public enum PaintChannel
{
    R,
    G,
    B,
    A,
}
