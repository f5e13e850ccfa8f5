using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>A blended mesh or world sprite waiting to be drawn after the opaque world.</summary>
internal readonly record struct DrawItem(Matrix4x4 World, MeshRenderer? Mesh, SpriteRenderer? Sprite, int SortingOrder, float Depth, int Sequence);
