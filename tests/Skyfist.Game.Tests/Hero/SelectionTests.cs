/*
 * Tests how BasicBehaviour picks which behaviours to run, using three probes that write their type
 * names to one shared list. Build makes a hero with the manager, a camera and the probes, and runs
 * a frame so that their Start methods subscribe them. A test then registers, overrides or locks by
 * behaviour code, and Step returns what ran in one physics step. ProbeA is the default, so it is
 * current until another registers.
 */
using System.Numerics;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Tests.Hero;

/// <summary>Records which probe behaviours the manager runs, in order.</summary>
public abstract class ProbeBehaviour : GenericBehaviour
{
    /// <summary>
    /// Build replaces this with a list common to the three probes, which is what makes the order
    /// between them visible.
    /// </summary>
    public List<string> Log = [];
    public bool RegisterAsDefault;
    public int Overridden;

    protected override void Start()
    {
        behaviourManager.SubscribeBehaviour(this);
        // Start runs after Build has set the flag, so only the probe marked there becomes the
        // default.
        if (RegisterAsDefault) behaviourManager.RegisterDefaultBehaviour(behaviourCode);
    }

    public override void LocalFixedUpdate() => Log.Add(GetType().Name);

    public override void OnOverride() => Overridden++;
}

public sealed class ProbeA : ProbeBehaviour;
public sealed class ProbeB : ProbeBehaviour;
public sealed class ProbeC : ProbeBehaviour;

public sealed class SelectionTests : GameTest
{
    private BasicBehaviour _manager = null!;
    private Rigidbody _body = null!;
    private ProbeA _a = null!;
    private ProbeB _b = null!;
    private ProbeC _c = null!;
    private readonly List<string> _ran = [];

    private void Build()
    {
        LoadScene("Selection", _ =>
        {
            var hero = new GameObject("Hero");
            _body = hero.AddComponent<Rigidbody>();
            // Gravity starts off, so a test can tell when the manager has switched it on.
            _body.UseGravity = false;
            hero.AddComponent<CapsuleCollider>().Radius = 0.3f;
            hero.AddComponent<Animator>().Controller = HeroAnimation.Body;
            var camera = new GameObject("Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<ThirdPersonOrbitCamBasic>().player = hero.Transform;
            _manager = hero.AddComponent<BasicBehaviour>();
            _manager.playerCamera = camera.Transform;
            _a = hero.AddComponent<ProbeA>();
            _a.RegisterAsDefault = true;
            _b = hero.AddComponent<ProbeB>();
            _c = hero.AddComponent<ProbeC>();
            _a.Log = _b.Log = _c.Log = _ran;
        });
        Frames(1);
    }

    /// <summary>One physics step's dispatch, as names in the order they ran.</summary>
    private string Step()
    {
        // Drops what earlier frames logged, including the one run by Build.
        _ran.Clear();
        Frames(1, 0.02f);
        return string.Join(",", _ran);
    }

    [Theory]
    [InlineData("nothing", "ProbeA")]
    [InlineData("B registers", "ProbeB")]
    [InlineData("B registers, C registers too", "ProbeB")]
    [InlineData("B registers, then unregisters", "ProbeA")]
    [InlineData("A disabled", "")]
    [InlineData("C overrides", "ProbeC")]
    [InlineData("disabled C overrides", "ProbeC")]
    [InlineData("B and C override", "ProbeB,ProbeC")]
    [InlineData("A locks, C overrides", "ProbeA")]
    [InlineData("A locks then unlocks, C overrides", "ProbeC")]
    [InlineData("B locks, A unlocks, C overrides", "ProbeA")]
    public void The_manager_runs_the_lock_holder_else_the_overrides_else_the_current_behaviour(string setup, string expected)
    {
        Build();
        int a = _a.GetBehaviourCode(), b = _b.GetBehaviourCode(), c = _c.GetBehaviourCode();
        switch (setup)
        {
            case "B registers": _manager.RegisterBehaviour(b); break;
            // B is already current when C registers, so C's request has no effect.
            case "B registers, C registers too": _manager.RegisterBehaviour(b); _manager.RegisterBehaviour(c); break;
            // Unregistering C does nothing because it is not current; unregistering B then brings
            // back the default, A.
            case "B registers, then unregisters": _manager.RegisterBehaviour(b); _manager.UnregisterBehaviour(c); _manager.UnregisterBehaviour(b); break;
            case "A disabled": _a.Enabled = false; break;
            case "C overrides": _manager.OverrideWithBehaviour(_c); break;
            // An override runs even when its component is disabled, unlike the current behaviour
            // in the "A disabled" case.
            case "disabled C overrides": _c.Enabled = false; _manager.OverrideWithBehaviour(_c); break;
            case "B and C override": _manager.OverrideWithBehaviour(_b); _manager.OverrideWithBehaviour(_c); break;
            case "A locks, C overrides": _manager.LockTempBehaviour(a); _manager.OverrideWithBehaviour(_c); break;
            case "A locks then unlocks, C overrides": _manager.LockTempBehaviour(a); _manager.OverrideWithBehaviour(_c); _manager.UnlockTempBehaviour(a); break;
            // A's unlock is ignored because B holds the lock, so C's override stays held back.
            // What runs is A, the current behaviour, although B is the holder.
            case "B locks, A unlocks, C overrides": _manager.LockTempBehaviour(b); _manager.UnlockTempBehaviour(a); _manager.OverrideWithBehaviour(_c); break;
        }
        Assert.Equal(expected, Step());
        // Gravity comes on only in the case where nothing runs, the one with an empty expected
        // string.
        Assert.Equal(expected == "" ? true : false, _body.UseGravity);
    }

    [Fact]
    public void Overrides_notify_the_current_behaviour_once_and_refuse_duplicates()
    {
        Build();
        Assert.True(_manager.OverrideWithBehaviour(_b));
        Assert.False(_manager.OverrideWithBehaviour(_b));
        Assert.True(_manager.OverrideWithBehaviour(_c));
        // A is told when the first override arrives; neither the refused duplicate nor C's later
        // override tells it again.
        Assert.Equal(1, _a.Overridden);
        Assert.True(_manager.IsOverriding(_b));
        Assert.True(_manager.RevokeOverridingBehaviour(_b));
        Assert.False(_manager.RevokeOverridingBehaviour(_b));
        Assert.Equal("ProbeC", Step());
    }

    [Fact]
    public void The_lock_keeps_its_first_holder_and_answers_for_others()
    {
        Build();
        int a = _a.GetBehaviourCode(), b = _b.GetBehaviourCode();
        // The status answers whether someone other than the given code holds the lock. With no
        // holder it is false even for 0; once A holds it, 0 counts as an outsider and gets true.
        Assert.False(_manager.GetTempLockStatus(0));
        _manager.LockTempBehaviour(a);
        _manager.LockTempBehaviour(b);
        Assert.Equal(a, _manager.LockedBehaviourCode);
        Assert.False(_manager.GetTempLockStatus(a));
        Assert.True(_manager.GetTempLockStatus(b));
        Assert.True(_manager.GetTempLockStatus(0));
        _manager.UnlockTempBehaviour(b);
        Assert.Equal(a, _manager.LockedBehaviourCode);
    }

    [Fact]
    public void With_nothing_running_the_hero_turns_back_upright_toward_its_last_heading()
    {
        Build();
        _a.Enabled = false;
        _body.Rotation = Quat.Euler(30f, 0f, 0f);
        // The upward part of this direction has to be dropped, or the hero would come to rest
        // leaning back.
        _manager.SetLastDirection(new Vector3(1f, 0.5f, 0f));
        // 200 steps of 0.02 make 4 seconds for the turn to settle.
        for (int i = 0; i < 200; i++) Frames(1, 0.02f);
        Assert.Equal(0f, _manager.GetLastDirection().Y);
        Assert.True(Vector3.Distance(_body.Transform.Forward, Vector3.UnitX) < 0.02f, $"faces {_body.Transform.Forward}");
    }
}
