using System.Numerics;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>A flat test field with a wall, and the real hero prefab with its controls, driven by scripted input.</summary>
public abstract class HeroTest : GameTest
{
    protected HeroInput Input = null!;
    protected GameObject Player = null!;
    protected GameObject Hero = null!;
    protected BasicBehaviour Manager = null!;
    protected MoveBehaviour Move = null!;
    protected FlyBehaviour Flight = null!;
    protected AimBehaviourBasic Aim = null!;
    protected ThirdPersonOrbitCamBasic Cam = null!;
    protected ButtonsHandler Buttons = null!;
    protected Rigidbody Body = null!;

    /// <summary>The wall stands across +Z at this distance, turned by <see cref="WallYaw"/>.</summary>
    protected virtual float WallDistance => 0f;
    protected virtual float WallYaw => 0f;
    protected virtual float WallHeight => 3f;

    /// <summary>Starts the field with the hero of <paramref name="hero"/>, or the first hero moving as tuned.</summary>
    protected void StartField(int level = 8, float heroYaw = 0f, Prefab? hero = null)
    {
        GameManager.Instance.CurrentLevel = level;
        Input = HeroInput.Attach();
        LoadScene("Hero Field", _ =>
        {
            var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Ground") };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            if (WallDistance != 0f)
            {
                var wall = Wall(new Vector3(0f, WallHeight / 2f, WallDistance), new Vector3(30f, WallHeight, 0.6f));
                wall.Transform.Rotation = Quat.Euler(0f, WallYaw, 0f);
            }
            new GameObject("Projectiles").AddComponent<ProjectilePool>();
            Player = EngineObject.Instantiate(hero ?? HeroPrefab.For(HeroSkins.Borlo), Vector3.Zero, Quat.Euler(0f, heroYaw, 0f));
            HeroControls.Build(Player);
        });
        Hero = Player.Transform.Find("Hero")!.GameObject;
        Manager = Hero.GetComponent<BasicBehaviour>()!;
        Move = Hero.GetComponent<MoveBehaviour>()!;
        Flight = Hero.GetComponent<FlyBehaviour>()!;
        Aim = Hero.GetComponent<AimBehaviourBasic>()!;
        Buttons = Hero.GetComponent<ButtonsHandler>()!;
        Body = Hero.GetComponent<Rigidbody>()!;
        Cam = Player.GetComponentInChildren<ThirdPersonOrbitCamBasic>()!;
        Frames(2);
    }

    /// <summary>A solid block on the environment layer, centred at <paramref name="at"/>: a wall, cover, a post.</summary>
    protected static GameObject Wall(Vector3 at, Vector3 size, string name = "Wall")
    {
        var wall = new GameObject(name) { Layer = LayerMask.NameToLayer("Environment") };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    protected Vector3 HeroPosition => Hero.Transform.Position;

    /// <summary>Runs frames until <paramref name="done"/> holds or the time is up; true if it held.</summary>
    protected static bool Until(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }
}
