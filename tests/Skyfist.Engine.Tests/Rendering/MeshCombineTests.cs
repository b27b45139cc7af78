/*
 * Checks how Mesh.Combine bakes several transformed, coloured parts into one mesh with a sub-mesh
 * per material slot. Two orders matter: vertices stay in the order the parts were given, while
 * triangle indices are grouped by ascending slot. Boxes centred on a known point make it possible
 * to test winding by asking whether a face looks away from that centre.
 */
using System.Numerics;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.Tests.Rendering;

public sealed class MeshCombineTests : EngineTest
{
    /// <summary>Every triangle of a sub-mesh faces away from the centre it was built around.</summary>
    private static void AssertFacesOut(Mesh mesh, int subMesh, Vector3 centre)
    {
        // Start and count are positions in the Triangles index list, not vertex or triangle
        // numbers, hence the step of three.
        var (start, count) = mesh.SubMeshes[subMesh];
        for (int t = start; t < start + count; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The cross product follows the winding order, so a flipped triangle gives a negative
            // dot product even if its stored normals are right.
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} of sub-mesh {subMesh} faces inward");
        }
    }

    [Fact]
    public void Parts_merge_moved_and_tinted_into_one_sub_mesh_per_slot_in_slot_order()
    {
        var box = Shapes.Box(Vector3.One);
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var far = new Vector3(10f, 0f, 0f);
        var mesh = Mesh.Combine("Merged",
        [
            (box, Matrix4x4.CreateTranslation(far), red, 3),
            (box, Matrix4x4.Identity, blue, 1),
            (box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-far), red, 3),
        ]);

        int perBox = box.Triangles.Length;
        Assert.Equal(3 * box.VertexCount, mesh.VertexCount);
        // Slots 1 and 3 become sub-meshes 0 and 1; the unused slots 0 and 2 leave no empty
        // entries.
        Assert.Equal([(0, perBox), (perBox, 2 * perBox)], mesh.SubMeshes);
        Assert.Equal(far + box.Vertices[0], mesh.Vertices[0]);
        Assert.Equal(red, mesh.Colors![0]);
        Assert.Equal(blue, mesh.Colors[box.VertexCount]);
        // The third box is scaled before it is moved, so it spans -11 to -9 on X; the unscaled
        // first box ends at 10.5.
        Assert.Equal(new Vector3(-11f, -1f, -1f), mesh.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 1f, 1f), mesh.BoundsMax);
        // The blue box comes first, as slot 1; the slot-3 boxes follow in the order they were given.
        Assert.InRange(mesh.Triangles[0], box.VertexCount, 2 * box.VertexCount - 1);
        Assert.InRange(mesh.Triangles[perBox], 0, box.VertexCount - 1);
        Assert.InRange(mesh.Triangles[2 * perBox], 2 * box.VertexCount, 3 * box.VertexCount - 1);
        AssertFacesOut(mesh, 0, Vector3.Zero);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_pointing_out()
    {
        var box = Shapes.Box(Vector3.One);
        // A negative scale on one axis reverses winding, so Combine must swap the index order as
        // well as transform the normals.
        var mesh = Mesh.Combine("Mirrored", [(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), Color.White, 0)]);

        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - new Vector3(0f, 5f, 0f)) > 0f, $"normal {i} points inward");
        AssertFacesOut(mesh, 0, new Vector3(0f, 5f, 0f));
    }
}
