namespace SalonDay.Engine.Particles;

/// <summary>A range a value is picked from uniformly at random for each particle; Min = Max gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;
}
