using Engine.Core;
using Engine.UI;

namespace Game.Scenes.Help;

/// <summary>What the help book builder made: the frame, the three pages and the two buttons.</summary>
public sealed record HelpBook(Image Frame, SceneObject[] Pages, SceneObject ButtonSkip, SceneObject ButtonAgain, Image AgainFace);
