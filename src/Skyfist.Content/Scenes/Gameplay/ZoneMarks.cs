using System.Numerics;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>How a zone on the ground shows its extent: a faint disc over it and a bright edge round it.</summary>
internal static class ZoneMarks
{
    /// <summary>The zone's whole mark: a <see cref="Disc"/> named "Floor" and an <see cref="Edge"/> named "Rim".</summary>
    public static void Mark(Transform zone, float radius, Material floor, Material rim)
    {
        Disc(zone, "Floor", radius, floor);
        Edge(zone, "Rim", radius, rim);
    }

    /// <summary>A faint disc of <paramref name="radius"/> just above the zone's floor.</summary>
    public static GameObject Disc(Transform zone, string name, float radius, Material material) =>
        ModelParts.Part(zone, name, Shapes.Cylinder(radius, 0.03f, 48), material, new Vector3(0f, 0.03f, 0f));

    /// <summary>The zone's edge: short bars laid round its rim, each <paramref name="height"/> tall.</summary>
    public static GameObject Edge(Transform zone, string name, float radius, Material material, float height = 0.12f)
    {
        var edge = new GameObject(name, zone);
        int segments = Math.Clamp((int)(radius * 5f), 16, 64);
        var bar = Shapes.Box(new Vector3(radius * MathF.Tau / segments * 1.04f, height, 0.18f));
        for (int k = 0; k < segments; k++)
        {
            float a = k * 360f / segments;
            float rad = a * Mathx.Deg2Rad;
            var piece = ModelParts.Part(edge.Transform, $"Edge {k + 1}", bar, material, new Vector3(MathF.Sin(rad) * radius, height / 2f + 0.02f, MathF.Cos(rad) * radius));
            piece.Transform.LocalRotation = Quat.Euler(0f, a, 0f);
        }
        return edge;
    }
}
