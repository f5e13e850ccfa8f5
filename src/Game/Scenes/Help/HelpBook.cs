using Engine.Core;
using Engine.UI;

namespace Game.Scenes.Help;

/// <summary>What the help book builder made: the frame, the three pages, the two paging buttons and, over a game, the skip button.</summary>
public sealed record HelpBook(Image Frame, SceneObject[] Pages, SceneObject ButtonSkip, SceneObject ButtonAgain, Image AgainFace, SceneObject? ButtonSkipAll = null);
