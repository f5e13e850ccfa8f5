using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Game.Table;

namespace Game.Scenes.Table;

/// <summary>
/// The hit point panel: a large white-ball face floating between the table and the camera, with the
/// marker the player drags (in the panel's plane, radius 4) and a dark veil over the table behind it.
/// </summary>
internal static class HitPointPanelBuilder
{
    public static HitPointControler Build(Runtime rt)
    {
        SceneObject panel = rt.CreateObject("HitPointPanel");
        panel.Transform.Position = new Vector3(TableGeometry.CenterX, 20f, 0f);

        // Lying flat: the panel's local xy plane is the table's plane, seen from above.
        panel.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);

        SceneObject veil = rt.CreateObject("Veil", panel.Transform);
        veil.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        veil.AddComponent(new SpriteRenderer { Color = new Color(0f, 0f, 0f, 0.55f), Size = new Vector2(80f, 50f), SortingOrder = 50 });

        SceneObject face = rt.CreateObject("BallFace", panel.Transform);
        face.AddComponent(new SpriteRenderer { Sprite = Art.Sprite(rt, "Textures/HitPoint"), Size = new Vector2(9f, 9f), SortingOrder = 51 });

        SceneObject marker = rt.CreateObject("HitPoint", panel.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        marker.AddComponent(new SpriteRenderer { Sprite = Art.Sprite(rt, "Textures/Dot"), Color = new Color(0.9f, 0.12f, 0.12f), Size = new Vector2(1.1f, 1.1f), SortingOrder = 52 });

        var controller = panel.AddComponent(new HitPointControler { hitPoint = marker.Transform });
        panel.SetActive(false);
        return controller;
    }
}
