using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// How far along a view a mesh or a sprite reaches (from the corners of its local box) and the
/// pixels it may cover: what tells whether a moving mesh can be hidden behind a static one, and
/// where the static picture has anything but background.
/// </summary>
internal static class ViewExtent
{
    private static readonly Vector3 HalfCube = new(0.5f, 0.5f, 0.5f);
    private static readonly Vector3 HalfSquare = new(0.5f, 0f, 0.5f);

    /// <summary>The local box of a mesh renderer's mesh.</summary>
    public static (Vector3 Min, Vector3 Max) LocalBox(MeshRenderer mesh) => mesh.Geometry is { } g
        ? (g.BoundsMin, g.BoundsMax)
        : mesh.Shape is MeshShape.Plane or MeshShape.Disc or MeshShape.Ring ? (-HalfSquare, HalfSquare) : (-HalfCube, HalfCube);

    /// <summary>A sprite's quad, in its local xy plane.</summary>
    public static (Vector3 Min, Vector3 Max) SpriteBox => (new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f));

    /// <summary>The nearest and farthest distance of the box's corners along the view.</summary>
    public static (float Near, float Far) Depths(in Matrix4x4 world, Vector3 min, Vector3 max, Vector3 eye, Vector3 forward)
    {
        float near = float.MaxValue;
        float far = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            float d = Vector3.Dot(Vector3.Transform(Corner(min, max, i), world) - eye, forward);
            near = MathF.Min(near, d);
            far = MathF.Max(far, d);
        }

        return (near, far);
    }

    /// <summary>Adds the box's corners, through the view and projection, to the pixels covered.</summary>
    public static void AddToScreen(ref PixelBounds bounds, in Matrix4x4 world, Vector3 min, Vector3 max, in Matrix4x4 viewProjection, int width, int height)
    {
        for (int i = 0; i < 8; i++)
        {
            var clip = Vector4.Transform(new Vector4(Vector3.Transform(Corner(min, max, i), world), 1f), viewProjection);
            if (clip.W <= 1e-5f)
            {
                // Behind a perspective eye the corners say nothing about the screen.
                bounds.All();
                return;
            }

            bounds.Add(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
        }
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int i) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
}
