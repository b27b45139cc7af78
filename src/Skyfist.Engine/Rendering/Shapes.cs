/*
 * Builds simple meshes from a few sizes and keeps them, so asking again with the same parameters
 * hands back the same Mesh object. The public members turn their parameters into a text key and
 * pass it, with a maker, to Cached, which runs the maker on the first request. A maker fills a new
 * Builder with vertices, joins them by index into triangles and ends with Build. Makers need not
 * care about winding, because the Builder turns each triangle by an outward direction they supply.
 */
using System.Numerics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// Procedural meshes for the low-poly look: boxes, spheres, capsules, cylinders, cones and planes,
/// centred on the origin, cached by their parameters.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Entries stay for the life of the process and are shared: altering a returned mesh alters it
    /// for everyone who asked for that key.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = [];

    /// <summary>A unit cube (1×1×1), to be scaled by its transform.</summary>
    public static Mesh Cube => Box(Vector3.One);

    /// <summary>
    /// A key needs the shape's prefix and each parameter that affects the mesh, or two different
    /// shapes would share one entry. Sphere(1, 12) is stored as "sphere1/12".
    /// </summary>
    public static Mesh Box(Vector3 size) => Cached($"box{size}", () => MakeBox(size));
    public static Mesh Sphere(float radius = 0.5f, int segments = 12) => Cached($"sphere{radius}/{segments}", () => MakeSphere(radius, segments));
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12) => Cached($"cyl{radius}/{height}/{segments}", () => MakeCylinder(radius, radius, height, segments));
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12) => Cached($"cone{radius}/{height}/{segments}", () => MakeCylinder(radius, 0f, height, segments));
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 12) => Cached($"frus{bottomRadius}/{topRadius}/{height}/{segments}", () => MakeCylinder(bottomRadius, topRadius, height, segments));
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12) => Cached($"caps{radius}/{height}/{segments}", () => MakeCapsule(radius, height, segments));

    /// <summary>A horizontal square facing up.</summary>
    public static Mesh Plane(float size = 10f) => Cached($"plane{size}", () => MakePlane(size));

    /// <summary>A vertical square facing −Z (towards a camera behind it), for billboards and UI in the world.</summary>
    public static Mesh Quad => Cached("quad", MakeQuad);

    /// <summary>
    /// The lock is held while the mesh is made, so two threads asking for the same new shape build
    /// it once. If make throws, nothing is stored and the next call tries again.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = make();
            return mesh;
        }
    }

    /// <summary>
    /// V, N and Uv run in parallel: index i in each describes vertex i. T holds those indices in
    /// groups of three, one group per triangle.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> V = [];
        public readonly List<Vector3> N = [];
        public readonly List<Vector2> Uv = [];
        public readonly List<int> T = [];

        public int Add(Vector3 v, Vector3 n, Vector2 uv)
        {
            V.Add(v);
            N.Add(n);
            Uv.Add(uv);
            return V.Count - 1;
        }

        /// <summary>Adds a triangle, turned so that it faces along <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            // The cross product points to the side from which a, b, c run counter-clockwise. If
            // that is against outward, swapping b and c flips it; a zero dot product keeps the
            // order given.
            var normal = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (Vector3.Dot(normal, outward) < 0f) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        public Mesh Build(string name) => new(name, [.. V], [.. N], [.. Uv], [.. T]);
    }

    /// <summary>
    /// Each face gets its own four corners, 24 in all, because a shared corner could hold only one
    /// normal and the edges would shade as if rounded.
    /// </summary>
    private static Mesh MakeBox(Vector3 size)
    {
        var b = new Builder();
        var h = size / 2f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two in-face axes for this face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // The choice of u above keeps it perpendicular to n, so this cross product is a unit
            // axis and not zero.
            var w = Vector3.Cross(n, u);
            // Multiplying by h goes component by component, so each axis picks out its own half
            // size. For size (2, 4, 6) and n = +X, c is (1, 0, 0), du (0, 2, 0) and dw (0, 0, 3),
            // which puts i0 at (1, -2, -3).
            var c = n * h;
            var du = u * h;
            var dw = w * h;
            int i0 = b.Add(c - du - dw, n, new Vector2(0, 0));
            int i1 = b.Add(c + du - dw, n, new Vector2(1, 0));
            int i2 = b.Add(c + du + dw, n, new Vector2(1, 1));
            int i3 = b.Add(c - du + dw, n, new Vector2(0, 1));
            b.Triangle(i0, i1, i2, n);
            b.Triangle(i0, i2, i3, n);
        }
        return b.Build("Box");
    }

    private static Mesh MakeSphere(float radius, int segments)
    {
        var b = new Builder();
        // Taken from the requested segments, before they are raised to at least 3. The default 12
        // gives 6 bands from pole to pole, hence 7 rows of vertices.
        int rings = Math.Max(3, segments / 2);
        segments = Math.Max(3, segments);
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs to segments inclusive: the last column lies where the first does but carries u
            // = 1, so the texture doesn't run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Add(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Rows are segments + 1 vertices long, so c lies directly below a. With 12
                // segments, r = 1 and s = 2 give a = 15 and c = 28.
                int a = r * (segments + 1) + s, c = a + segments + 1;
                var outward = b.N[a] + b.N[c + 1];
                // At the top pole a and a + 1 are the same point, and at the bottom pole c and c +
                // 1 are, so the triangle using both would have no area and is left out.
                if (r > 0) b.Triangle(a, c, a + 1, outward);
                if (r < rings - 1) b.Triangle(a + 1, c, c + 1, outward);
            }
        return b.Build("Sphere");
    }

    /// <summary>
    /// Serves cylinders, frustums and cones; a cone is the case top = 0. Facets don't share
    /// vertices, since each needs its own normal.
    /// </summary>
    private static Mesh MakeCylinder(float bottom, float top, float height, int segments)
    {
        var b = new Builder();
        segments = Math.Max(3, segments);
        float h = height / 2f;
        // The sideways lean becomes the upward part of the normal: 0 for a straight cylinder, 0.5
        // for a cone of radius 0.5 and height 1, whose normals then have y of about 0.45.
        float slope = (bottom - top) / height;
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments);
            var d1 = Around(s + 1, segments);
            var mid = Vector3.Normalize(d0 + d1);
            // Flat side faces: the low-poly look wants one normal per facet.
            var n = Vector3.Normalize(mid + new Vector3(0, slope, 0));
            int i0 = b.Add(d0 * bottom - Vector3.UnitY * h, n, new Vector2((float)s / segments, 0));
            int i1 = b.Add(d1 * bottom - Vector3.UnitY * h, n, new Vector2((float)(s + 1) / segments, 0));
            int i2 = b.Add(d1 * top + Vector3.UnitY * h, n, new Vector2((float)(s + 1) / segments, 1));
            int i3 = b.Add(d0 * top + Vector3.UnitY * h, n, new Vector2((float)s / segments, 1));
            b.Triangle(i0, i1, i2, mid);
            // With top at 0, i2 and i3 meet at the apex, so one triangle fills the facet and no
            // top cap is needed.
            if (top > 0f) b.Triangle(i0, i2, i3, mid);
        }
        Cap(b, bottom, -h, -Vector3.UnitY, segments);
        if (top > 0f) Cap(b, top, h, Vector3.UnitY, segments);
        return b.Build(top > 0f ? "Cylinder" : "Cone");
    }

    /// <summary>
    /// Unit direction in the XZ plane: step 0 points along +Z and a quarter turn along +X. Step =
    /// segments returns to the start only up to float rounding.
    /// </summary>
    private static Vector3 Around(int step, int segments)
    {
        float a = 2f * MathF.PI * step / segments;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>
    /// A flat disc closing a cylinder: a fan whose centre and rim points all its triangles share,
    /// since they share the one normal (a city has thousands of these, and every vertex is shaded).
    /// </summary>
    private static void Cap(Builder b, float radius, float y, Vector3 normal, int segments)
    {
        // Each call adds a vertex, so it is called once per rim point. The texture coordinates lay
        // the disc over the circle inscribed in the texture.
        int Rim(int step)
        {
            var d = Around(step, segments);
            return b.Add(d * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + d.X / 2, 0.5f + d.Z / 2));
        }
        int centre = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = Rim(0), previous = first;
        for (int s = 1; s <= segments; s++)
        {
            // The last triangle reuses the first rim vertex, which closes the disc exactly. Twelve
            // segments need 13 vertices.
            int next = s == segments ? first : Rim(s);
            b.Triangle(centre, previous, next, normal);
            previous = next;
        }
    }

    private static Mesh MakeCapsule(float radius, float height, int segments)
    {
        var b = new Builder();
        segments = Math.Max(4, segments);
        int half = Math.Max(2, segments / 4);
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. When height is
        // below twice the radius this is 0, and the result is a sphere of that radius, taller than
        // the height asked for.
        float straight = MathF.Max(0f, height / 2f - radius);
        // Rings from the top pole to the bottom pole; the two middle rings share the seam of the straight part.
        var rings = new List<(float Y, float R, float NY)>();
        for (int i = 0; i <= half; i++)
        {
            float phi = MathF.PI / 2f * i / half;
            rings.Add((straight + MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, MathF.Cos(phi)));
        }
        for (int i = 0; i <= half; i++)
        {
            float phi = MathF.PI / 2f * i / half;
            rings.Add((-straight - MathF.Sin(phi) * radius, MathF.Cos(phi) * radius, -MathF.Sin(phi)));
        }
        for (int r = 0; r < rings.Count; r++)
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                var (y, rr, ny) = rings[r];
                // The ring stores only the normal's y; the horizontal part follows from unit
                // length. Max keeps rounding from putting a negative number under the root.
                var n = Vector3.Normalize(d * MathF.Sqrt(MathF.Max(0f, 1f - ny * ny)) + Vector3.UnitY * ny);
                b.Add(d * rr + Vector3.UnitY * y, n, new Vector2((float)s / segments, (float)r / (rings.Count - 1)));
            }
        for (int r = 0; r < rings.Count - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, c = a + segments + 1;
                var outward = b.N[a] + b.N[c + 1];
                // Skips the triangles that collapse at the poles, as in the sphere. The small
                // threshold is needed because the bottom radius comes from cos(π/2), which is not
                // exactly 0 in floats.
                if (rings[r].R > 1e-5f) b.Triangle(a, c, a + 1, outward);
                if (rings[r + 1].R > 1e-5f) b.Triangle(a + 1, c, c + 1, outward);
            }
        return b.Build("Capsule");
    }

    /// <summary>
    /// The size is the full side, so the corners lie at ±size/2 with y = 0.
    /// </summary>
    private static Mesh MakePlane(float size)
    {
        var b = new Builder();
        float h = size / 2f;
        int i0 = b.Add(new Vector3(-h, 0, -h), Vector3.UnitY, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(h, 0, -h), Vector3.UnitY, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(h, 0, h), Vector3.UnitY, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-h, 0, h), Vector3.UnitY, new Vector2(0, 1));
        b.Triangle(i0, i1, i2, Vector3.UnitY);
        b.Triangle(i0, i2, i3, Vector3.UnitY);
        return b.Build("Plane");
    }

    private static Mesh MakeQuad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        // Here v is 1 along the bottom edge and 0 along the top, the reverse of a cylinder's side.
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.Triangle(i0, i1, i2, n);
        b.Triangle(i0, i2, i3, n);
        return b.Build("Quad");
    }
}
