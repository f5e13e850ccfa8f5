using Engine.Core;
using Game.Modes.Challenge;
using Game.Scenes.Table;

namespace Game.Scenes.OnePlayer;

/// <summary>What the one-player scene builder made: the table, the one-player ball arm and the mode's input mask.</summary>
public sealed record OnePlayerParts(TableParts Table, ChallengeBallarmControl Arm, SceneObject UIMask)
{
    public Runtime Runtime => Table.GameControl.Runtime;

    /// <summary>The upper canvas, over the shot controls: banners, popups and panels go here.</summary>
    public Transform Up => Table.Controls.CanvasUp.Transform;

    /// <summary>The lower canvas, beside the shot controls: the HUD goes here.</summary>
    public Transform Hud => Table.Controls.Canvas.Transform;
}
