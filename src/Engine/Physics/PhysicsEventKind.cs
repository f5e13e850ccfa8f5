/*
 * Tells contacts from trigger overlaps, and new ones from lasting ones.
 */
namespace Engine.Physics;

public enum PhysicsEventKind
{
    ContactEnter,
    ContactStay,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
