using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Game.Core;
using Game.Table;

namespace Game.Scenes.Table;

/// <summary>The fifteen ball templates "SpheresPrefab/Sphere1".."15" and the marker template "Circle".</summary>
public static class BallTemplates
{
    public const string BallTag = "Ball";

    /// <summary>Ball on ball: a click that keeps most of the blow, as ivory-hard balls do.</summary>
    public const float BallRestitution = 0.96f;

    public static void Register(Runtime runtime)
    {
        for (int n = 1; n <= 15; n++)
        {
            // A for loop's variable is shared by the lambdas that capture it, so one run after the
            // loop would read 16; this copy keeps each template's own number.
            int number = n;
            runtime.Assets.RegisterTemplate("SpheresPrefab/Sphere" + n, new Template("Sphere" + n, rt => BuildObjectBall(rt, number)));
        }

        runtime.Assets.RegisterTemplate("Circle", new Template("Circle", BuildMarker));
    }

    /// <summary>A ball object: body, collider, textured mesh, sound source and shadow.</summary>
    public static SceneObject BuildBallBody(Runtime rt, string name, int textureNumber)
    {
        SceneObject ball = rt.CreateObject(name);
        ball.Tag = BallTag;
        ball.AddComponent(new RigidBody { Mass = 1f });
        ball.AddComponent(new SphereCollider { Radius = 0.5f, Restitution = BallRestitution });
        ball.AddComponent<AudioSource>();
        AddLook(rt, ball, textureNumber);
        return ball;
    }

    /// <summary>A ball's picture without its body: what a replay shows in the ball's place.</summary>
    public static SceneObject BuildBallLook(Runtime rt, string name, int textureNumber)
    {
        SceneObject ball = rt.CreateObject(name);
        AddLook(rt, ball, textureNumber);
        return ball;
    }

    /// <summary>The textured sphere and, as the child "Sprite", the shadow.</summary>
    private static void AddLook(Runtime rt, SceneObject ball, int textureNumber)
    {
        // The level reader gives every object ball the same turn; the picture is turned back so that
        // the number faces the camera when the rack is laid.
        SceneObject look = rt.CreateObject("Mesh", ball.Transform);
        if (textureNumber > 0)
        {
            look.Transform.LocalRotation = Quaternion.Inverse(GameManager.BallRotation);
        }

        Art.Mesh(look, MeshShape.Sphere, Color.White, Art.Sprite(rt, "Textures/Ball" + textureNumber), specular: 0.7f).Material.Shininess = 48f;

        SceneObject shadow = rt.CreateObject("Sprite", ball.Transform);
        shadow.AddComponent(new SpriteRenderer
        {
            Sprite = Art.Sprite(rt, "Textures/Shadow"),
            Color = new Color(0f, 0f, 0f, 0.55f),
            Size = new Vector2(1.25f, 1.25f),
        });
        shadow.Transform.Position = ball.Transform.Position + BallShadow.Offset;
        shadow.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
    }

    private static SceneObject BuildObjectBall(Runtime rt, int number)
    {
        SceneObject ball = BuildBallBody(rt, "Sphere" + number, number);
        ball.AddComponent(new BallController
        {
            ballNumber = number,
            hitBallAudio = Art.Clip(rt, "Audio/ball_hit"),
            hitTableAudio = Art.Clip(rt, "Audio/cushion_hit"),
        });

        SceneObject shell = rt.CreateObject("Shell", ball.Transform);
        // Both a runtime without physics and an unknown layer name end up negative here. The error
        // is logged and the ball is still built, with the shell left on the layer it was created
        // with.
        int layer = rt.Physics?.NameToLayer(Layers.Shell) ?? -1;
        if (layer < 0)
        {
            rt.Log.Error("The \"Shell\" layer is not set up; the aim guide will not see the balls.");
        }
        else
        {
            shell.Layer = layer;
        }

        // Twice the ball's radius, so a ray from one ball's centre meets the shell where the two
        // centres are one diameter apart, at the moment of touch. For a ball 10 units straight
        // ahead the hit is at 9, which is where the ghost ball belongs.
        shell.AddComponent(new SphereCollider { Radius = 1f });
        return ball;
    }

    private static SceneObject BuildMarker(Runtime rt)
    {
        SceneObject marker = rt.CreateObject("Circle");
        SceneObject ring = rt.CreateObject("Ring", marker.Transform);
        MeshRenderer mesh = Art.Mesh(ring, MeshShape.Ring, Color.White, null, unlit: true, transparent: true);
        mesh.RingInner = 0.82f;
        mesh.SortingOrder = 5;
        // With the marker at a ball's centre, this puts the ring 0.05 above the ball's lowest
        // point. Offset and scale sit on the child, so moving or scaling the marker itself keeps
        // them.
        ring.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        ring.Transform.LocalScale = new Vector3(1.15f, 1f, 1.15f);
        marker.AddComponent<AutoCircleAnimation>();
        return marker;
    }
}
