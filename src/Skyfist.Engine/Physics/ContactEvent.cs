/*
 * Ties one contact pair to the kind of change reported.
 */
namespace Skyfist.Engine.Physics;

internal struct ContactEvent
{
    public ContactPair Pair;
    public ContactEventKind Kind;
}
