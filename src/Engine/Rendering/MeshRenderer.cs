using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws one of the built-in meshes, or a mesh of its own, with a material, at its object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; }

    /// <summary>A mesh of this renderer's own, drawn instead of <see cref="Shape"/> when set.</summary>
    public MeshGeometry? Geometry { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Inner diameter of a ring, as a fraction of the outer (0 to 1).</summary>
    public float RingInner { get; set; } = 0.8f;

    /// <summary>Among transparent meshes, higher values draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Lies under everything that moves and seldom changes (the table): the desktop renderer keeps
    /// such meshes as one picture, drawn again only when they, the camera or the window change.
    /// </summary>
    public bool Static { get; set; }
}
