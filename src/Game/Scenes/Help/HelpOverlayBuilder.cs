using Engine;
using Engine.Core;
using Game.Scenes.Table;
using Game.Shell.Help;

namespace Game.Scenes.Help;

/// <summary>
/// The first-time help over a game scene: a dimmed full-screen blocker on the upper canvas holding the
/// help book. It is built switched off; the scene's ball arm switches it on while help was never seen.
/// </summary>
public static class HelpOverlayBuilder
{
    private static readonly Color Dim = new(0.02f, 0.03f, 0.04f, 0.82f);

    /// <summary>The overlay of the eight-ball matches, which hands over to play behind the mask.</summary>
    public static SceneObject BuildEightBall(TableParts t)
    {
        SceneObject overlay = Overlay(t, out HelpBook book, pushButtons: false);
        overlay.AddComponent(HelpBookBuilder.Wire(new HelpSceneControl3 { sceneMask = t.SceneMask }, book));
        return overlay;
    }

    /// <summary>The overlay of an Arcade level, which hands over to the level intro behind the mask.</summary>
    public static SceneObject BuildArcade(TableParts t)
    {
        SceneObject overlay = Overlay(t, out HelpBook book, pushButtons: false);
        overlay.AddComponent(HelpBookBuilder.Wire(new HelpSceneControl1 { sceneMask = t.SceneMask }, book));
        return overlay;
    }

    /// <summary>The overlay of the Challenge, which hands over to the first round behind the mask.</summary>
    public static SceneObject BuildChallenge(TableParts t)
    {
        SceneObject overlay = Overlay(t, out HelpBook book, pushButtons: false, clock: true);
        overlay.AddComponent(HelpBookBuilder.Wire(new HelpSceneControl2 { sceneMask = t.SceneMask }, book));
        return overlay;
    }

    /// <summary>The variant on the game's push buttons that hands over through the game manager's start event alone.</summary>
    public static SceneObject BuildHandOver(TableParts t)
    {
        SceneObject overlay = Overlay(t, out HelpBook book, pushButtons: true);
        overlay.AddComponent(HelpBookBuilder.Wire(new HelpControl(), book));
        return overlay;
    }

    private static SceneObject Overlay(TableParts t, out HelpBook book, bool pushButtons, bool clock = false)
    {
        Runtime rt = t.GameControl.Runtime;
        SceneObject overlay = UiFactory.Blocker(rt, "ImageHelp", t.Controls.CanvasUp.Transform, Dim).SceneObject;

        // Off before anything is added, so the controller's creation waits until the game shows it.
        overlay.SetActive(false);
        book = HelpBookBuilder.Build(rt, overlay.Transform, pushButtons, skipAll: true, clock: clock);
        return overlay;
    }
}
