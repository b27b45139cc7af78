using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// Triangles with normals, texture coordinates and optional vertex colours. A triangle (a, b, c)
/// faces the side that Cross(b − a, c − a) points to. Sub-meshes are index ranges, drawn with the
/// renderer's material of the same index. The host uploads a mesh once per <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public Color[]? Colors { get; private set; }
    public int[] Triangles { get; private set; } = [];

    /// <summary>(start, count) ranges of <see cref="Triangles"/>, one per sub-mesh.</summary>
    public (int Start, int Count)[] SubMeshes { get; private set; } = [];

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int Version { get; private set; }

    public Mesh(string name) => Name = name;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, Color[]? colors = null)
    {
        Name = name;
        Set(vertices, normals, uvs, triangles, colors, null);
    }

    public int VertexCount => Vertices.Length;

    /// <summary>A sphere holding the mesh once placed by <paramref name="world"/> (row-vector), for culling: the bounds' centre, and their half-diagonal under the largest scale.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere(in Matrix4x4 world)
    {
        var centre = Vector3.Transform((BoundsMin + BoundsMax) / 2f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (centre, ((BoundsMax - BoundsMin) / 2f).Length() * scale);
    }

    /// <summary>Replaces the whole mesh; lengths must agree and indices must be in range.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, Color[]? colors, (int, int)[]? subMeshes)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException($"Mesh '{Name}': every vertex needs one normal, one uv and (if any) one colour.");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': the index count is not a multiple of 3.");
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} is out of range.");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Triangles = triangles;
        SubMeshes = subMeshes ?? [(0, triangles.Length)];
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>
    /// Merges parts into one mesh, each moved by its matrix and tinted by its colour, with one
    /// sub-mesh per distinct material slot; a city block becomes one draw call this way.
    /// </summary>
    public static Mesh Combine(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Tint, int Slot)> parts)
    {
        // Sized up front and filled in place: a district merges a few hundred thousand vertices.
        int vertexCount = 0;
        var slotSizes = new SortedDictionary<int, int>();
        foreach (var (mesh, _, _, slot) in parts)
        {
            vertexCount += mesh.Vertices.Length;
            slotSizes[slot] = slotSizes.GetValueOrDefault(slot) + mesh.Triangles.Length;
        }
        var slotStarts = new Dictionary<int, int>();
        var ranges = new (int, int)[slotSizes.Count];
        int start = 0, r = 0;
        foreach (var (slot, size) in slotSizes)
        {
            slotStarts[slot] = start;
            ranges[r++] = (start, size);
            start += size;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[start];
        int baseIndex = 0;
        foreach (var (mesh, transform, tint, slot) in parts)
        {
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices[baseIndex + i] = Vector3.Transform(mesh.Vertices[i], transform);
                normals[baseIndex + i] = Vec3.Normalized(Vector3.TransformNormal(mesh.Normals[i], transform));
                uvs[baseIndex + i] = mesh.Uvs[i];
                colors[baseIndex + i] = mesh.Colors is null ? tint : mesh.Colors[i] * tint;
            }
            // A mirroring matrix turns triangles inside out; swap two corners to keep them facing out.
            bool mirrored = transform.GetDeterminant() < 0f;
            int at = slotStarts[slot];
            var source = mesh.Triangles;
            for (int t = 0; t < source.Length; t += 3)
            {
                triangles[at + t] = baseIndex + source[t];
                triangles[at + t + 1] = baseIndex + source[mirrored ? t + 2 : t + 1];
                triangles[at + t + 2] = baseIndex + source[mirrored ? t + 1 : t + 2];
            }
            slotStarts[slot] = at + source.Length;
            baseIndex += mesh.Vertices.Length;
        }
        var combined = new Mesh(name);
        combined.Set(vertices, normals, uvs, triangles, colors, ranges);
        return combined;
    }
}
