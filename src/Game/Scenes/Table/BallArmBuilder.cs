using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;

namespace Game.Scenes.Table;

/// <summary>The ball arm: its ray origin, the visible stick, the ghost ball and the two guide lines.</summary>
internal static class BallArmBuilder
{
    /// <summary>The guide lines' transforms are scaled (40, 20, length) as the aim code sets them; this undoes the 40 and 20.</summary>
    private const float LineWidth = 0.07f;

    public static BallArmParts Build(Runtime rt)
    {
        SceneObject arm = rt.CreateObject("BallArm");
        arm.Transform.Position = TableGeometry.WhiteBallSpot;

        // Just behind the white ball's centre: a ray starting inside a ball's aim collider does not
        // see that ball, and one touching the white ball must still be found.
        SceneObject rayOrigin = rt.CreateObject("RayOrigin", arm.Transform);
        rayOrigin.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);

        SceneObject stick = rt.CreateObject("BallArmBody", arm.Transform);
        stick.Transform.LocalPosition = new Vector3(0f, 0f, -0.54f);
        SceneObject cue = rt.CreateObject("Cue", stick.Transform);
        const float cueLength = 15f;
        cue.Transform.LocalPosition = new Vector3(0f, 0.9f, -cueLength * 0.5f);
        cue.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        cue.Transform.LocalScale = new Vector3(0.28f, cueLength, 0.28f);
        Art.Mesh(cue, MeshShape.Cylinder, Color.White, Art.Sprite(rt, "Textures/Cue"), specular: 0.4f);

        SceneObject firstLine = rt.CreateObject("FirstLine", arm.Transform);
        AddLineMesh(rt, firstLine);

        // Under the arm, so the ghost ball hides with the cue while the balls roll.
        SceneObject ghost = rt.CreateObject("VirtualBall", arm.Transform);
        SceneObject ghostLook = rt.CreateObject("GhostMesh", ghost.Transform);
        ghostLook.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        MeshRenderer ghostMesh = Art.Mesh(ghostLook, MeshShape.Disc, new Color(1f, 1f, 1f, 0.85f), Art.Sprite(rt, "Textures/Ghost"), unlit: true, transparent: true);
        ghostMesh.SortingOrder = 10;

        SceneObject secondLine = rt.CreateObject("SecondLine", ghost.Transform);
        secondLine.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        AddLineMesh(rt, secondLine);
        secondLine.SetActive(false);

        return new BallArmParts(arm.Transform, rayOrigin.Transform, ghost.Transform, firstLine.Transform, secondLine.Transform, stick.Transform);
    }

    private static void AddLineMesh(Runtime rt, SceneObject line)
    {
        SceneObject look = rt.CreateObject("LineMesh", line.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 0.4f / 20f, 0f);
        look.Transform.LocalScale = new Vector3(LineWidth / 40f, 1f / 20f, 1f);
        MeshRenderer mesh = Art.Mesh(look, MeshShape.Plane, new Color(1f, 1f, 1f, 0.9f), null, unlit: true, transparent: true);
        mesh.SortingOrder = 9;
    }
}
