namespace Engine.Physics;

/// <summary>A set of layers, one bit per layer index.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask All => new(uint.MaxValue);

    public static LayerMask Of(int layer)
    {
        PhysicsLayers.Check(layer);
        return new(1u << layer);
    }

    public bool Contains(int layer) => (Bits & (1u << layer)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);
}
