using System.Numerics;

namespace Skyfist.Content.World;

/// <summary>
/// What the city's builders share while they lay it out: the seeded random numbers, the merged
/// scenery per district, the static colliders per layer, the objects to place, and the landmarks
/// found on the way. Laying out makes no objects and touches no scene, so it runs on any thread;
/// <see cref="Finish"/> turns it into the plan every load of the city places.
/// </summary>
internal sealed class CitySite
{
    private const float ChunkSize = 2f * CityGrid.Pitch;

    private readonly Dictionary<(int, int), CityBatch> _chunks = [];
    private readonly Dictionary<(string, int, int), int> _holders = [];
    private readonly List<string> _holderNames = [], _holderLayers = [];
    private readonly List<CityPlan.Step> _steps = [];

    public readonly Random Random;
    public readonly CityLayout Layout;
    /// <summary>Far scenery (hills, islands, clouds): merged apart from the districts, casting no shadows.</summary>
    public readonly CityBatch Far = new();

    public CitySite(int seed)
    {
        Random = new Random(seed);
        Layout = new CityLayout(seed);
    }

    public float Range(float min, float max) => min + (max - min) * (float)Random.NextDouble();
    public int Range(int min, int max) => Random.Next(min, max);
    public bool Chance(float p) => Random.NextDouble() < p;
    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    private static (int, int) Chunk(Vector3 position) => ((int)MathF.Floor(position.X / ChunkSize), (int)MathF.Floor(position.Z / ChunkSize));

    /// <summary>The district batch scenery at <paramref name="position"/> merges into.</summary>
    public CityBatch At(Vector3 position)
    {
        var key = Chunk(position);
        if (!_chunks.TryGetValue(key, out var batch)) _chunks[key] = batch = new CityBatch();
        return batch;
    }

    /// <summary>
    /// Objects of their own (the sun, spinning props, the bay, the traffic), made by
    /// <paramref name="make"/> at this point of every placement. Random numbers are drawn before,
    /// while laying out, so each placement makes the same objects.
    /// </summary>
    public void Place(Action<CityPlacement> make) => _steps.Add(new CityPlan.Step(-1, default, default, make));

    /// <summary>A solid box to walk on (ground layer): pavements, piers, the quay.</summary>
    public void Floor(Vector3 centre, Vector3 size) => Box("Ground", centre, size);

    /// <summary>A solid box of level geometry (environment layer): buildings and props.</summary>
    public void Solid(Vector3 centre, Vector3 size) => Box("Environment", centre, size);

    /// <summary>
    /// A box collider on the district's holder for its layer. Holders are per district so that what
    /// looks a struck object's components up (damage messages, hit reactions) walks a short list.
    /// </summary>
    private void Box(string layer, Vector3 centre, Vector3 size)
    {
        var (x, z) = Chunk(centre);
        if (!_holders.TryGetValue((layer, x, z), out int holder))
        {
            _holders[(layer, x, z)] = holder = _holderNames.Count;
            _holderNames.Add($"{layer} Colliders {x},{z}");
            _holderLayers.Add(layer);
        }
        _steps.Add(new CityPlan.Step(holder, centre, size, null));
    }

    /// <summary>Merges every district into its mesh and hands everything laid out to the plan.</summary>
    public CityPlan Finish()
    {
        var batches = new List<(string Name, CityBatch Batch, bool CastShadows)>();
        if (Far.Parts > 0) batches.Add(("Far Scenery", Far, false));
        var keys = new List<(int X, int Z)>(_chunks.Keys);
        keys.Sort();
        foreach (var key in keys)
            if (_chunks[key].Parts > 0) batches.Add(($"District {key.X},{key.Z}", _chunks[key], true));

        // Merging is most of the work and each district's is its own, so they merge side by side.
        var parts = new CityPlan.Part[batches.Count];
        Parallel.For(0, parts.Length, i =>
        {
            var (name, batch, shadows) = batches[i];
            parts[i] = new CityPlan.Part(name, batch.ToMesh(name), batch.Materials(), shadows);
        });
        int triangles = 0;
        foreach (var (_, batch, _) in batches) triangles += batch.Triangles;
        Layout.Triangles = triangles;
        return new CityPlan(Layout, [.. _holderNames], [.. _holderLayers], [.. _steps], parts);
    }
}
