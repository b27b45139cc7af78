using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Combat;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The real hero prefab with its fighting kit on the test field, and training dummies to hit.</summary>
public abstract class CombatTest : HeroTest
{
    protected SimplePunching Punching = null!;
    protected PunchThrow Thrower = null!;
    protected WeaponScript Fist = null!;
    protected DashAttack Dash = null!;
    protected TargetDetection Detection = null!;
    protected Animator Anim = null!;

    protected void StartFight(float heroYaw = 0f, int level = 8)
    {
        CombatMessages.Register();
        StartField(level, heroYaw);
        Punching = Hero.GetComponent<SimplePunching>()!;
        Thrower = Hero.GetComponent<PunchThrow>()!;
        Fist = Hero.GetComponentInChildren<WeaponScript>(includeInactive: true)!;
        Dash = Hero.GetComponent<DashAttack>()!;
        Detection = Hero.GetComponent<TargetDetection>()!;
        Anim = Hero.GetComponent<Animator>()!;
    }

    /// <summary>A dummy standing at <paramref name="at"/>, facing back down +Z.</summary>
    protected static TargetDummy Dummy(Vector3 at) =>
        EngineObject.Instantiate(CombatPrefabs.Dummy, at, Quat.Euler(0f, 180f, 0f)).GetComponent<TargetDummy>()!;

    protected string State => Anim.CurrentStateName;

    protected bool MovementEnabled => Move.Enabled && Manager.Enabled && Aim.Enabled;

    /// <summary>Runs the level clock past the given reload, so the ability is ready.</summary>
    protected static void WaitReload(float reloadTime) => Seconds(reloadTime + 0.1f);
}
