using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Game.Table;

namespace Game.Scenes.Table;

/// <summary>The ball arm: its ray origin, the visible stick, the ghost ball and the two guide lines.</summary>
internal static class BallArmBuilder
{
    /// <summary>
    /// The guide lines' width in world units, so it keeps its share of the table as the window grows
    /// (about 3.4 px at 720 lines); their transforms are scaled (40, 20, length) as the aim code sets
    /// them, which the line mesh undoes.
    /// </summary>
    private const float LineWidth = 0.1f;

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
        BuildCue(rt, stick.Transform);

        SceneObject firstLine = rt.CreateObject("FirstLine", arm.Transform);
        AddLineMesh(rt, firstLine);

        // Under the arm, so the ghost ball hides with the cue while the balls roll.
        SceneObject ghost = rt.CreateObject("VirtualBall", arm.Transform);
        SceneObject ghostLook = rt.CreateObject("GhostMesh", ghost.Transform);
        ghostLook.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        MeshRenderer ghostMesh = Art.Mesh(ghostLook, MeshShape.Disc, Color.White, Art.Sprite(rt, "Textures/Ghost"), unlit: true, transparent: true);
        ghostMesh.SortingOrder = 10;

        SceneObject secondLine = rt.CreateObject("SecondLine", ghost.Transform);
        secondLine.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
        AddLineMesh(rt, secondLine);
        secondLine.SetActive(false);

        // The white ball's own way, in a paler blue so it never reads as the aimed ball's line.
        SceneObject afterContact = rt.CreateObject("WhitePathLine", ghost.Transform);
        AddLineMesh(rt, afterContact, WhitePathColor);
        afterContact.SetActive(false);
        SceneObject rebound = rt.CreateObject("ReboundLine", ghost.Transform);
        AddLineMesh(rt, rebound, WhitePathColor);
        rebound.SetActive(false);
        WhitePathGuide path = arm.AddComponent(new WhitePathGuide { afterContactLine = afterContact.Transform, reboundLine = rebound.Transform });

        return new BallArmParts(arm.Transform, rayOrigin.Transform, ghost.Transform, firstLine.Transform, secondLine.Transform, stick.Transform, path);
    }

    /// <summary>
    /// The visible cue: a stack of short cylinders that narrows from the butt to the tip, each showing
    /// its stretch of the cue's picture (tip, ferrule, shaft, joint, points, wrap and sleeve).
    /// </summary>
    private static void BuildCue(Runtime rt, Transform stick)
    {
        const float cueLength = 15f;
        const int pieces = 12;
        const float buttDiameter = 0.34f;
        const float tipDiameter = 0.19f;
        SceneObject cue = rt.CreateObject("Cue", stick);
        cue.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        Engine.Assets.Sprite? picture = Art.Sprite(rt, "Textures/CueLength");
        for (int i = 0; i < pieces; i++)
        {
            // Fractions of the cue from the butt (0) to the tip (1).
            float from = (float)i / pieces;
            float to = (float)(i + 1) / pieces;
            float middle = (from + to) * 0.5f;
            float diameter = tipDiameter + ((buttDiameter - tipDiameter) * MathF.Pow(1f - middle, 1.3f));
            SceneObject piece = rt.CreateObject("CuePiece", cue.Transform);
            piece.Transform.LocalPosition = new Vector3(0f, 0f, -cueLength * (1f - middle));
            piece.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            piece.Transform.LocalScale = new Vector3(diameter, cueLength / pieces, diameter);
            MeshRenderer mesh = Art.Mesh(piece, MeshShape.Cylinder, Color.White, picture, specular: 0.4f);

            // The picture has the tip in its top row, and a cylinder's top faces the tip.
            mesh.Material.Tiling = new Vector2(1f, to - from);
            mesh.Material.Offset = new Vector2(0f, 1f - to);
        }
    }

    private static readonly Color WhitePathColor = new(0.62f, 0.86f, 1f, 0.85f);

    private static void AddLineMesh(Runtime rt, SceneObject line) => AddLineMesh(rt, line, new Color(1f, 1f, 1f, 0.9f));

    private static void AddLineMesh(Runtime rt, SceneObject line, Color color)
    {
        SceneObject look = rt.CreateObject("LineMesh", line.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 0.4f / 20f, 0f);
        look.Transform.LocalScale = new Vector3(LineWidth / 40f, 1f / 20f, 1f);
        MeshRenderer mesh = Art.Mesh(look, MeshShape.Plane, color, null, unlit: true, transparent: true);
        mesh.SortingOrder = 9;
    }
}
