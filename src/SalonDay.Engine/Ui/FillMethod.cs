namespace SalonDay.Engine.Ui;

/// <summary>How an <see cref="Image"/> shows a part of itself for its fill amount (progress bars, timers).</summary>
public enum FillMethod
{
    /// <summary>The whole image shows whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A sector around the centre, sweeping from the origin's side.</summary>
    Radial,
}
