using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A camera's view and projection in Raylib's (column-vector, right-handed) convention. The engine's
/// view looks along +z with +x right; mirroring z gives Raylib's view along -z with the same screen,
/// so the top-down table shows +x right, +z up and a positive turn about +y clockwise.
/// </summary>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Camera camera)
    {
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation)
            * Matrix4x4.CreateTranslation(camera.Transform.Position);
        Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
        return Matrix4x4.Transpose(worldToCamera * MirrorZ);
    }

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        if (camera.Orthographic)
        {
            double halfHeight = camera.OrthographicSize;
            double halfWidth = halfHeight * aspect;
            return Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, camera.NearClip, camera.FarClip);
        }

        return Raymath.MatrixPerspective(camera.FieldOfView * MathUtil.Deg2Rad, aspect, camera.NearClip, camera.FarClip);
    }

    /// <summary>A world matrix (System.Numerics, row vectors) as Raylib takes it.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world);
}
