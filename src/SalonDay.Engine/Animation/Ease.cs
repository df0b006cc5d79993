namespace SalonDay.Engine.Animation;

/// <summary>How a curve segment moves from one key to the next; see <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Pulls back a little before leaving (goes below 0).</summary>
    InBack,

    /// <summary>Overshoots the target a little, then settles (goes above 1).</summary>
    OutBack,
    InOutBack,
    InElastic,

    /// <summary>Springs past the target and rings down onto it.</summary>
    OutElastic,
    InOutElastic,

    /// <summary>Holds the segment's start value until the next key is reached.</summary>
    Step,
}
