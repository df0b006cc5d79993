namespace SalonDay.Engine.Gpu;

/// <summary>A box in texture coordinates (0..1, v up), its edges included.</summary>
public readonly record struct UvBox(float UMin, float VMin, float UMax, float VMax)
{
    public float Area => MathF.Max(0f, UMax - UMin) * MathF.Max(0f, VMax - VMin);

    public UvBox Union(UvBox other) =>
        new(MathF.Min(UMin, other.UMin), MathF.Min(VMin, other.VMin), MathF.Max(UMax, other.UMax), MathF.Max(VMax, other.VMax));
}
