/*
 * Flattens a mesh renderer, its world matrix and its material into one value, so that the record's
 * generated equality can reveal a change between frames; StaticSnapshot compares lists of these.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>What a mesh looks like this frame; equal entries draw equal pixels.</summary>
internal readonly record struct StaticEntry(MeshRenderer Mesh, Matrix4x4 World, MeshShape Shape, MeshGeometry? Geometry, float RingInner, int SortingOrder, Sprite? Texture, int TextureVersion, Color Color, Vector2 Tiling, Vector2 Offset, bool Transparent, bool Unlit, float Specular, float Shininess)
{
    public static StaticEntry Of(MeshRenderer m, in Matrix4x4 world)
    {
        Engine.Rendering.Material mat = m.Material;
        // The version exposes repainted pixels while the Sprite reference stays the same; no
        // texture counts as version 0.
        return new StaticEntry(m, world, m.Shape, m.Geometry, m.RingInner, m.SortingOrder, mat.Texture, mat.Texture?.Version ?? 0, mat.Color, mat.Tiling, mat.Offset, mat.Transparent, mat.Unlit, mat.Specular, mat.Shininess);
    }
}
