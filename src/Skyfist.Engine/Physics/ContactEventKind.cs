/*
 * Separates trigger overlaps from collisions, with enter, stay and exit.
 */
namespace Skyfist.Engine.Physics;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
