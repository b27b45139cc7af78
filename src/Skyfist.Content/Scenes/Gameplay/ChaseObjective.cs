using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// The marker of a chase: the drone at the start of its route, the route it flees along, a red
/// column of light over its escape point, and the HUD counter of the time or the way it has left.
/// </summary>
public static class ChaseObjective
{
    private static readonly Material EscapeGlow = new("Escape Glow", new Color(1f, 0.22f, 0.15f, 0.3f)) { Unlit = true, Transparent = true, Additive = true };
    private static readonly Material EscapeRing = new("Escape Ring", new Color(1f, 0.3f, 0.2f)) { Emission = new Color(0.9f, 0.15f, 0.1f) };
    private static readonly Material TrailMaterial = new("Courier Trail", Color.White) { Unlit = true, Additive = true, Transparent = true };

    public static GameObject Build(Transform parent, string name, ChaseDef def, GameplayHud hud, Vesk_GameController controller, int mission)
    {
        var group = new GameObject(name, parent);
        // Straight legs: a curve through a closed loop would leave the start bent back toward the last
        // point, and the drone would open its escape by flying at the hero.
        var route = EnemyPrefabs.Route($"{name} Route", def.Route, smooth: false);
        route.Transform.SetParent(group.Transform);

        var start = def.Route[0];
        var drone = FleeingDronePrefab.Build("Fleeing Drone", group.Transform, start, def.Route[1] - start);
        var target = new GameObject("Fleeing Drone Waypoint Target", group.Transform);
        target.Transform.Position = start;
        var tracker = drone.AddComponent<WaypointProgressTrackerAI>();
        tracker.circuit = route;
        tracker.target = target.Transform;
        // A short lead keeps the drone on the curve rather than cutting its bends.
        tracker.lookAheadForTargetOffset = 3f;

        var fleeing = drone.AddComponent<FleeingDrone>();
        fleeing.Speed = def.Speed;
        fleeing.Alert = def.Alert;
        fleeing.TimeLimit = def.Seconds;
        fleeing.EscapeReason = def.Reason;
        fleeing.Tracker = tracker;
        fleeing._Controller = controller;
        fleeing.Mask = LayerMask.GetMask(MissionBuilder.HeroLayer);
        fleeing.CaughtEffect = CombatEffects.Blast;
        var (display, text) = hud.KillCounter($"Level {mission} {name} Counter", Icons.Escape(new Color(1f, 0.6f, 0.15f)));
        fleeing.Counter = display;
        fleeing._text = text;

        var trail = drone.AddComponent<TrailRenderer>();
        trail.Material = TrailMaterial;
        trail.Time = 0.8f;
        trail.StartWidth = 0.5f;
        trail.StartColor = new Color(1f, 0.65f, 0.2f, 0.8f);
        trail.EndColor = new Color(1f, 0.3f, 0.1f, 0f);

        EscapePoint(group.Transform, def.Route[^1]);
        return group;
    }

    /// <summary>Where the drone gets away: a red ring on the spot and a column of light over it.</summary>
    private static void EscapePoint(Transform parent, Vector3 at)
    {
        var point = new GameObject("Escape Point", parent);
        point.Transform.Position = at;
        ModelParts.Part(point.Transform, "Ring", Shapes.Cylinder(FleeingDrone.EscapeRadius + 0.5f, 0.12f, 28), EscapeRing, Vector3.Zero, shadows: false);
        ModelParts.Part(point.Transform, "Column", Shapes.Cylinder(FleeingDrone.EscapeRadius, 14f, 20), EscapeGlow, new Vector3(0f, 7f, 0f), shadows: false);
    }
}
