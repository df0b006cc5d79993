namespace SalonDay.Engine.Physics;

/// <summary>
/// A set of the 32 object layers (<see cref="SceneGraph.GameObject.Layer"/> 0..31), one bit per layer.
/// Queries only see colliders whose object's layer is in the mask; a layer outside 0..31 is in no mask.
/// </summary>
public readonly record struct LayerMask(uint Bits)
{
    public const int LayerCount = 32;

    public static LayerMask None => new(0u);

    public static LayerMask Everything => new(uint.MaxValue);

    /// <summary>The mask holding just <paramref name="layer"/>.</summary>
    public static LayerMask Layer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        return new LayerMask(1u << layer);
    }

    public bool Contains(int layer) => (uint)layer < LayerCount && (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer) => this | Layer(layer);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);
}
