namespace Engine.Core;

/// <summary>Whether a turn is about an object's own axes or the world's.</summary>
public enum Space
{
    Self,
    World,
}
