using System.Numerics;
using Engine.Bodies;
using Engine.Core;

namespace Game.Table;

/// <summary>
/// On a rail. A ball reaches the rails only through a pocket's mouth, where they are the pocket's back:
/// one that strikes them past the drop edge drops, however hard it came, as a real pocket's back
/// deadens it over the hole.
/// </summary>
public sealed class PocketBack : Component
{
    public IReadOnlyList<HoleManager> pockets = [];

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.OtherBody is not { } body)
        {
            return;
        }

        // The contact point lies on the ball; its centre is a radius behind it, away from this rail.
        Vector3 centre = contact.Point - (contact.Normal * HoleManager.BallRadius);
        foreach (HoleManager pocket in pockets)
        {
            if (pocket.TakeAtBack(body, centre))
            {
                return;
            }
        }
    }
}
