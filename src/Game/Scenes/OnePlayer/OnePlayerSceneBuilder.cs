using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Game.Menus;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Table;

namespace Game.Scenes.OnePlayer;

/// <summary>
/// The table of the Arcade and Challenge scenes: the shared table with the one-player ball arm, the
/// pockets' combo popups and the mode's dimming mask. The mode then adds its HUD, banners and panels
/// (<see cref="OnePlayerHud"/>, <see cref="OnePlayerPanels"/>) and, last, the pause menu.
/// </summary>
public static class OnePlayerSceneBuilder
{
    /// <summary>The mask the modes dim the table with behind their banners and panels.</summary>
    public static readonly Color MaskColor = new(0f, 0f, 0f, 0.53f);

    public static OnePlayerParts Build(Scene scene)
    {
        TableParts t = TableBuilder.Build(scene.Runtime);
        var arm = TableBuilder.AddOnePlayerArm(t);
        WireComboPopups(t);

        // The one-player modes open with their own intro band instead of the Ready panel.
        t.Controls.ReadyPanel.SceneObject.SetActive(false);
        SceneObject mask = UiFactory.Blocker(scene.Runtime, "UIMask", t.Controls.CanvasUp.Transform, MaskColor).SceneObject;
        mask.SetActive(false);
        return new OnePlayerParts(t, arm, mask);
    }

    /// <summary>The pause button and panel, built last so the panel draws over everything else.</summary>
    public static GamePauseControl AddPause(OnePlayerParts p) => PauseMenuBuilder.Build(p.Table);

    /// <summary>Each pocket raises its popup just inside the table from where it sits on screen.</summary>
    public static void WireComboPopups(TableParts t)
    {
        var template = OnePlayerTemplates.ComboPopup();
        foreach (HoleManager pocket in t.Pockets)
        {
            pocket.prefabContinuousPanel = template;
            pocket.originPosition = PopupPosition(t.Camera, pocket.Transform.Position);
        }
    }

    /// <summary>A popup rises 160 and keeps 60 clear of the HUD along the top, whichever pocket raises it.</summary>
    private const float HighestPopup = 360f - 160f - 60f;

    /// <summary>
    /// The canvas point (1280 x 720 around the centre) over a table point, pulled in from the edges so
    /// the rising popup stays clear of the HUD and the shot controls.
    /// </summary>
    public static Vector3 PopupPosition(Camera camera, Vector3 world)
    {
        float unitsPerWorld = 360f / camera.OrthographicSize;
        Vector3 eye = camera.Transform.Position;
        float x = (world.X - eye.X) * unitsPerWorld;
        float y = (world.Z - eye.Z) * unitsPerWorld;
        y = MathF.Min(y > 0f ? y - 130f : y + 50f, HighestPopup);
        x = MathF.Abs(x) > 300f ? x - (MathF.Sign(x) * 70f) : x;
        return new Vector3(x, y, 0f);
    }
}
