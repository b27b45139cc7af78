using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>The plain pieces the proving-ground scenes (hero, combat, enemy labs) are built of.</summary>
public static class LabKit
{
    /// <summary>A warm afternoon sun from the given angles (degrees).</summary>
    public static Light Sun(float pitch, float yaw, Color color)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = 1.1f;
        return light;
    }

    /// <summary>A coloured box on a layer, solid unless <paramref name="collide"/> is false (floor markings).</summary>
    public static GameObject Block(string name, Vector3 position, Vector3 size, Color color, int layer, float yaw = 0f, float pitch = 0f, bool collide = true)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Box(size);
        renderer.Material = new Material(name, color);
        if (collide) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
