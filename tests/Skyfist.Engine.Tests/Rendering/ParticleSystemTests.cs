/*
 * Checks the particle system's emission, lifetime, playback control, simulation space and memory
 * use. Build creates a system within a scene load with emission, speed and ageing neutralised, so
 * a test switches on just what it measures. Time then moves through the base class helpers Frames
 * and Seconds, or through Simulate directly, and the tests read particle counts and state flags.
 * Emitting and playing are separate states: a system that no longer emits still plays while
 * particles remain.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>A system made inside a scene build, so its fields are set before it wakes, as a designer's would be.</summary>
    private static ParticleSystem Build(Action<ParticleSystem> setup, string name = "fx")
    {
        ParticleSystem? made = null;
        LoadScene(name, _ =>
        {
            made = new GameObject(name).AddComponent<ParticleSystem>();
            // Zero speed and rate leave particles to come from what setup adds, and a lifetime of
            // 100 keeps them from dying during a test, so counts can be exact.
            made.StartSpeed = 0f;
            made.EmissionRate = 0f;
            made.StartLifetime = 100f;
            setup(made);
        });
        // The build callback has run by the time LoadScene returns, so the variable is set here.
        return made!;
    }

    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(20f, 0.5f, 10)]
    [InlineData(90f, 1f, 90)]
    public void Emits_at_its_rate_over_time(float rate, float seconds, int expected)
    {
        var ps = Build(p => p.EmissionRate = rate);
        Seconds(seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_times_with_their_cycles_and_again_each_loop()
    {
        var ps = Build(p =>
        {
            p.Duration = 3f;
            // The second burst fires 5 at 1 s and 5 more at 1.5 s, so one full cycle emits 30 + 5
            // + 5 = 40.
            p.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(1f, 5, Cycles: 2, Interval: 0.5f)];
        });
        Frames(1);
        Assert.Equal(30, ps.ParticleCount);
        Seconds(1.05f);
        Assert.Equal(35, ps.ParticleCount);
        Seconds(0.5f);
        Assert.Equal(40, ps.ParticleCount);
        // Playback is now just past the 3 s duration, so the burst at time 0 has fired again: 40 +
        // 30 = 70. The looped 1 s burst is not due yet.
        Seconds(1.5f);
        Assert.Equal(70, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_single_shot_system_then_stops_playing()
    {
        var ps = Build(p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.StartLifetime = 0.5f;
            p.Bursts = [new ParticleBurst(0f, 10)];
        });
        // 0.4 s lies between the end of emission at 0.2 s and the particles' death at 0.5 s, the
        // window in which the system plays without emitting.
        Seconds(0.4f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);

        Seconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_at_once_and_playing_ends_when_the_last_particle_dies()
    {
        var ps = Build(p =>
        {
            p.EmissionRate = 50f;
            p.StartLifetime = 1f;
        });
        Seconds(1f);
        ps.Stop();
        int atStop = ps.ParticleCount;
        // A rate of 50 over one second gives about 50; the looser bound allows for births and
        // deaths that fall on frame edges.
        Assert.True(atStop > 40);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);

        int previous = atStop;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            // A count that rises even once would mean a birth after Stop.
            Assert.True(ps.ParticleCount <= previous);
            previous = ps.ParticleCount;
        }
        Assert.True(ps.IsPlaying);
        Seconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_with_clear_removes_the_particles_and_Play_starts_the_cycle_over()
    {
        var ps = Build(p =>
        {
            p.Duration = 2f;
            p.Bursts = [new ParticleBurst(0f, 4)];
        });
        Seconds(1f);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        // The cycle was halfway through its 2 s, so four particles can appear on the next frame
        // just because Play rewound to the burst at time 0.
        ps.Play();
        Frames(1);
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.PlaybackTime < 0.1f);
    }

    [Fact]
    public void Play_on_an_emitting_system_does_not_restart_it()
    {
        var ps = Build(p =>
        {
            p.Duration = 2f;
            p.Bursts = [new ParticleBurst(0f, 4)];
        });
        Seconds(1f);
        float time = ps.PlaybackTime;
        // A restart would fire the time-0 burst again and rewind PlaybackTime; the unchanged count
        // and later time rule out both.
        ps.Play();
        Frames(1);
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.PlaybackTime > time);
    }

    [Fact]
    public void Children_are_played_and_stopped_with_their_parent_unless_asked_not_to()
    {
        ParticleSystem parent = null!, child = null!, grandchild = null!;
        LoadScene("fx", _ =>
        {
            parent = new GameObject("foot").AddComponent<ParticleSystem>();
            child = new GameObject("flame", parent.Transform).AddComponent<ParticleSystem>();
            grandchild = new GameObject("sparks", child.Transform).AddComponent<ParticleSystem>();
            // With the default awake behaviour the systems could start by themselves and hide
            // whether Play reached them.
            foreach (var p in new[] { parent, child, grandchild }) p.PlayOnAwake = false;
        });
        Frames(1);
        Assert.False(parent.IsAlive());

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        // Returns the parent to idle, so the next Play begins from a stopped system and not from
        // one already emitting.
        parent.Stop(clear: true);

        parent.Play();
        Assert.All(new[] { parent, child, grandchild }, p => Assert.True(p.IsEmitting));
        Seconds(0.5f);
        parent.Stop();
        Assert.All(new[] { parent, child, grandchild }, p => Assert.False(p.IsEmitting));

        // Control passes downwards: playing the child starts the grandchild but must leave the
        // stopped parent alone.
        child.Play();
        Assert.False(parent.IsPlaying && parent.IsEmitting);
        Assert.True(grandchild.IsEmitting);
        Assert.True(parent.IsAlive());
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_while_local_ones_move_with_it()
    {
        ParticleSystem world = null!, local = null!;
        LoadScene("fx", _ =>
        {
            foreach (var space in new[] { Space.World, Space.Self })
            {
                var ps = new GameObject(space.ToString()).AddComponent<ParticleSystem>();
                ps.SimulationSpace = space;
                ps.StartSpeed = 0f;
                ps.EmissionRate = 0f;
                // A zero radius puts the birth exactly on the emitter, which allows exact position
                // checks.
                ps.ShapeRadius = 0f;
                ps.Bursts = [new ParticleBurst(0f, 1)];
                if (space == Space.World) world = ps; else local = ps;
            }
        });
        // The burst must fire while both emitters are at the origin; moving them first would give
        // both particles the same world position and prove nothing.
        Frames(1);
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(1);

        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        // A local particle's stored position is relative to the emitter, so it needs the transform
        // to become a world point; the world-space one is compared as stored.
        Assert.Equal(new Vector3(10f, 0f, 0f), local.Transform.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void Gravity_pulls_by_the_modifier_and_the_cone_emits_along_the_objects_forward()
    {
        var ps = Build(p =>
        {
            p.SimulationSpace = Space.World;
            p.GravityModifier = 0.5f;
            p.StartSpeed = 4f;
            p.ShapeAngle = 0f;
            p.ShapeRadius = 0f;
            p.Bursts = [new ParticleBurst(0f, 1)];
            // Pitching by -90 degrees turns the object's forward from +Z to +Y, and the zero cone
            // angle removes any spread, so the launch velocity is (0, 4, 0).
            p.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        });
        Frames(1);
        Assert.True(Vector3.Distance(ps.Particles[0].Velocity, new Vector3(0f, 4f, 0f)) < 0.1f);
        Seconds(1f);
        // Half gravity for one second takes 4.905 off the upward speed: 4 - 4.905 = -0.905, give
        // or take 0.1.
        Assert.InRange(ps.Particles[0].Velocity.Y, 4f - 9.81f * 0.5f - 0.1f, 4f - 9.81f * 0.5f + 0.1f);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_the_life()
    {
        var ps = Build(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.StartColor = new Color(1f, 0.5f, 0f);
            p.SizeOverLifetime = ValueCurve.Linear(1f, 0f);
            p.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        Frames(1);
        Seconds(0.5f);
        var particle = ps.Particles[0];
        // Expected values come from the particle's real age, since frame steps need not land on
        // exactly 0.5.
        float t = particle.NormalizedAge;
        Assert.InRange(t, 0.45f, 0.55f);
        // The curve multiplies the start size: at an age of 0.5 it gives 2 x 0.5 = 1. The gradient
        // multiplies the start colour likewise, so white leaves green at 0.5 while alpha falls.
        Assert.Equal(2f * (1f - t), particle.Size, 3);
        Assert.Equal(1f - t, particle.Color.A, 3);
        Assert.Equal(0.5f, particle.Color.G, 3);
    }

    [Fact]
    public void Births_beyond_the_particle_limit_are_dropped()
    {
        var ps = Build(p =>
        {
            p.MaxParticles = 10;
            p.Bursts = [new ParticleBurst(0f, 50)];
        });
        // Running extra frames shows that the 40 surplus births are lost and not queued for later.
        Frames(3);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Deactivating_clears_the_effect_and_reactivating_plays_it_again_on_awake()
    {
        var ps = Build(p => p.Bursts = [new ParticleBurst(0f, 6)]);
        Frames(2);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.DoesNotContain(ps, ParticleSystem.Active);

        // Waking again replays the time-0 burst on a cleared system, so the count is 6 and not 12.
        ps.GameObject.SetActive(true);
        Frames(1);
        Assert.True(ps.IsPlaying);
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void Frozen_time_freezes_the_particles()
    {
        var ps = Build(p => { p.EmissionRate = 30f; p.StartLifetime = 0.5f; });
        Seconds(0.3f);
        int count = ps.ParticleCount;
        Time.TimeScale = 0f;
        // Two seconds is four lifetimes, so any time leaking through would change the count by
        // births or deaths.
        Seconds(2f);
        Assert.Equal(count, ps.ParticleCount);
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        var ps = Build(p =>
        {
            p.EmissionRate = 200f;
            p.StartLifetime = 0.5f;
            p.StartSpeed = new FloatRange(1f, 3f);
            p.GravityModifier = 1f;
            p.SimulationSpace = Space.World;
            p.Bursts = [new ParticleBurst(0.1f, 20, Cycles: 3, Interval: 0.2f)];
            p.Duration = 1f;
            // A child gives Play and Stop a hierarchy to walk, which brings that walk into the
            // allocation count.
            new GameObject("glow", p.Transform).AddComponent<ParticleSystem>();
        });
        // Warms the system up, so that first-use allocations happen before the measurement starts.
        Seconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Steps the system directly, so allocations made by the rest of the game loop do not
            // count against it.
            ps.Simulate(FrameTime);
            // Effects are started and stopped with their children from game code every frame or so.
            if (i % 20 == 0) ps.Stop();
            ps.Play();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing trivially with a system that had nothing to simulate.
        Assert.True(ps.ParticleCount > 50);
    }
}
