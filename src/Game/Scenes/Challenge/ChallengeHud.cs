using Engine.Core;
using Engine.UI;

namespace Game.Scenes.Challenge;

/// <summary>The Challenge HUD: the round number, the large clock, the score and the notice that a table could not be set up.</summary>
public sealed record ChallengeHud(Text Round, Text Clock, Image ClockBox, Text Score, Image ScoreBox, Text Notice, SceneObject NoticePanel);
