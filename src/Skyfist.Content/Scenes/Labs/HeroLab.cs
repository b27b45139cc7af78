/*
 * Sets up a test scene for the hero, made of plain blocks and two glowing hoops. Register only
 * hands Build to the scene manager, so nothing exists until that callback runs. Build settles the
 * shared game state first, then lays out the light and the blocks through LabKit and the hoops
 * through Ring, and ends with the projectile pool and the hero. Positions are fixed numbers around
 * the hero's starting point at the origin, on ground whose top is y = 0.
 */
using System.Numerics;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// A small proving ground for the hero: open ground, a long wall to slide along, a ramp, a step of
/// crates, a tower to fly round and two rings to reach, one on the ground and one in the air.
/// The hero starts facing +X, the way the default camera preset looks.
/// </summary>
public static class HeroLab
{
    public const string Name = "HeroLab";

    /// <summary>Level whose button and camera rules the lab shows when none was chosen: every button visible.</summary>
    public const int DefaultLevel = 8;

    /// <summary>
    /// Both ring positions mark the foot of a hoop, not its middle: Ring lifts the centre by 1.3,
    /// so this one is centred at (14, 1.3, 0) and the air ring at (24, 8.3, 8).
    /// </summary>
    public static readonly Vector3 GroundRing = new(14f, 0f, 0f);
    public static readonly Vector3 AirRing = new(24f, 7f, 8f);

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var game = GameManager.Instance;
        // A level that is already chosen is kept. Zero or less becomes 8, written to the shared
        // GameManager and so not limited to this method.
        if (game.CurrentLevel <= 0) game.CurrentLevel = DefaultLevel;
        game.FirstTime = false;
        RenderSettings.Reset();

        LabKit.Sun(48f, -35f, new Color(1f, 0.96f, 0.88f));

        int ground = LayerMask.NameToLayer("Ground");
        int environment = LayerMask.NameToLayer("Environment");
        LabKit.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(240f, 1f, 240f), new Color(0.42f, 0.62f, 0.36f), ground);
        // Eleven slabs centred from x = -8 to x = 32, spaced 4 apart and 3.6 long, so 0.4 of
        // ground shows between them. Their tops stand 0.01 above the ground, and having no
        // collider they cannot catch the hero.
        for (int i = -5; i <= 5; i++)
            LabKit.Block($"Path {i}", new Vector3(i * 4f + 12f, 0.005f, 0f), new Vector3(3.6f, 0.01f, 2.4f), new Color(0.78f, 0.72f, 0.6f), ground, collide: false);

        LabKit.Block("Wall", new Vector3(10f, 1.5f, -4f), new Vector3(16f, 3f, 0.6f), new Color(0.75f, 0.72f, 0.7f), environment, yaw: 12f);
        LabKit.Block("Ramp", new Vector3(8f, 0.8f, 7f), new Vector3(3f, 0.3f, 7f), new Color(0.85f, 0.62f, 0.3f), environment, pitch: -14f);
        LabKit.Block("Crate 1", new Vector3(4f, 0.4f, 4f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.7f, 0.5f, 0.3f), environment, yaw: 20f);
        LabKit.Block("Crate 2", new Vector3(5f, 0.5f, 5.5f), new Vector3(1f, 1f, 1f), new Color(0.65f, 0.46f, 0.28f), environment, yaw: -10f);
        LabKit.Block("Crate 3", new Vector3(18f, 0.6f, -1.8f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.7f, 0.5f, 0.3f), environment, yaw: 35f);
        LabKit.Block("Tower", new Vector3(30f, 6f, 14f), new Vector3(4f, 12f, 4f), new Color(0.82f, 0.3f, 0.25f), environment, yaw: 15f);
        LabKit.Block("Tower Top", new Vector3(30f, 12.3f, 14f), new Vector3(5f, 0.6f, 5f), new Color(0.95f, 0.85f, 0.5f), environment, yaw: 15f);

        Ring("Ground Ring", GroundRing, new Color(0.3f, 1f, 0.45f));
        Ring("Air Ring", AirRing, new Color(0.35f, 0.75f, 1f));

        var pool = new GameObject("Projectiles").AddComponent<ProjectilePool>();
        pool.PoolName = "Projectiles";

        // A hero given at launch wins; the current player counts only when that is null, so index
        // 0 is a real choice.
        int heroIndex = GameContent.Launch.Hero ?? game.CurrentPlayer;
        var player = EngineObject.Instantiate(HeroRoster.PrefabAt(heroIndex), Vector3.Zero, Quat.Euler(0f, 90f, 0f));
        HeroControls.Build(player);
    }

    private static void Ring(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var material = new Material(name, color.WithAlpha(0.8f)) { Emission = color * 0.6f, Transparent = true };
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathx.Deg2Rad;
            var segment = new GameObject("Segment", go.Transform);
            // The hoop stands in the YZ plane and is passed through along X. Its lowest segment, i
            // = 9 at 270 degrees, sits at 1.3 - 1.2 = 0.1 above the ring's position.
            segment.Transform.LocalPosition = new Vector3(0f, 1.3f + MathF.Sin(a) * 1.2f, MathF.Cos(a) * 1.2f);
            // Turns the box's long Z axis along the circle: segment 0, at the +Z side, is pitched
            // by -90 degrees and stands upright.
            segment.Transform.LocalRotation = Quat.Euler(-(i * 30f + 90f), 0f, 0f);
            var renderer = segment.AddComponent<MeshRenderer>();
            // The length of 0.66 slightly exceeds one twelfth of the circumference, about 0.63, so
            // neighbouring segments close up.
            renderer.Mesh = Shapes.Box(new Vector3(0.16f, 0.16f, 0.66f));
            renderer.Material = material;
            renderer.CastShadows = false;
        }
    }
}
