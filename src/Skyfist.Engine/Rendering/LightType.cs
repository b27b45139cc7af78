/*
 * Separates directional lights, which Light.Sun searches for, from point lights.
 */
namespace Skyfist.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}
