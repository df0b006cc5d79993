namespace SalonDay.Engine.Animation;

/// <summary>A value at a time on a curve; <see cref="Ease"/> shapes the segment from this key to the next one.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear);
