using Engine.Core;
using Engine.UI;

namespace Game.Scenes.OnePlayer;

/// <summary>The second-chance offer: its title plate and the yes and no buttons.</summary>
public sealed record ChancePanel(SceneObject Panel, Image Title, Image Yes, Image No);
