using System.Collections.Concurrent;
using Skyfist.Engine.Core;

namespace Skyfist.Content.World;

/// <summary>
/// The coastal city the missions take place in, laid out from a seed: a grid of streets and blocks
/// of buildings (tall downtown, lower toward the edges and the water), flat roofs to land on, a
/// park, a harbour with piers, cranes, boats and a lighthouse on the breakwater, and the bay, whose
/// water loses the mission. It sets the scene's sky, fog and sun, and bakes the streets, pavements,
/// piers and roofs into the navigation grid.
/// </summary>
/// <remarks>
/// <para>Use: <c>var city = CityWorld.Build(parent); city.ConnectController(controller);</c> then
/// place spawns on <see cref="CityLayout.StreetSpawns"/>, beacons on <see cref="CityLayout.Rooftops"/>
/// or <see cref="CityLayout.PierEnds"/>, rings on <see cref="CityLayout.BayRings"/>, and ground
/// robots on <see cref="CityLayout.PatrolRoutes"/>. Missions name its places instead
/// (<see cref="CityLayout.Landmarks"/>, to be had without building the city from <see cref="Landmarks"/>).</para>
/// <para>The layout's points, the colliders and the traffic route are world positions, so the parent
/// stays at the origin, unturned and unscaled. The origin is the crossing of avenue 0 and street 0; +Z points out over the bay (the quay
/// is at z = 106). Buildings, props and roofs are on the "Environment" layer, the land, pavements and
/// piers on "Ground", the bay's volume on "Water". The same seed gives the same city.</para>
/// <para>The city brings its own sun light, sky and fog (it resets <see cref="Engine.Rendering.RenderSettings"/>),
/// so a scene using it adds no other sun. The traffic drives the scene's "Waypoints" chain; a
/// mission that adds its own chain of that name would share the riders with it.</para>
/// <para>A seed's city is laid out once per run (<see cref="Prepare"/> starts the game's own on the
/// thread pool, see <see cref="GameContent.PrepareMissions"/>) and every build places that plan: the district meshes are shared by every
/// load, the objects, colliders and layout are each load's own.</para>
/// </remarks>
public static class CityWorld
{
    public const int DefaultSeed = 1907;

    private static readonly ConcurrentDictionary<int, Lazy<CityPlan>> Plans = new();

    public static CityLayout Build(Transform? parent = null, int seed = DefaultSeed) => Plan(seed).Value.Place(parent);

    /// <summary>
    /// The named places of the city of <paramref name="seed"/>, the same the scene's city has: laid out
    /// once per run like the city (so asking again costs nothing), but none of its objects is made.
    /// </summary>
    public static CityLandmarks Landmarks(int seed = DefaultSeed) => Plan(seed).Value.Landmarks;

    /// <summary>Starts laying out the city of <paramref name="seed"/> in the background, unless it is done already.</summary>
    public static void Prepare(int seed = DefaultSeed) => Preload.Start(Plan(seed));

    private static Lazy<CityPlan> Plan(int seed) => Plans.GetOrAdd(seed, static s => new Lazy<CityPlan>(() => LayOut(s)));

    /// <summary>A new plan of the city of <paramref name="seed"/>, made on this thread.</summary>
    internal static CityPlan LayOut(int seed)
    {
        var site = new CitySite(seed);
        CitySky.Build(site);
        CityStreets.Build(site);
        CityBuildings.Build(site);
        CityPark.Build(site);
        CityHarbour.Build(site);
        CityOutskirts.Build(site);
        CityTraffic.Build(site);
        return site.Finish();
    }
}
