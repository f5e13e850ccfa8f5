using Engine.UI;

namespace Game.UI;

/// <summary>Placeholder until the push button lands.</summary>
public class ZButton : Button
{
}
