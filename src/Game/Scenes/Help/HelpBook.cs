using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game.Scenes.Help;

/// <summary>What the help book builder made: the frame, the three pages, the two paging buttons, the Chinese face of "again" and, over a game, the skip button.</summary>
public sealed record HelpBook(Image Frame, SceneObject[] Pages, SceneObject ButtonSkip, SceneObject ButtonAgain, Image AgainFace, Sprite AgainFaceC, SceneObject? ButtonSkipAll = null);
