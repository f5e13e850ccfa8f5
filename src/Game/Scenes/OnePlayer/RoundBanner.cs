using Engine.Core;
using Engine.UI;

namespace Game.Scenes.OnePlayer;

/// <summary>The intro band: the title half slides in from the left, the number half from the right.</summary>
public sealed record RoundBanner(SceneObject Group, Image ImageRound, Image ImageNumber, Text NumberText);
