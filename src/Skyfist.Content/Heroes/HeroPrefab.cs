using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The playable hero: a root holding the hero's body ("Hero", tagged "PlayerMain", on the Player
/// layer, its aim point as first child), its orbit camera ("Hero Camera") and its fighting kit
/// with the fight HUD (<see cref="HeroCombat"/>). Every hero of the
/// roster is this prefab in its own look (build and colours), moving as its ratings say
/// (<see cref="HeroHandling"/>); the on-screen controls are built next to it by
/// <see cref="HeroControls"/>.
/// </summary>
public static class HeroPrefab
{
    public const string HeroTag = "PlayerMain";
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.85f;

    /// <summary>
    /// The over-the-shoulder view of both aims (the cannon's and the fist's): beside and a little
    /// above the head and far enough behind it that head and shoulder take a corner of the view,
    /// leaving the middle, where the crosshair sits, to the target.
    /// </summary>
    public static readonly Vector3 AimPivotOffset = new(0.85f, 1.6f, 0f);
    public static readonly Vector3 AimCamOffset = new(0f, 0.1f, -2.8f);

    /// <summary>The cannon's zoom: a moderate narrowing of the 60 degree view, which brings the target closer without filling the view with it.</summary>
    public const float CannonZoomFOV = 50f;

    private static readonly Dictionary<(string, HeroHandling), Prefab> Prefabs = [];

    /// <summary>The prefab of one hero look, moving as tuned.</summary>
    public static Prefab For(HeroSkin skin) => For(skin, HeroHandling.Baseline);

    /// <summary>The prefab of one hero look moving as <paramref name="handling"/> says; the same two always give the same prefab.</summary>
    public static Prefab For(HeroSkin skin, HeroHandling handling)
    {
        lock (Prefabs)
        {
            if (!Prefabs.TryGetValue((skin.Name, handling), out var prefab))
                Prefabs[(skin.Name, handling)] = prefab = new Prefab("Player " + skin.Name, root => Build(root, skin, handling));
            return prefab;
        }
    }

    private static void Build(GameObject root, HeroSkin skin, HeroHandling handling)
    {
        int playerLayer = LayerMask.NameToLayer("Player");

        var hero = new GameObject("Hero", root.Transform) { Tag = HeroTag };
        var aimPoint = new GameObject("Aim Point", hero.Transform);
        aimPoint.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        var rig = HeroModel.Build(hero.Transform, skin);

        var body = hero.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;

        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        // Its own material per hero, since the jump changes the friction at run time. It grips only at
        // rest (standing on a slope) and slides while moving, so walls never hold it.
        capsule.Material = new PhysicMaterial("Hero") { DynamicFriction = 0f, StaticFriction = 0.6f, FrictionCombine = PhysicMaterialCombine.Minimum };

        var animator = hero.AddComponent<Animator>();
        animator.Controller = HeroAnimation.Body;
        animator.ApplyRootMotion = true;

        var cameraObject = new GameObject("Hero Camera", root.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.05f;
        var orbit = cameraObject.AddComponent<ThirdPersonOrbitCamBasic>();
        orbit.player = hero.Transform;
        // A step further back than the component's default, so a hero lying along its flight (legs
        // trailing toward the camera) or widened by the sprint's field of view stays in frame.
        orbit.camOffset = new Vector3(0.4f, 0.5f, -3f);
        // A zoom or a sprint's wider view settles in about a second rather than three.
        orbit.fovSmooth = 2.5f;
        // Right after the orbit: when the dash switches the orbit off, the view rides along with the hero.
        cameraObject.AddComponent<KeepFraming>().Orbit = orbit;
        // Added after the orbit, so it looks along the view the orbit has just placed.
        cameraObject.AddComponent<SeeThroughOccluders>().Hero = hero.Transform;
        cameraObject.AddComponent<CursorCapture>();
        var aimTarget = new GameObject("Aim Target", cameraObject.Transform);
        aimTarget.Transform.LocalPosition = new Vector3(0f, 0f, 14f);

        var manager = hero.AddComponent<BasicBehaviour>();
        manager.playerCamera = cameraObject.Transform;
        manager.GroundMask = LayerMask.GetMask("Default", "Ground", "Environment");

        hero.AddComponent<MoveBehaviour>();

        var flight = hero.AddComponent<FlyBehaviour>();
        flight.RightFoot = rig.RightFootThrust;
        flight.LeftFoot = rig.LeftFootThrust;
        flight.Fly = HeroIcons.Fly;
        flight.Unfly = HeroIcons.Unfly;
        flight.volumeFly = 0.35f;
        flight.ClipFly = HeroSounds.FlyLoop;

        var aim = hero.AddComponent<AimBehaviourBasic>();
        aim.aimPivotOffset = AimPivotOffset;
        aim.aimCamOffset = AimCamOffset;
        aim.aimFOV = CannonZoomFOV;
        aim.Target = aimTarget.Transform;
        aim.Spine = rig.Spine;
        aim.Hand = rig.HandRight;
        aim.Canon = rig.Cannon.Transform;
        aim.ShootPoint = rig.ShootPoint;
        aim.Bullet = HeroBullet.Prefab;
        aim.ShootForce = 45f;
        aim.DestroyTime = 1.5f;
        aim.volumeAim = 0.6f;
        aim.ClipAim = HeroSounds.Aim;

        var push = hero.AddComponent<FlyInitialPush>();
        push._Time = 0.55f;
        push.volumeFlyUp = 0.7f;
        push.ClipFlyUp = HeroSounds.FlyUp;

        var drag = hero.AddComponent<FlightDrag>();
        drag.Flight = flight;
        handling.ApplyTo(manager, hero.GetComponent<MoveBehaviour>()!, flight);
        hero.AddComponent<FlightPose>();
        hero.AddComponent<Touchdown>().Dust = HeroDust.Build(root.Transform);
        hero.AddComponent<PoseInterpolation>().Visual = rig.Model;

        var handler = hero.AddComponent<ButtonsHandler>();
        handler.aim = aim;
        handler.fly = flight;
        handler._basic = manager;
        handler._Dash = HeroIcons.Dash;
        handler._FistPunch = HeroIcons.FistPunch;
        handler._RocketLauncher = HeroIcons.RocketLauncher;

        var wingAnimator = rig.Wings.AddComponent<Animator>();
        wingAnimator.Controller = HeroAnimation.Wings;
        var wings = rig.Wings.AddComponent<BorloWing>();
        wings._flyBehaviour = flight;
        wings.volumeFlyUp = 0.6f;
        wings.WingOpen = HeroSounds.WingOpen;
        wings.WingClosed = HeroSounds.WingClosed;
        flight.Wings = wings;

        HeroCombat.Build(root, hero, rig, orbit, aimTarget.Transform);

        SetLayer(hero.Transform, playerLayer);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
