namespace SalonDay.Engine.Ui;

/// <summary>One laid-out line of a <see cref="Text"/>: a range of its string and its width in canvas units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
