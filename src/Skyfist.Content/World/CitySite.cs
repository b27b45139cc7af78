using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Content.World;

/// <summary>
/// What the city's builders share while they lay it out: the seeded random numbers, the merged
/// scenery per district, the static colliders per layer, and the landmarks found on the way.
/// </summary>
internal sealed class CitySite
{
    private const float ChunkSize = 2f * CityGrid.Pitch;

    private readonly Dictionary<(int, int), CityBatch> _chunks = [];
    private readonly Dictionary<(int, int, int), GameObject> _colliders = [];
    private readonly int _ground, _environment;

    public readonly Random Random;
    public readonly Transform Root;
    public readonly CityLayout Layout;
    /// <summary>Parent of the props that move (fans, dishes, beams) and so stay out of the merged meshes.</summary>
    public readonly Transform Props;
    /// <summary>Far scenery (hills, islands, clouds): merged apart from the districts, casting no shadows.</summary>
    public readonly CityBatch Far = new();

    public CitySite(Transform root, int seed)
    {
        Root = root;
        Random = new Random(seed);
        Layout = new CityLayout(seed);
        Props = new GameObject("City Props", root).Transform;
        _ground = LayerMask.NameToLayer("Ground");
        _environment = LayerMask.NameToLayer("Environment");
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

    /// <summary>A solid box to walk on (ground layer): pavements, piers, the quay.</summary>
    public BoxCollider Floor(Vector3 centre, Vector3 size) => Box(_ground, centre, size);

    /// <summary>A solid box of level geometry (environment layer): buildings and props.</summary>
    public BoxCollider Solid(Vector3 centre, Vector3 size) => Box(_environment, centre, size);

    /// <summary>
    /// A box collider on the district's holder for its layer. Holders are per district so that what
    /// looks a struck object's components up (damage messages, hit reactions) walks a short list.
    /// </summary>
    private BoxCollider Box(int layer, Vector3 centre, Vector3 size)
    {
        var (x, z) = Chunk(centre);
        if (!_colliders.TryGetValue((layer, x, z), out var holder))
            _colliders[(layer, x, z)] = holder = new GameObject($"{LayerMask.LayerToName(layer)} Colliders {x},{z}", Root) { Layer = layer };
        var box = holder.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>Merges every district into its renderer; returns the triangle count drawn.</summary>
    public int Finish()
    {
        int triangles = Far.Triangles;
        Far.Build("Far Scenery", Root, castShadows: false);
        var keys = new List<(int X, int Z)>(_chunks.Keys);
        keys.Sort();
        foreach (var key in keys)
        {
            var batch = _chunks[key];
            triangles += batch.Triangles;
            batch.Build($"District {key.X},{key.Z}", Root);
        }
        return triangles;
    }
}
