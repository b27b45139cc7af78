using Skyfist.Engine.Core;

namespace Skyfist.Content.World;

/// <summary>One load's city as its objects are placed: its root, the holder of its moving props, and its landmarks.</summary>
internal sealed record CityPlacement(Transform Root, Transform Props, CityLayout Layout);
