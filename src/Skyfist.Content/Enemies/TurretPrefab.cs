/*
 * Builds either turret from one routine: a shared plinth and head, then a branch on the variant
 * that fits an emitter or twin barrels and collects their muzzle nodes. A second branch uses those
 * muzzles to arm the brain, directly with a beam prefab for the laser or through a weapon
 * controller with one launcher per barrel for the gun. The muzzles hang under the head, so they
 * follow wherever the brain turns it. Parts must exist before the brain is wired, since it is
 * given references to the head, animator and muzzles.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The static turret: a stepped steel plinth with hazard bands and an armoured head that tracks
/// the hero. The laser head carries one violet emitter; the gun head twin barrels that recoil
/// (they are "Guns", so they kick at every enemy shot). The head comes off when the turret dies.
/// </summary>
internal static class TurretPrefab
{
    /// <summary>
    /// Height of the head's centre. The capsule and the hit reaction point are worked out from it,
    /// so they follow if it changes.
    /// </summary>
    public const float HeadHeight = 1.45f;

    /// <summary>
    /// Each call makes a new Prefab whose build step remembers the variant, so keep the result
    /// where one shared prefab is wanted.
    /// </summary>
    public static Prefab For(TurretVariant variant) => new("Turret " + variant, root => Build(root, variant));

    private static void Build(GameObject root, TurretVariant variant)
    {
        // Must precede the layer lookups by name below.
        EnemyLayers.Ensure();
        bool laser = variant == TurretVariant.Laser;
        var accent = laser ? new Material("Turret Violet", new Color(0.42f, 0.26f, 0.7f)) : new Material("Turret Olive", new Color(0.45f, 0.5f, 0.24f));
        var eye = EnemyParts.Glow("Turret Eye " + variant, laser ? new Color(0.85f, 0.35f, 1f) : new Color(1f, 0.45f, 0.15f));
        var steel = EnemyParts.Steel;
        var dark = EnemyParts.DarkSteel;

        EnemyParts.Part("Plinth", root.Transform, Shapes.Frustum(0.8f, 0.6f, 0.35f, 10), dark, new Vector3(0f, 0.175f, 0f));
        EnemyParts.Part("Band", root.Transform, Shapes.Cylinder(0.62f, 0.1f, 10), EnemyParts.Hazard, new Vector3(0f, 0.4f, 0f));
        EnemyParts.Part("Column", root.Transform, Shapes.Cylinder(0.32f, 0.75f, 10), steel, new Vector3(0f, 0.8f, 0f));
        EnemyParts.Part("Bearing", root.Transform, Shapes.Cylinder(0.42f, 0.12f, 12), dark, new Vector3(0f, 1.2f, 0f));

        // The head is one solid piece so it can fly off whole, its box fitted to its shell.
        var headGo = EnemyParts.Part("Head", root.Transform, Shapes.Box(new Vector3(0.8f, 0.5f, 0.8f)), accent, new Vector3(0f, HeadHeight, 0f));
        // Whatever should turn with the aim, or leave with the head, has to be a child of this
        // transform; plinth, band, column and bearing stay on the root.
        var head = headGo.Transform;
        EnemyParts.Part("Brow", head, Shapes.Box(new Vector3(0.84f, 0.08f, 0.5f)), dark, new Vector3(0f, 0.27f, 0.15f));
        var sensor = EnemyParts.Node("Sensor", head, new Vector3(0f, 0.33f, -0.1f));
        EnemyParts.Part("Dome", sensor, Shapes.Sphere(0.14f, 8), eye, Vector3.Zero, shadows: false);
        EnemyParts.Part("Fin", sensor, Shapes.Box(new Vector3(0.04f, 0.05f, 0.34f)), dark, new Vector3(0f, 0.12f, 0f));

        // Filled by whichever branch runs: one entry for the laser, two for the gun, left barrel
        // first.
        var muzzles = new List<Transform>();
        if (laser)
        {
            EnemyParts.Part("Emitter", head, Shapes.Cylinder(0.16f, 0.36f, 12), dark, new Vector3(0f, 0f, 0.52f), new Vector3(90f, 0f, 0f));
            EnemyParts.Part("Coil", head, Shapes.Cylinder(0.2f, 0.08f, 12), accent, new Vector3(0f, 0f, 0.5f), new Vector3(90f, 0f, 0f));
            EnemyParts.Part("Lens", head, Shapes.Cylinder(0.12f, 0.04f, 12), eye, new Vector3(0f, 0f, 0.71f), new Vector3(90f, 0f, 0f), shadows: false);
            // Placed 0.05 beyond the lens, whose front face is at 0.73, so the beam starts clear
            // of the head.
            muzzles.Add(EnemyParts.Node("Muzzle", head, new Vector3(0f, 0f, 0.78f)));
        }
        else
        {
            // The brain's tag goes on this node, and its own animator below moves the barrels
            // separately from the root's animator.
            var guns = new GameObject("Guns", head) { Tag = AIBehaviour.GunsTag };
            // Steps from -1 straight to 1, giving one barrel on each side at x -0.16 and 0.16.
            for (int side = -1; side <= 1; side += 2)
            {
                var barrel = EnemyParts.Node(side < 0 ? "Barrel.L" : "Barrel.R", guns.Transform, new Vector3(0.16f * side, 0f, 0.45f));
                EnemyParts.Part("Tube", barrel, Shapes.Cylinder(0.07f, 0.6f, 10), dark, new Vector3(0f, 0f, 0.1f), new Vector3(90f, 0f, 0f));
                EnemyParts.Part("Jacket", barrel, Shapes.Cylinder(0.1f, 0.2f, 10), steel, new Vector3(0f, 0f, -0.1f), new Vector3(90f, 0f, 0f));
                // A child of the barrel, not of the head, so it moves with the recoil. The tube
                // ends 0.4 ahead of the barrel node and the muzzle is at 0.45.
                muzzles.Add(EnemyParts.Node("Muzzle", barrel, new Vector3(0f, 0f, 0.45f)));
            }
            guns.AddComponent<Animator>().Controller = EnemyAnimation.TurretGuns;
        }

        // Wide and tall enough to hold the plinth, the head's corners and the barrels it swings round,
        // so nothing that bumps into the turret ends up inside its model.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.8f;
        // Comes to 2.0, and the centre at half of that stands the capsule on the ground. The
        // sensor fin tops out at about 1.93, just inside.
        capsule.Height = HeadHeight + 0.55f;
        capsule.Center = new Vector3(0f, (HeadHeight + 0.55f) / 2f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = EnemyAnimation.Turret;

        EnemyParts.Sound(root, laser ? EnemySounds.Laser : EnemySounds.Cannon, 0.8f);

        var brain = root.AddComponent<AIBehaviour>();
        brain._catogary = AIBehaviour.Catogary.Static;
        // The same object is given twice: here as the turret piece, and below as the transform
        // that is turned to look at the target.
        brain.Turret = headGo;
        brain._debug.Anim = animator;
        // Kept in a local because the gun branch applies the same stats to every launcher as well
        // as to the brain.
        var stats = EnemyTuning.Current.Turret(variant);
        stats.ApplyTo(brain);
        brain._shoot.TargetMask = LayerMask.GetMask("Player");
        brain._health.FG = HudKit.HealthBar(root.Transform, 2.4f, 1.5f);
        brain._health.DeadBlast = EnemyEffects.Blast;
        brain._targetLook.LookObject = head;
        // A laser head has no gun mouths to flash; its beam is the show.
        var flashes = root.AddComponent<MuzzleFlashes>();
        // Both variants carry the flash component and share one root animator controller. On a
        // laser its Flash stays null, so a call to MuzzleFlash returns at once and no flashes are
        // reserved in the pool.
        if (laser)
        {
            brain._shoot._behaviour = Shoot.ShootBehaviour.Laser;
            // The brain's bullet slot holds the beam prefab in laser mode.
            brain._shoot.Bullet = EnemyPrefabs.VioletBeam;
            brain._shoot.ShootPoints = [.. muzzles];
            EnemyWarnings.Sight(muzzles[0], EnemyPrefabs.VioletLight);
            EnemyWarnings.Glow(muzzles[0], EnemyPrefabs.VioletLight, 0.55f);
        }
        else
        {
            // In this mode shots go through the controller, so projectile and launch points are
            // set on it and the brain's own Bullet and ShootPoints are not set here.
            var weapon = root.AddComponent<WeaponController>();
            weapon.Projectiles = [EnemyPrefabs.TurretShell];
            weapon.Launchers = [.. muzzles.Select(m => LauncherAt(m, stats))];
            brain._shoot._behaviour = Shoot.ShootBehaviour.Bullet;
            brain._shoot._shootType = Shoot.ShootType.WeaponSystem;
            brain._shoot.Controller = weapon;
            flashes.Muzzles = [.. muzzles];
            flashes.Flash = EnemyEffects.MuzzleFlash;
            foreach (var muzzle in muzzles) EnemyWarnings.Glow(muzzle, new Color(1f, 0.55f, 0.2f), 0.5f);
        }

        HitReactions.Add(root, new Vector3(0f, HeadHeight, 0f), 0.5f);

        HudKit.Marker(root, new Color(1f, 0.55f, 0.15f), MarkerShape.Diamond, size: 18f, order: 2);

        // Left until all the pieces above have been attached, so the whole turret is there when
        // the layer is set.
        EnemyParts.SetLayer(root.Transform, LayerMask.NameToLayer(EnemyLayers.Enemy));
    }

    /// <summary>
    /// Pairs one muzzle with the turret's stats; every barrel gets a launcher of its own, so the
    /// two share no launcher object.
    /// </summary>
    private static Launcher LauncherAt(Transform muzzle, EnemyStats stats)
    {
        var launcher = new Launcher { LaunchPoint = muzzle };
        stats.ApplyTo(launcher);
        return launcher;
    }
}
