namespace SalonDay.Engine.Ui;

/// <summary>
/// Where an <see cref="Image"/>'s fill starts. Horizontal fills use Left or Right, vertical ones Bottom
/// or Top (any other value means the method's first: Left, Bottom); a radial fill starts from the
/// centre's direction towards that side.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
