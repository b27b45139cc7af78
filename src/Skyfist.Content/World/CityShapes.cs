using System.Numerics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>Unit shapes the engine's set lacks: a wedge for gable roofs and bows, with flat facets.</summary>
internal static class CityShapes
{
    /// <summary>A 1×1×1 prism: a triangle in the XY plane (ridge along Z at the top), extruded along Z.</summary>
    public static readonly Mesh Wedge = MakeWedge();

    private static Mesh MakeWedge()
    {
        var a = new Vector3(-0.5f, -0.5f, 0f);
        var b = new Vector3(0.5f, -0.5f, 0f);
        var c = new Vector3(0f, 0.5f, 0f);
        var back = new Vector3(0f, 0f, -0.5f);
        var front = new Vector3(0f, 0f, 0.5f);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();

        void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3? p3)
        {
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            int i = vertices.Count;
            vertices.AddRange([p0, p1, p2]);
            normals.AddRange([n, n, n]);
            triangles.AddRange([i, i + 1, i + 2]);
            if (p3 is not { } q) return;
            vertices.Add(q);
            normals.Add(n);
            triangles.AddRange([i, i + 2, i + 3]);
        }

        Face(a + front, b + front, c + front, null);
        Face(b + back, a + back, c + back, null);
        Face(b + back, c + back, c + front, b + front);
        Face(c + back, a + back, a + front, c + front);
        Face(a + back, b + back, b + front, a + front);
        var uvs = new Vector2[vertices.Count];
        return new Mesh("Wedge", [.. vertices], [.. normals], uvs, [.. triangles]);
    }
}
