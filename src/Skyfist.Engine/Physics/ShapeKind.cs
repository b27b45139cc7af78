/*
 * Tags a Shape; AabbExtents handles Box through its default case.
 */
namespace Skyfist.Engine.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
