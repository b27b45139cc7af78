/*
 * Follows the thrown fist through its whole cycle: reload, aim, release, flight, recall along a
 * curve and catch. The tests drive it by input alone and read the state from Thrower, which holds
 * the aim, reload and pull flags, and from Fist, the flying object. Each throw needs the reload to
 * have run out first, hence the WaitReload after StartFight. hasWeapon turning false marks the
 * launch and turning true marks the catch. Targets are placed after the launch, on the path the
 * fist is actually taking.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The thrown fist on the real hero: the reload, the throw, the kills out and back, the recall and the catch.</summary>
public sealed class FistTests : CombatTest
{
    /// <summary>
    /// One frame plus a millisecond of slack, the unit for timing tolerances: an event is only
    /// noticed on the frame after it is due.
    /// </summary>
    private const float Frame = FrameTime + 1e-3f;

    /// <summary>Aims, releases and waits for the throw animation to let go; the game time of the launch.</summary>
    private float Throw()
    {
        // The button stays down for three frames so that the aim is seen to start; the throw
        // itself comes from the release, and the fist leaves later, when the animation lets go.
        Input.Hold("Fire2");
        Frames(3);
        Assert.True(Thrower.aim);
        Input.Release("Fire2");
        Assert.True(Until(() => !Thrower.hasWeapon, 1f), "the throw animation never launched the fist");
        return Time.Elapsed;
    }

    /// <summary>
    /// Sets the dummy 1.1 below the point so that its body surrounds it, but never under the
    /// street: a point at height 1.5 puts the feet at 0.4, one at 0.8 puts them at 0.
    /// </summary>
    private static TargetDummy DummyAround(Vector3 point) => Dummy(new Vector3(point.X, MathF.Max(0f, point.Y - 1.1f), point.Z));

    [Fact]
    public void The_fist_cannot_be_thrown_until_the_reload_after_the_level_starts()
    {
        StartFight();
        Seconds(4f);
        Assert.True(Thrower.dofillbar);
        // Compared to one decimal, so the bar only has to round to 0.6 after four seconds.
        Assert.Equal(0.6f, Thrower.Fillbar!.FillAmount, 1);

        Input.Hold("Fire2");
        Frames(3);
        Assert.False(Thrower.aim);
        Input.Release("Fire2");
        Seconds(1f);
        Assert.True(Thrower.hasWeapon);
        Assert.False(Fist.GameObject.ActiveSelf);
        Assert.DoesNotContain("Throw", State);

        WaitReload(5f);
        Assert.False(Thrower.dofillbar);
        Throw();
        Assert.True(Fist.GameObject.ActiveSelf);
        // The hand is shrunk to nothing while the fist is out; the catch restores its scale to
        // one.
        Assert.Equal(Vector3.Zero, Thrower.hand!.LocalScale);
    }

    [Fact]
    public void A_release_after_the_reload_throws_even_when_the_press_fell_in_it()
    {
        StartFight();
        // The press falls half a second before the reload ends and is held for a second, so only
        // the release comes after it.
        Seconds(Thrower.ReloadTime - 0.5f);
        Input.Hold("Fire2");
        Seconds(1f);
        Assert.False(Thrower.aim);
        Assert.False(Thrower.dofillbar);
        Input.Release("Fire2");
        Assert.True(Until(() => !Thrower.hasWeapon, 1f), "the release never threw");
        Assert.True(Fist.GameObject.ActiveSelf);
        // The launch has already started the next reload.
        Assert.True(Thrower.dofillbar);
    }

    [Fact]
    public void The_fist_kills_out_and_back_and_is_recalled_sooner_on_the_second_throw()
    {
        StartFight();
        WaitReload(Thrower.ReloadTime);
        float thrown = Throw();
        var body = Fist.GetComponent<Rigidbody>()!;
        Frames(1);
        // Put five units along the flight direction once the body has had a frame to move, so the
        // dummy stands in the real path whatever the aim was.
        var ahead = DummyAround(Fist.Transform.Position + Vector3.Normalize(body.Velocity) * 5f);
        Assert.True(Until(() => ahead.IsDead, 1f), "the fist flew past the dummy in its path");

        Assert.True(Until(() => Thrower.pulling, Fist.ReturnTime + 0.5f));
        Assert.Equal(Fist.ReturnTime, Time.Elapsed - thrown, Frame * 2f);
        // The halfway point of the return curve, from where the pull began, bent by curvePoint, to
        // the hand. A dummy there can only be struck by the returning fist.
        var midway = PunchThrow.GetQuadraticCurvePoint(0.5f, Thrower.pullPosition, Thrower.curvePoint!.Position, Thrower.hand!.Position);
        var onTheWayBack = DummyAround(midway);
        float pulled = Time.Elapsed;

        Assert.True(Until(() => Thrower.hasWeapon, 1.5f));
        // Progress along the curve grows by PullSpeed a second from 0 to 1, so the return lasts 1
        // / PullSpeed whatever the distance.
        Assert.Equal(1f / PunchThrow.PullSpeed, Time.Elapsed - pulled, 0.05f);
        Assert.True(onTheWayBack.IsDead, "the returning fist passed through the dummy");
        Assert.False(Fist.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, Thrower.hand.LocalScale);
        Assert.Same(Thrower.hand, Fist.Transform.Parent);

        Assert.True(Until(() => !Thrower.dofillbar, Thrower.ReloadTime));
        float second = Throw();
        Assert.True(Until(() => Thrower.pulling, Fist.ReturnTime));
        // The flight timer kept the last recall's time.
        Assert.Equal(Fist.ReturnTime - 1f / PunchThrow.PullSpeed, Time.Elapsed - second, 0.05f);
    }

    [Fact]
    public void A_fist_meeting_an_enemy_bolt_flies_on_through_it()
    {
        StartFight();
        WaitReload(Thrower.ReloadTime);
        Throw();
        var body = Fist.GetComponent<Rigidbody>()!;
        Frames(1);
        var from = Fist.Transform.Position;
        // A bolt hanging right in the fist's path, well short of where the fist meets the street.
        var boltAt = from + Vector3.Normalize(body.Velocity) * 1.5f;
        var bolt = ProjectilePool.Instance!.Spawn(EnemyPrefabs.RobotBolt, boltAt, Quaternion.Identity)!;

        // Three units is twice the distance to the bolt, so the fist must have passed it. The body
        // turning kinematic would mean it had stuck, as it does on a wall, and the bolt must
        // survive the meeting too.
        Assert.True(Until(() => Vector3.Distance(from, Fist.Transform.Position) > 3f, 0.5f), $"the fist stopped at {Fist.Transform.Position}, the bolt at {boltAt}");
        Assert.False(body.IsKinematic, "the fist froze on the bolt");
        Assert.True(ProjectilePool.Instance.IsSpawned(bolt));
    }

    [Fact]
    public void A_fist_that_hits_a_wall_sticks_there_until_it_is_recalled_from_where_it_stuck()
    {
        StartFight();
        // Across the camera's view, which looks down +X at the start, while the hero faces +Z: the fist
        // goes where the camera looks.
        Wall(new Vector3(5f, 1.5f, 0f), new Vector3(0.6f, 3f, 30f));
        WaitReload(Thrower.ReloadTime);
        Input.Hold("Fire2");
        Frames(3);
        Input.Release("Fire2");
        Assert.True(Until(() => !Thrower.hasWeapon, 1f));
        var body = Fist.GetComponent<Rigidbody>()!;

        Assert.True(Until(() => body.IsKinematic, 1f), "the fist never met the wall");
        var stuck = Fist.Transform.Position;
        // The wall's near face is at x = 4.7, half its 0.6 thickness before the centre at 5; the
        // range allows for the fist's own size and a little sinking in.
        Assert.InRange(stuck.X, 4.4f, 5f);
        Seconds(2f);
        Assert.Equal(stuck, Fist.Transform.Position);
        Assert.False(Thrower.pulling);

        Assert.True(Until(() => Thrower.pulling, 3.5f));
        // The pull starts from the stuck position exactly, so the return curve begins without a
        // jump.
        Assert.Equal(stuck, Thrower.pullPosition);
        Assert.True(Until(() => Thrower.hasWeapon, 1f));
    }
}
