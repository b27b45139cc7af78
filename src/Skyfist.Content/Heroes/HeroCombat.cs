using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The hero's fighting kit, part of the hero prefab: health and its HUD, the view cone, the punch
/// with its three hit volumes, the throwable fist, the dash with its hit volume, trail and burst,
/// the aim ray, footsteps and the skin. The HUD travels with the hero, so whoever spawns it gets
/// a working health bar and reload rings.
/// </summary>
public static class HeroCombat
{
    // Enough to take on a squad: a brawler lands 12 a blow, a blaster 6 a bolt.
    public const float MaxHealth = 300f;
    public const float ViewRadius = 4.5f;
    public const float ViewAngle = 120f;
    public const float JabDamage = 20f, CrossDamage = 20f, HaymakerDamage = 40f;
    public const float DashReach = 15f;
    public const float AimReach = 80f;

    private static readonly Material TrailMaterial = new("Dash Trail", Color.White) { Unlit = true, Additive = true, Transparent = true };
    private static readonly Material FistTrailMaterial = new("Fist Trail", Color.White) { Unlit = true, Additive = true, Transparent = true };
    // Engines on other threads (tests side by side) dress their heroes from the same lists.
    private static readonly object DressGate = new();
    private static List<HeroSkin>? _dressed;
    private static List<Material> _bodies = [];
    private static List<Texture> _cannons = [];

    public static void Build(GameObject root, GameObject hero, HeroRig rig, ThirdPersonOrbitCamBasic orbit, Transform aimTarget)
    {
        var enemies = LayerMask.GetMask(CombatPrefabs.EnemyLayer);
        var canvas = UiKit.Canvas("Combat HUD", 4);
        canvas.Transform.SetParent(root.Transform, false);
        // Under the rest of the HUD: a mark on an enemy never covers the health bar.
        TargetMarkers.Build(canvas.Transform, hero);
        var hud = new CombatHud(canvas.Transform);

        var health = root.AddComponent<HealthManager>();
        health.FG = hud.HealthFill;
        health.Damage = hud.DamageFlash;
        health.MaxHealth = MaxHealth;
        health._playerBorlo = hero;
        health.Blast = CombatEffects.Blast;
        hero.AddComponent<GetDamage>();
        var hurt = hero.AddComponent<HurtReaction>();
        hurt.Grunts = HitSounds.Grunts;
        hurt.Indicator = DamageIndicatorHud.Build(canvas.Transform, orbit.Transform, hero.Transform);
        // The player's view of the blows landed: the clock held on heavy ones, the camera shaken.
        orbit.GameObject.AddComponent<HitStop>();
        orbit.GameObject.AddComponent<CameraShake>();

        var view = hero.AddComponent<FieldOfView>();
        view.viewRadius = ViewRadius;
        view.viewAngle = ViewAngle;
        view.targetMask = enemies;
        view.obstacleMask = LayerMask.GetMask("Environment");

        var punching = hero.AddComponent<SimplePunching>();
        punching.Trigger =
        [
            HitVolume(hero.Transform, "Jab Volume", new Vector3(-0.15f, 1.3f, 0.75f), 0.45f, JabDamage, enemies, StrikeKind.Punch),
            HitVolume(hero.Transform, "Cross Volume", new Vector3(0.15f, 1.3f, 0.75f), 0.45f, CrossDamage, enemies, StrikeKind.Punch),
            HitVolume(hero.Transform, "Haymaker Volume", new Vector3(0f, 1.2f, 0.8f), 0.65f, HaymakerDamage, enemies, StrikeKind.Haymaker),
        ];
        var whoosh = hero.AddComponent<AttackWhoosh>();
        whoosh.Clip = CombatSounds.Whoosh;

        var fist = rig.Fist.AddComponent<WeaponScript>();
        fist.EnemyMask = enemies;
        fist.EnvironmentMask = LayerMask.GetMask("Default", "Ground", "Environment");
        var fistTrail = rig.Fist.AddComponent<TrailRenderer>();
        fistTrail.Material = FistTrailMaterial;
        fistTrail.Time = 0.5f;
        fistTrail.StartWidth = 0.3f;
        fistTrail.StartColor = new Color(1f, 0.75f, 0.3f, 0.9f);
        fistTrail.EndColor = new Color(1f, 0.4f, 0.1f, 0f);

        var curvePoint = new GameObject("Fist Curve Point", hero.Transform);
        curvePoint.Transform.LocalPosition = new Vector3(1.6f, 2.6f, 0.4f);
        var thrower = hero.AddComponent<PunchThrow>();
        thrower.weapon = rig.Fist.Transform;
        thrower.hand = rig.HandRight;
        thrower.curvePoint = curvePoint.Transform;
        thrower._camera = orbit;
        thrower.aimPivotOffset = HeroPrefab.AimPivotOffset;
        thrower.aimCamOffset = HeroPrefab.AimCamOffset;
        thrower.Target = aimTarget;
        thrower.Spine = rig.Spine;
        thrower.Crosshair = hud.Crosshair;
        thrower.Fillbar = hud.FistReload;
        thrower.Hold = hud.Hint;
        thrower.volumeThrow = 0.8f;
        thrower.volumeRecieve = 0.8f;
        thrower.volumeZoom = 0.5f;
        thrower.ClipThrow = CombatSounds.Throw;
        thrower.ClipRecieve = CombatSounds.Catch;
        thrower.ClipZoom = CombatSounds.Zoom;

        var dashVolume = new GameObject("Dash Volume", hero.Transform);
        var dashBox = dashVolume.AddComponent<BoxCollider>();
        dashBox.IsTrigger = true;
        dashBox.Size = new Vector3(1.5f, 1.8f, 2.4f);
        dashBox.Center = new Vector3(0f, 0.9f, 0.9f);
        dashVolume.SetActive(false);
        var trailPoint = new GameObject("Dash Trail", hero.Transform);
        trailPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trail = trailPoint.AddComponent<TrailRenderer>();
        trail.Material = TrailMaterial;
        trail.Time = 0.45f;
        trail.StartWidth = 0.9f;
        trail.EndWidth = 0.05f;
        trail.StartColor = new Color(0.55f, 0.85f, 1f, 0.85f);
        trail.EndColor = new Color(0.3f, 0.45f, 1f, 0f);
        trail.Emitting = false;
        var burstPoint = new GameObject("Dash Burst Point", hero.Transform);
        burstPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0.2f);
        var dash = hero.AddComponent<DashAttack>();
        dash.EnemyMask = enemies;
        dash.TargetCollider = dashVolume;
        dash.Trail = trail;
        dash.Particle = CombatEffects.DashBurst;
        dash.SpawnPoint = burstPoint.Transform;
        dash._camera = orbit;
        dash.volume = 0.8f;
        dash.Clip = CombatSounds.Dash;
        dash.Fillbar = hud.DashReload;
        dash.maxDistance = DashReach;

        var detection = hero.AddComponent<TargetDetection>();
        detection.Distance = AimReach;
        detection.EnemiesMask = enemies;
        detection.FistShoot = hud.Crosshair;
        detection.DetectedColor = CombatHud.DetectedColor;

        var steps = hero.AddComponent<FootStep>();
        steps.volume = 0.35f;
        steps.LeftFootClip = CombatSounds.FootStepLeft;
        steps.RightFootClip = CombatSounds.FootStepRight;

        var skin = hero.AddComponent<SkinChanger>();
        // One body material and cannon texture per hero index, shared by every hero built on the same roster.
        var roster = HeroRoster.Skins();
        lock (DressGate)
        {
            if (_dressed is null || !_dressed.SequenceEqual(roster))
            {
                _dressed = roster;
                _bodies = [.. roster.Select(s => new Material("Body", s.Suit))];
                _cannons = [.. roster.Select(CannonTexture)];
            }
            skin.materialBody = _bodies;
            skin.texture_canon = _cannons;
        }
    }

    /// <summary>
    /// A hit volume just ahead of the hero, switched on by its punch state only. It sits still on the
    /// body rather than riding the fist, so a blow enters an enemy once, when its state begins,
    /// however the arm swings through the guard, the wind-up and the strike.
    /// </summary>
    private static GameObject HitVolume(Transform hero, string name, Vector3 at, float radius, float damage, LayerMask enemies, StrikeKind kind)
    {
        var go = new GameObject(name, hero);
        go.Transform.LocalPosition = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var punch = go.AddComponent<PunchDamage>();
        punch.DamageAmount = damage;
        punch.EnemyMask = enemies;
        punch.Kind = kind;
        punch.Origin = hero;
        go.SetActive(false);
        return go;
    }

    /// <summary>Panel lines and a hazard band over the cannon, tinted by the hero's gun colour.</summary>
    private static Texture CannonTexture(HeroSkin skin) => new Texture("Cannon " + skin.Name, 32, 32).Fill((u, v) =>
    {
        bool seam = MathF.Abs(v - 0.33f) < 0.02f || MathF.Abs(v - 0.7f) < 0.02f;
        bool band = v > 0.8f && ((int)((u + v) * 8f) & 1) == 0;
        var accent = skin.Accent;
        if (band) return accent;
        return seam ? new Color(0.45f, 0.45f, 0.48f) : Color.White;
    });
}
