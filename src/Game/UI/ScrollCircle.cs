namespace Game.UI;

/// <summary>A scroll view under a name of its own; it behaves exactly like <see cref="ZScrollRect"/>.</summary>
public sealed class ScrollCircle : ZScrollRect
{
}
