using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The parts enemies announce their attacks with, fitted by their prefabs: a glow that swells at a
/// muzzle or a fist, and a laser's aiming line with its charge-up sound.
/// </summary>
internal static class EnemyWarnings
{
    /// <summary>A warning glow of <paramref name="size"/> across, in <paramref name="color"/>, at <paramref name="at"/>.</summary>
    public static WarningGlow Glow(Transform at, Color color, float size, IAttackWarning? source = null)
    {
        var go = new GameObject("Warning Glow", at);
        go.Transform.LocalScale = Vector3.Zero;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Sphere(0.5f, 10);
        renderer.Material = new Material("Warning Glow", color) { Additive = true, Unlit = true };
        renderer.CastShadows = false;
        var glow = go.AddComponent<WarningGlow>();
        glow.Size = size;
        glow.Source = source;
        return glow;
    }

    /// <summary>An aiming line along <paramref name="muzzle"/>'s forward axis, heard charging.</summary>
    public static LaserSight Sight(Transform muzzle, Color color)
    {
        var go = new GameObject("Laser Sight", muzzle);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = 0.055f;
        line.EndWidth = 0.04f;
        line.Material = new Material("Laser Sight", Color.White) { Additive = true, Unlit = true };
        EnemyParts.Sound(go, EnemySounds.Charge, 0.6f);
        var sight = go.AddComponent<LaserSight>();
        sight.Color = color;
        return sight;
    }
}
