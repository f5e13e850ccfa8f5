using Engine.Bodies;
using Engine.Core;

namespace Game.Modes.EightBall;

/// <summary>On a cushion: tells the referee which objects touched a cushion during the shot.</summary>
public sealed class BottomControl : Component
{
    public TwoPeopleControl? peopleControl;

    protected override void OnContactEnter(Contact contact) => peopleControl?.NoteCushionTouch(contact.Other.Name);

    protected override void OnContactStay(Contact contact)
    {
        if (contact.OtherBody is { } body && body.Velocity.LengthSquared() > 0.01f)
        {
            peopleControl?.NoteCushionTouch(contact.Other.Name);
        }
    }
}
