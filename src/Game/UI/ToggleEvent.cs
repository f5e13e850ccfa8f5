using Engine.UI;

namespace Game.UI;

/// <summary>Raised with a toggle's new state.</summary>
public sealed class ToggleEvent : UIEvent<bool>;
