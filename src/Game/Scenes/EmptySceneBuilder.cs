/*
 * Creates just the tagged main camera, looking straight down from height 30; the view is
 * orthographic, so that height does not change how large things appear.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>A scene with only the top-down camera ("--scene Empty").</summary>
public static class EmptySceneBuilder
{
    public static void Build(Scene scene)
    {
        SceneObject cam = scene.Runtime.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(-0.7f, 30f, 0f);
        cam.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 10.5f });
    }
}
