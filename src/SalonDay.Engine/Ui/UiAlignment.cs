namespace SalonDay.Engine.Ui;

/// <summary>Where content sits in a rectangle, horizontally and vertically; used by texts and layout rows.</summary>
public enum UiAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
