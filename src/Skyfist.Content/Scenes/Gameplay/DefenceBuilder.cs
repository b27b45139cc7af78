using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// Lays a defence out: the point (a pylon with a glowing core and its health bar floating over it),
/// its zone (a faint disc with a bright rim, and a red wall that rises while enemies are inside),
/// the waves, each an inactive group until it comes, and the defence's HUD panel. Robots and drones
/// of a wave march on the point and circle it inside its zone; turrets and dummies stay where they
/// stand. The waves stand apart from the point's marker, so enemies still about when the point is
/// held stay and fight on.
/// </summary>
internal static class DefenceBuilder
{
    private const int LoopPoints = 8;
    /// <summary>Drones circle the point at least this high over it.</summary>
    private const float DroneHeight = 3.5f;
    /// <summary>How near a marching enemy comes to a point of its loop before it heads for the next.</summary>
    private const float LoopReach = 1.5f;

    private static readonly Material Floor = new("Defence Floor", new Color(0.35f, 0.75f, 1f, 0.12f)) { Unlit = true, Transparent = true, Additive = true };
    private static readonly Material Rim = new("Defence Rim", new Color(0.35f, 0.8f, 1f)) { Emission = new Color(0.15f, 0.55f, 0.95f) };
    private static readonly Material AlarmRim = new("Defence Alarm Rim", new Color(1f, 0.3f, 0.22f)) { Emission = new Color(0.95f, 0.18f, 0.1f) };
    private static readonly Material AlarmWall = new("Defence Alarm Wall", new Color(1f, 0.25f, 0.15f, 0.18f)) { Unlit = true, Transparent = true, Additive = true };
    private static readonly Material Base = new("Pylon Base", new Color(0.3f, 0.33f, 0.38f));
    private static readonly Material Mast = new("Pylon Mast", new Color(0.78f, 0.8f, 0.84f));
    private static readonly Material Core = new("Pylon Core", new Color(0.45f, 0.85f, 1f)) { Unlit = true, Emission = new Color(0.3f, 0.75f, 1f) };
    private static readonly Material Halo = new("Pylon Halo", new Color(0.4f, 0.85f, 1f, 0.25f)) { Unlit = true, Transparent = true, Additive = true };

    public static GameObject Build(Transform level, string name, ObjectiveDef def, Vesk_GameController controller, GameplayHud hud, int mission)
    {
        var point = new GameObject(name, level);
        point.Transform.Position = def.Position;
        var defence = point.AddComponent<PointDefence>();
        defence.HoldTime = def.Hold;
        defence.MaxHealth = def.Health;
        defence.Drain = def.Drain;
        defence.Radius = def.Radius;
        defence.LostReason = def.Reason ?? 0;
        defence._Controller = controller;
        defence.WaveClip = MissionSounds.Wave;
        defence.HeldClip = MissionSounds.Saved;
        var panel = DefencePanel.Build(hud, $"Level {mission} {name} Panel");
        defence.Display = panel.Display;
        defence._waveText = panel.Wave;
        defence._timeText = panel.Time;
        defence._bar = panel.Health;

        defence.PointBar = Pylon(point.Transform);
        ZoneMarks.Mark(point.Transform, def.Radius, Floor, Rim);
        var alarm = new GameObject("Alarm", point.Transform);
        ZoneMarks.Edge(alarm.Transform, "Rim", def.Radius + 0.05f, AlarmRim, 0.2f);
        ModelParts.Part(alarm.Transform, "Wall", Shapes.Cylinder(def.Radius, 1.4f, 48), AlarmWall, new Vector3(0f, 0.7f, 0f));
        alarm.SetActive(false);
        defence.Alarm = alarm;
        HudKit.Marker(point, UiKit.SkyColor, MarkerShape.Diamond, clampToEdge: true, order: 2);

        defence.Waves = new PointDefence.Wave[def.Waves.Count];
        for (int w = 0; w < def.Waves.Count; w++)
        {
            var group = new GameObject($"{name} Wave {w + 1}", level);
            var wave = def.Waves[w];
            for (int e = 0; e < wave.Enemies.Count; e++)
            {
                var enemy = wave.Enemies[e];
                var marching = new EnemyDef { Kind = enemy.Kind, Variant = enemy.Variant, Position = enemy.Position, Yaw = enemy.Yaw, Route = Loop(def, enemy) };
                var made = MissionBuilder.Enemy(group.Transform, marching, $"{name} Wave {w + 1} Loop {e + 1}");
                // From point to point: on so small a loop, aiming ahead along it would cut across through the pylon.
                if (made.GetComponent<WaypointProgressTrackerAI>() is { } tracker)
                {
                    tracker.progressStyle = WaypointProgressTrackerAI.ProgressStyle.PointToPoint;
                    tracker.pointToPointThreshold = LoopReach;
                }
            }
            group.SetActive(false);
            defence.Waves[w] = new PointDefence.Wave { Delay = wave.Delay, Group = group };
        }
        return point;
    }

    /// <summary>
    /// The loop a marching enemy circles inside the zone, round the pylon, starting on the side it
    /// comes from so it walks straight in; none for those that do not move.
    /// </summary>
    private static List<Vector3> Loop(ObjectiveDef def, EnemyDef enemy)
    {
        if (enemy.Kind is not (EnemyKind.Robot or EnemyKind.Drone)) return [];
        float radius = Math.Clamp(def.Radius * 0.6f, 2.5f, 8f);
        float height = enemy.Kind == EnemyKind.Drone ? MathF.Max(enemy.Position.Y - def.Position.Y, DroneHeight) : 0f;
        var from = enemy.Position - def.Position;
        float start = MathF.Atan2(from.X, from.Z);
        var points = new List<Vector3>(LoopPoints);
        for (int k = 0; k < LoopPoints; k++)
        {
            float a = start + k * MathF.Tau / LoopPoints;
            points.Add(def.Position + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius));
        }
        return points;
    }

    /// <summary>The pylon at the point: a base, a mast and a glowing core in a spinning halo; returns the fill of its health bar.</summary>
    private static Engine.UI.Image Pylon(Transform point)
    {
        var pylon = new GameObject("Pylon", point);
        ModelParts.Part(pylon.Transform, "Base", Shapes.Frustum(1f, 0.75f, 0.5f, 16), Base, new Vector3(0f, 0.25f, 0f));
        ModelParts.Part(pylon.Transform, "Mast", Shapes.Cylinder(0.16f, 3f, 10), Mast, new Vector3(0f, 2f, 0f));
        var core = ModelParts.Part(pylon.Transform, "Core", Shapes.Sphere(0.42f, 12), Core, new Vector3(0f, 3.7f, 0f));
        core.AddComponent<World.Hover>().Height = 0.15f;
        var halo = ModelParts.Part(core.Transform, "Halo", Shapes.Cylinder(0.85f, 0.06f, 24), Halo, Vector3.Zero);
        halo.Transform.LocalRotation = Quat.Euler(70f, 0f, 0f);
        var spin = halo.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = 90f;
        return HudKit.HealthBar(pylon.Transform, 4.8f, 2.4f, UiKit.SkyColor);
    }
}
