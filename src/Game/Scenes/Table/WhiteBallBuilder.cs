/*
 * Assembles the white ball as ball number 0 on its starting spot, together with a separate arrow
 * object, and returns the controller that holds the arrow and the two hit sounds. TableBuilder
 * then passes that controller to the camera view and the ball arm.
 */
using System.Numerics;
using Engine;
using Engine.Bodies;
using Engine.Core;
using Engine.Rendering;
using Game.Table;

namespace Game.Scenes.Table;

/// <summary>The white ball with its shadow and the ball-in-hand arrow.</summary>
internal static class WhiteBallBuilder
{
    public static WhiteBallController Build(Runtime rt)
    {
        SceneObject ball = BallTemplates.BuildBallBody(rt, "WhiteBall", 0);
        ball.Transform.Position = TableGeometry.WhiteBallSpot;

        // Created without a parent, so the arrow doesn't turn with the rolling ball.
        SceneObject arrow = rt.CreateObject("Arrow");
        SceneObject look = rt.CreateObject("ArrowMesh", arrow.Transform);
        // Arrowheads round the ball, outside the ring, so the ball itself stays in sight.
        look.Transform.LocalScale = new Vector3(2.7f, 1f, 2.7f);
        MeshRenderer mesh = Art.Mesh(look, MeshShape.Plane, Color.White, Art.Sprite(rt, "Textures/MoveMarks"), unlit: true, transparent: true);
        mesh.SortingOrder = 20;
        SceneObject plane = rt.CreateObject("ArrowPlane", arrow.Transform);
        plane.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 0.1f, 1.8f) });
        // Hides the marks and takes the ArrowPlane collider out of play with them, as both are
        // children of the arrow.
        arrow.SetActive(false);

        return ball.AddComponent(new WhiteBallController
        {
            arrow = arrow,
            hitBallAudio = Art.Clip(rt, "Audio/ball_hit"),
            hitTableAudio = Art.Clip(rt, "Audio/cushion_hit"),
        });
    }
}
