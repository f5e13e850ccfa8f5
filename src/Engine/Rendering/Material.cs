using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>How a mesh is coloured: a colour, an optional texture with tiling, lighting and transparency.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Texture { get; set; }

    /// <summary>How many times the texture repeats across the mesh.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>Drawn after the opaque meshes, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light (markers, guide lines, shadows).</summary>
    public bool Unlit { get; set; }

    /// <summary>Strength of the specular highlight (0 for none); balls are glossy.</summary>
    public float Specular { get; set; }

    /// <summary>Sharpness of the highlight.</summary>
    public float Shininess { get; set; } = 32f;

    public Material Clone() => (Material)MemberwiseClone();
}
