/*
 * Hands out GPU copies of engine meshes and textures, building each on first request and again
 * once its Version has changed. Both Get methods look the object up by reference, return the
 * stored copy while the version matches, and otherwise unload the old copy before storing a new
 * one. Upload makes one Raylib mesh per sub-mesh and fills it through CopyVertex. The cache owns
 * what it returns, so callers must not unload it, and Dispose has to run while the graphics
 * context still exists.
 */
using Raylib_cs;
using EngineMesh = Skyfist.Engine.Rendering.Mesh;
using EngineTexture = Skyfist.Engine.Rendering.Texture;

namespace Skyfist.App.Rendering;

/// <summary>
/// Meshes and textures uploaded to the GPU once per version. Indices are 16-bit in Raylib, so a
/// larger mesh is uploaded as plain triangles.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh[] Parts, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The uploaded sub-meshes of a mesh, in the game's own frame (the model matrix mirrors Z), with
    /// the winding turned so that Raylib sees the outside as the front.
    /// </summary>
    public Mesh[] Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Parts;
        // A miss leaves entry at its default, with null Parts; a stale version leaves the old
        // parts here to be freed. Arrays handed out earlier then name unloaded meshes, so callers
        // should ask again for each draw.
        if (entry.Parts is not null) foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        var parts = new Mesh[mesh.SubMeshes.Length];
        for (int i = 0; i < parts.Length; i++) parts[i] = Upload(mesh, mesh.SubMeshes[i].Start, mesh.SubMeshes[i].Count);
        _meshes[mesh] = (parts, mesh.Version);
        return parts;
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        Texture2D uploaded;
        // The image only borrows the managed pixels, so they stay pinned until the upload has read
        // them, and the image must not be unloaded through Raylib.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = texture.Point ? Raylib.LoadTextureFromImage(image) : MipmappedTexture.Load(image);
        }
        // Trilinear filtering blends between mipmap levels, which the non-point path has just
        // built; a point texture has a single level.
        Raylib.SetTextureFilter(uploaded, texture.Point ? TextureFilter.Point : TextureFilter.Trilinear);
        Raylib.SetTextureWrap(uploaded, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    private static Mesh Upload(EngineMesh source, int start, int count)
    {
        bool indexed = source.VertexCount <= ushort.MaxValue;
        // Indexed, each sub-mesh carries the source's whole vertex array, so indices need no
        // remapping. Otherwise each corner gets its own vertex: a 300-index part of a
        // 70,000-vertex mesh becomes 300 vertices and 100 triangles.
        int vertexCount = indexed ? source.VertexCount : count;
        var mesh = new Mesh(vertexCount, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var colors = mesh.ColorsAs<Color>();

        var tris = source.Triangles;
        if (indexed)
        {
            for (int v = 0; v < vertexCount; v++) CopyVertex(source, v, v, vertices, normals, uvs, colors);
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            // Mirroring Z turns every triangle over; swapping two corners turns it back.
            for (int t = 0; t < count; t += 3)
            {
                indices[t] = (ushort)tris[start + t];
                indices[t + 1] = (ushort)tris[start + t + 2];
                indices[t + 2] = (ushort)tris[start + t + 1];
            }
        }
        else
        {
            for (int t = 0; t < count; t += 3)
            {
                CopyVertex(source, t, tris[start + t], vertices, normals, uvs, colors);
                // The same corner swap as in the indexed branch, made here by choosing which
                // source vertex fills each slot.
                CopyVertex(source, t + 1, tris[start + t + 2], vertices, normals, uvs, colors);
                CopyVertex(source, t + 2, tris[start + t + 1], vertices, normals, uvs, colors);
            }
        }
        // Passed by reference because the upload writes the GPU buffer ids into the struct; a copy
        // taken earlier would lack them.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void CopyVertex(EngineMesh source, int to, int from, Span<System.Numerics.Vector3> vertices, Span<System.Numerics.Vector3> normals, Span<System.Numerics.Vector2> uvs, Span<Color> colors)
    {
        vertices[to] = source.Vertices[from];
        normals[to] = source.Normals[from];
        uvs[to] = source.Uvs[from];
        colors[to] = source.Colors is null ? Color.White : Conversions.ToRaylib(source.Colors[from]);
    }

    public void Dispose()
    {
        foreach (var (parts, _) in _meshes.Values) foreach (var p in parts) Raylib.UnloadMesh(p);
        foreach (var (t, _) in _textures.Values) Raylib.UnloadTexture(t);
        _meshes.Clear();
        _textures.Clear();
    }
}
