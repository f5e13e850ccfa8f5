using Engine.Core;
using Engine.UI;

namespace Game.Scenes.OnePlayer;

/// <summary>The label that drops from the cue counter when a shot costs extra: its carrier, its fading image and its start point.</summary>
public sealed record LostCueLabel(Transform ReduceCue, Image ImageReduce, Transform TopTagPosition);
