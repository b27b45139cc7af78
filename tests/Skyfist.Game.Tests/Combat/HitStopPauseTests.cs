using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Combat;
using Skyfist.Game.Tests.Level;

namespace Skyfist.Game.Tests.Combat;

/// <summary>A hit-stop in the real gameplay scene leaves the game's own pause alone: paused during a stop, the game stays paused.</summary>
public sealed class HitStopPauseTests : LevelTest
{
    [Fact]
    public void A_pause_during_a_hit_stop_stays_paused_and_resumes_at_full_speed()
    {
        Play(1);
        Seconds(0.5f);
        var hero = Controller.PlayerMain!.GetComponentInChildren<GetDamage>()!.Transform;
        var dummy = EngineObject.Instantiate(CombatPrefabs.Dummy, hero.Position + new Vector3(0f, 0f, 20f), Quat.Euler(0f, 180f, 0f));
        Frames(1);

        Strikes.Kill(dummy, new Strike(0f, hero.Position, StrikeKind.Dash));
        Frames(1, 0.02f);
        Assert.True(Time.HoldLeft > 0f, "the kill held no stop");
        Click("Pause");
        Assert.Equal(0f, Time.TimeScale);
        float paused = Time.Elapsed;

        // The stop runs out under the pause, and gives nothing back over it.
        Seconds(1f);
        Assert.Equal(0f, Time.HoldLeft);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(paused, Time.Elapsed);

        Click("Resume");
        Assert.Equal(1f, Time.TimeScale);
        float resumed = Time.Elapsed;
        Seconds(0.5f);
        Assert.Equal(0.5f, Time.Elapsed - resumed, 2);
    }
}
