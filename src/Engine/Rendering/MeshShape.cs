namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, each of unit size around its object's origin: a sphere of diameter 1; a
/// cube of side 1; a cylinder of diameter 1 and height 1 along y; a plane (quad) of 1 x 1 in the
/// xz plane facing +y; a disc of diameter 1 in the xz plane; a ring of outer diameter 1 in the xz
/// plane whose inner diameter is <see cref="MeshRenderer.RingInner"/>.
/// </summary>
public enum MeshShape
{
    Sphere,
    Box,
    Cylinder,
    Plane,
    Disc,
    Ring,
}
