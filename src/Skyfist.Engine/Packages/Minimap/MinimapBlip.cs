using System.Numerics;

namespace Skyfist.Engine.Packages.Minimap;

/// <summary>
/// One marker as the minimap shows it: its place on the map (-1..1 from the centre to the rim, Y up
/// the map), whether it was pulled in to the rim, and the icon's turn in degrees clockwise from map up.
/// </summary>
public readonly record struct MinimapBlip(MinimapMarker Marker, Vector2 Position, bool AtEdge, float Angle);
