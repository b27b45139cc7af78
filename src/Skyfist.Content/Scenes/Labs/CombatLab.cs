/*
 * Registers a scene builder with SceneManager which, when run, settles the game state first, then
 * lays out floor, wall, projectile pool and dummies, and last the hero with its controls. The hero
 * must come after the state is set: its prefab is looked up from CurrentPlayer, which a launch
 * option may just have replaced. Build places the dummies and wall at the public positions, so
 * changing one moves the object itself.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// A sparring ground for the hero's attacks. The hero starts facing +X down a lane of training
/// dummies that ends at a wall the fist sticks in; one more dummy stands close at its right, in
/// punching reach, and a pair waits half right, for a dash across the view.
/// </summary>
public static class CombatLab
{
    public const string Name = "CombatLab";

    public static readonly Vector3 SparringDummy = new(1.5f, 0f, -1.5f);
    public static readonly Vector3[] LaneDummies = [new(6.5f, 0f, 0f), new(10f, 0f, 0.5f), new(16f, 0f, -0.4f)];
    /// <summary>
    /// Both lie close to 45 degrees right of the hero's +X heading, about 9 and 13.4 units from its
    /// spawn at the origin.
    /// </summary>
    public static readonly Vector3[] SideDummies = [new(6.5f, 0f, -6.3f), new(9.6f, 0f, -9.4f)];
    public static readonly Vector3 LaneWall = new(28f, 2f, 0f);

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var game = GameManager.Instance;
        if (game.CurrentLevel <= 0) game.CurrentLevel = HeroLab.DefaultLevel;
        game.FirstTime = false;
        game.CurrentPlayer = GameContent.Launch.Hero ?? game.CurrentPlayer;
        RenderSettings.Reset();

        LabKit.Sun(50f, -30f, new Color(1f, 0.95f, 0.86f));

        int ground = LayerMask.NameToLayer("Ground");
        int environment = LayerMask.NameToLayer("Environment");
        LabKit.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), new Color(0.5f, 0.6f, 0.38f), ground);
        LabKit.Block("Mat", new Vector3(1f, 0.005f, 1f), new Vector3(6f, 0.01f, 6f), new Color(0.62f, 0.22f, 0.2f), ground, collide: false);
        // Centres run from x = 5 to 26; tiles 3.1 long at steps of 3.5 leave gaps of 0.4, and the
        // last ends at 27.55, just short of the wall.
        for (int i = 0; i < 7; i++)
            LabKit.Block($"Lane {i}", new Vector3(5f + i * 3.5f, 0.005f, 0f), new Vector3(3.1f, 0.01f, 2f), new Color(0.8f, 0.74f, 0.6f), ground, collide: false);
        LabKit.Block("Lane Wall", LaneWall, new Vector3(0.8f, 4f, 10f), new Color(0.72f, 0.7f, 0.68f), environment);
        // The wall's near face is 0.4 before its centre, so a stripe 0.02 thick centred at 0.41
        // rests on that face instead of being buried in it.
        LabKit.Block("Wall Stripe", LaneWall + new Vector3(-0.41f, 0.6f, 0f), new Vector3(0.02f, 0.5f, 10f), new Color(0.95f, 0.8f, 0.25f), environment, collide: false);
        LabKit.Block("Crate", new Vector3(-4f, 0.6f, -4f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.7f, 0.5f, 0.3f), environment, yaw: 25f);

        var pool = new GameObject("Projectiles").AddComponent<ProjectilePool>();
        pool.PoolName = "Projectiles";

        // Yaw 90 looks along +X, so -45 turns this dummy towards the origin, where the hero
        // stands.
        EngineObject.Instantiate(CombatPrefabs.Dummy, SparringDummy, Quat.Euler(0f, -45f, 0f));
        foreach (var at in LaneDummies) EngineObject.Instantiate(CombatPrefabs.Dummy, at, Quat.Euler(0f, -90f, 0f));
        foreach (var at in SideDummies) EngineObject.Instantiate(CombatPrefabs.Dummy, at, Quat.Euler(0f, -45f, 0f));

        var player = EngineObject.Instantiate(HeroRoster.PrefabAt(game.CurrentPlayer), Vector3.Zero, Quat.Euler(0f, 90f, 0f));
        HeroControls.Build(player);
    }
}
