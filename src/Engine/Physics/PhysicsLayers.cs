namespace Engine.Physics;

/// <summary>Named layers and which pairs of them collide. Every layer collides with every other until told otherwise.</summary>
public sealed class PhysicsLayers
{
    public const int MaxLayers = 32;

    /// <summary>The layer every collider starts on, named "Default".</summary>
    public const int Default = 0;

    private readonly string?[] names = new string?[MaxLayers];
    private readonly uint[] collides = new uint[MaxLayers];
    private readonly Action changed;

    internal PhysicsLayers(Action changed)
    {
        this.changed = changed;
        names[Default] = "Default";
        Array.Fill(collides, uint.MaxValue);
    }

    /// <summary>Names the next free layer and returns its index.</summary>
    public int Add(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A physics layer named '{name}' already exists.", nameof(name));
        }

        int free = Array.IndexOf(names, null);
        if (free < 0)
        {
            throw new InvalidOperationException($"All {MaxLayers} physics layers are in use; '{name}' cannot be added.");
        }

        names[free] = name;
        return free;
    }

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(names, name);

    public string? NameOf(int layer)
    {
        Check(layer);
        return names[layer];
    }

    /// <summary>The mask of one named layer.</summary>
    public LayerMask Mask(string name)
    {
        int layer = IndexOf(name);
        return layer >= 0 ? LayerMask.Of(layer) : throw new ArgumentException($"No physics layer is named '{name}'.", nameof(name));
    }

    public bool Collides(int a, int b)
    {
        Check(a);
        Check(b);
        return (collides[a] & (1u << b)) != 0;
    }

    /// <summary>The layers <paramref name="layer"/> collides with, one bit each.</summary>
    internal uint CollisionMask(int layer)
    {
        Check(layer);
        return collides[layer];
    }

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }
        else
        {
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }

        changed();
    }

    /// <summary>Makes a layer seen by ray casts only: it collides with nothing and triggers nothing.</summary>
    public void SetQueryOnly(int layer)
    {
        for (int other = 0; other < MaxLayers; other++)
        {
            SetCollision(layer, other, false);
        }
    }

    internal static void Check(int layer)
    {
        if ((uint)layer >= MaxLayers)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A physics layer is between 0 and {MaxLayers - 1}.");
        }
    }
}
