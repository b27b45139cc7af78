/*
 * Drives the walker and the gunship through their phases by taking off shares of their health,
 * then watches what they do frame by frame. Expected numbers come from EnemyTuning through Walker
 * and Gunship, so retuning mostly carries over, while the health shares and distances are written
 * into the tests. Damage is followed by at least one frame before the phase is read. Hits on the
 * hero are gathered in HeroHits, and the stomp's are told from the barrage's by their amount.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>
/// The bosses on open ground: their phases by health, the stagger between them, the walker's stomp
/// and the ground it sweeps, the gunship's low passes and drops, and the heft of a killing blow.
/// </summary>
public sealed class BossTests : EnemyTest
{
    private static BossStats Walker => EnemyTuning.Current.Boss(BossKind.Walker);
    private static BossStats Gunship => EnemyTuning.Current.Boss(BossKind.Gunship);

    /// <summary>
    /// The share is of full health, not of what is left, so successive calls add up: 0.39 and then
    /// 0.02 leave 59 %.
    /// </summary>
    private static void Hurt(AIBehaviour brain, float share) => brain.Damage(brain._health.MaxHealth * share);

    /// <summary>
    /// Hits carry no source, so the exact damage identifies the stomp; a bolt tuned to the same
    /// amount would be counted as one.
    /// </summary>
    private static bool StompHit((int Frame, float Amount) hit) => hit.Amount == Walker.StompDamage;

    [Fact]
    public void Each_phase_begins_below_its_share_of_health_and_brings_its_attacks()
    {
        GameObject walker = null!;
        Field(new Vector3(0f, 0f, 70f), () => walker = EnemyPrefabs.Walker(Vector3.Zero, parent: GroupTransform));
        var brain = Brain(walker);
        var phases = walker.GetComponent<BossPhases>()!;
        var stomp = walker.GetComponent<Stomp>()!;
        Assert.Equal(3, phases.Phases.Length);
        Assert.Equal(0, phases.Phase);
        // A rate of zero stands for no stomping in the first phase.
        Assert.Equal(0f, stomp.Rate);
        Assert.Equal(Walker.Phases[0].Volley, brain._shoot.Volley);
        Assert.Equal(Walker.Phases[0].FireRate, brain._shoot.FireRate);

        // Down to 61 %: still the first phase.
        Hurt(brain, 0.39f);
        Frames(1);
        Assert.Equal(0, phases.PhaseChanges);
        // Now at 59 %, so the threshold lies between 59 and 61 %.
        Hurt(brain, 0.02f);
        Frames(1);
        Assert.Equal(1, phases.Phase);
        Assert.True(phases.Staggered && brain.Held);
        Assert.Equal(Walker.Phases[1].MoveRate, stomp.Rate);
        Assert.True(stomp.Rate > 0f, "the second phase stomps");

        // The stagger is waited out, so that its end can be checked before the next blow.
        Seconds(Walker.StaggerTime + 0.1f);
        Assert.False(phases.Staggered || brain.Held);
        // Down to 24 %, which must be inside the last phase.
        Hurt(brain, 0.35f);
        Frames(1);
        Assert.Equal(2, phases.Phase);
        Assert.Equal(2, phases.PhaseChanges);
        Assert.Equal(Walker.Phases[2].FireRate, brain._shoot.FireRate);
        Assert.Equal(Walker.Phases[2].Volley, brain._shoot.Volley);
        Assert.Equal(Walker.Phases[2].RunSpeed, brain._move.RunSpeed);
        // Both rates are times between attacks, so the smaller number is the fiercer one.
        Assert.True(Walker.Phases[2].FireRate < Walker.Phases[1].FireRate && Walker.Phases[2].MoveRate < Walker.Phases[1].MoveRate, "the last phase is not enraged");
    }

    [Fact]
    public void A_blow_past_two_shares_goes_straight_to_the_later_phase_with_one_stagger()
    {
        GameObject walker = null!;
        Field(new Vector3(0f, 0f, 70f), () => walker = EnemyPrefabs.Walker(Vector3.Zero, parent: GroupTransform));
        var phases = walker.GetComponent<BossPhases>()!;
        Hurt(Brain(walker), 0.9f);
        Frames(1);
        Assert.Equal(2, phases.Phase);
        // The phase index moves from 0 to 2, but the change counts once; a second count would mean
        // that it staggered for the skipped phase too.
        Assert.Equal(1, phases.PhaseChanges);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Entering_a_phase_it_roars_flashes_and_staggers_and_attacks_nothing_meanwhile(int fps)
    {
        GameObject walker = null!;
        Field(new Vector3(0f, 0f, 6f), () => walker = EnemyPrefabs.Walker(Vector3.Zero, parent: GroupTransform));
        var brain = Brain(walker);
        var phases = walker.GetComponent<BossPhases>()!;
        var stomp = walker.GetComponent<Stomp>()!;
        float dt = 1f / fps;
        // Its first barrage is being announced when the blow lands.
        for (int i = 0; i < fps && brain.Warning < 0f; i++) Frames(1, dt);
        // The blow has to interrupt a running warning, otherwise the silence checked below would
        // prove nothing about cancelling one.
        Assert.True(brain.Warning >= 0f, "no barrage announced");
        // Hits from before the blow are allowed, so the later check compares with this count and
        // not with zero.
        int hits = HeroHits.Hits.Count;
        Hurt(brain, 0.5f);
        Frames(1, dt);
        Assert.True(phases.Roar!.IsPlaying, "no roar");
        var animator = walker.GetComponent<Animator>()!;
        // The stagger may still be blending in one frame after the blow, so the next state counts
        // as well.
        Assert.True(animator.CurrentStateName == BossAnimation.StaggerState || animator.GetNextStateInfo().Name == BossAnimation.StaggerState);
        Assert.Equal(1, Pool.SpawnedCount(BossEffects.PhaseBurst));

        // Stops two frames short of the stagger's end, so that rounding cannot carry the loop past
        // it. A stagger of 1 s at 30 fps would give about 28 frames.
        int frames = (int)((phases.StaggerTime - 2f * dt) / dt);
        for (int i = 0; i < frames; i++)
        {
            Frames(1, dt);
            Assert.True(brain.Warning < 0f && stomp.Warning < 0f, $"it announced an attack {i * dt:0.00} s into its stagger");
        }
        Assert.Equal(hits, HeroHits.Hits.Count);
        // Covers the frames left out above and gives the guns time to start a new warning.
        Seconds(0.3f, dt);
        Assert.False(phases.Staggered);
        Assert.True(brain.Warning >= 0f, "its guns did not take up again after the stagger");
    }

    /// <summary>
    /// The flag says whether the wave should hit: of the four heroes, just the one who stays on the
    /// ground before a living walker is struck.
    /// </summary>
    public static TheoryData<string, bool> Heroes() => new()
    {
        { "standing", true },
        { "in the air", false },
        { "jumping the front", false },
        { "standing when the walker falls as it slams", false },
    };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void The_stomp_s_wave_strikes_feet_on_the_ground_and_passes_under_feet_off_it(string hero, bool struck)
    {
        GameObject walker = null!;
        Field(new Vector3(0f, 0f, 6f), () => walker = EnemyPrefabs.Walker(Vector3.Zero, parent: GroupTransform));
        var brain = Brain(walker);
        var stomp = walker.GetComponent<Stomp>()!;
        var body = Hero.GetComponent<Rigidbody>()!;
        if (hero == "in the air") Lift(body, 1f);
        // Leaves 55 %, which puts the walker in its second phase, the first one that stomps.
        Hurt(brain, 0.45f);

        // Tracks the jump: -1 before take-off, then the seconds since. He leaves the ground when
        // the front is under 0.1 s away and is set down after 0.4 s.
        float lifted = -1f;
        bool killed = false;
        int limit = (int)(20f / FrameTime);
        // Runs until a slam has happened and its wave has died out, or 20 s have passed. Before
        // the first slam the wave's state does not matter.
        for (int i = 0; i < limit && (stomp.Slams == 0 || stomp.WaveRunning); i++)
        {
            Frames(1);
            if (hero == "jumping the front")
            {
                // Up just before the front arrives, down again after it has passed.
                if (lifted < 0f && stomp.ReachesIn(Hero.Transform.Position) < 0.1f) { Lift(body, 0.7f); lifted = 0f; }
                else if (lifted >= 0f && (lifted += FrameTime) > 0.4f) Lift(body, 0f);
            }
            // Matches the last row of Heroes. The walker is killed on the first frame that shows a
            // slam, and the flag keeps Dead from being called again.
            if (hero.EndsWith("slams", StringComparison.Ordinal) && !killed && stomp.Slams > 0)
            {
                brain.Dead();
                killed = true;
            }
        }
        Assert.True(stomp.Slams >= 1, "it never stomped");
        // Also fails if the loop ran out of time with the wave still moving, when a missing hit
        // would mean nothing.
        Assert.False(stomp.WaveRunning);
        // The barrage may hit the hero in the meantime, so other amounts are left out.
        var hits = HeroHits.Hits.Where(StompHit).ToList();
        if (struck) Assert.Single(hits);
        else Assert.Empty(hits);
    }

    /// <summary>Holds the stand-in hero's feet <paramref name="height"/> off the ground; 0 lets it stand again.</summary>
    private void Lift(Rigidbody body, float height)
    {
        // A kinematic body without gravity stays at the height it is given; otherwise the hero
        // would sink back before the front arrives.
        body.IsKinematic = height > 0f;
        body.UseGravity = height <= 0f;
        Hero.Transform.Position = Hero.Transform.Position with { Y = height };
    }

    [Fact]
    public void The_stomp_waits_for_the_hero_to_come_near()
    {
        GameObject walker = null!;
        Field(new Vector3(0f, 0f, 16f), () => walker = EnemyPrefabs.Walker(Vector3.Zero, parent: GroupTransform));
        var stomp = walker.GetComponent<Stomp>()!;
        Hurt(Brain(walker), 0.45f);
        // Long enough after the stagger for two stomps to fall due, so a count of zero means that
        // distance held them back.
        Seconds(Walker.StaggerTime + 2f * Walker.Phases[1].MoveRate);
        Assert.Equal(0, stomp.Slams);
        // Nothing but the hero's position changes here, so the stomp that follows is due to his
        // coming near.
        Hero.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(Until(() => stomp.Warning >= 0f, 2f), "no stomp with the hero beside it");
    }

    [Fact]
    public void The_gunship_swoops_low_beside_the_hero_with_its_guns_quiet_and_climbs_back()
    {
        GameObject ship = null!;
        Field(new Vector3(0f, 0f, 10f), () => ship = EnemyPrefabs.Gunship(new Vector3(0f, Gunship.FlightHeight, 0f), parent: GroupTransform));
        var brain = Brain(ship);
        var flight = ship.GetComponent<GunshipFlight>()!;
        Seconds(2f);
        Assert.InRange(ship.Transform.Position.Y, Gunship.FlightHeight - 0.5f, Gunship.FlightHeight + 0.5f);
        // Being flagged low is not enough: the ship must also have come within 0.05 of its swoop
        // height. The limit allows one full wait between swoops plus 4 s to descend.
        Assert.True(Until(() => flight.Low && MathF.Abs(ship.Transform.Position.Y - flight.SwoopHeight) < 0.05f, Gunship.SwoopEvery + 4f), "no low pass");
        var flat = (ship.Transform.Position - Hero.Transform.Position) with { Y = 0f };
        // Height is removed first, so this is the distance over the ground: beside the hero,
        // neither on top of him nor far off.
        Assert.InRange(flat.Length(), 1f, 3.5f);
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            // A negative Warning means that no burst is being announced, so the guns are quiet
            // before any shot could leave them.
            Assert.True(brain.Warning < 0f, "it fired on its low pass");
        }
        Assert.True(Until(() => !flight.Low, Gunship.SwoopTime + 1f));
        Seconds(3f);
        // The lower limit is a unit below cruising height, as the climb need not be quite finished
        // after 3 s.
        Assert.True(ship.Transform.Position.Y > Gunship.FlightHeight - 1f, $"it stayed down at {ship.Transform.Position.Y:0.0}");
    }

    [Fact]
    public void The_gunship_drops_no_drones_at_first_and_its_later_phases_drop_theirs_once_the_hatch_has_warned()
    {
        GameObject ship = null!;
        Field(new Vector3(0f, 0f, 10f), () => ship = EnemyPrefabs.Gunship(new Vector3(0f, Gunship.FlightHeight, 0f), parent: GroupTransform));
        var brain = Brain(ship);
        var drop = ship.GetComponent<DroneDrop>()!;
        Seconds(12f);
        Assert.Equal(0, drop.Dropped);

        // Down to 55 % for the second phase; the later 0.3 leaves 25 % for the third.
        Hurt(brain, 0.45f);
        var first = Dropping(drop);
        Assert.Equal(Gunship.Phases[1].MoveCount, first.Count);
        // The two phases drop different kinds: these carry a KamikazeWarning and those of the last
        // phase do not.
        Assert.All(first, d => Assert.NotNull(d.GetComponent<KamikazeWarning>()));

        Hurt(brain, 0.3f);
        Frames(1);
        Assert.Equal(2, ship.GetComponent<BossPhases>()!.Phase);
        var second = Dropping(drop);
        Assert.Equal(Gunship.Phases[2].MoveCount, second.Count);
        Assert.All(second, d => Assert.Null(d.GetComponent<KamikazeWarning>()));
    }

    /// <summary>Runs until the next drop and returns the drones it let go, checked to have been warned of and to be fighting under the fight.</summary>
    private List<GameObject> Dropping(DroneDrop drop)
    {
        // Dropped is a running total, so a new drop shows as a change from this value.
        int before = drop.Dropped;
        // -1 until the hatch first warns, then the seconds since. The frame of the drop is counted
        // too, so the sum covers the whole warning.
        float warned = -1f;
        int limit = (int)(30f / FrameTime);
        for (int i = 0; i < limit && drop.Dropped == before; i++)
        {
            Frames(1);
            if (drop.Warning >= 0f && warned < 0f) warned = 0f;
            else if (warned >= 0f) warned += FrameTime;
        }
        Assert.True(drop.Dropped > before, "no drop");
        Assert.True(warned >= drop.WarningTime - 1e-3f, $"the drop came {warned:0.000} s after its hatch warned");
        var dropped = new List<GameObject>();
        // New drones are the flying enemies under the group that are neither the gunship itself
        // nor already in Seen.
        foreach (var brain in Group.GameObject.GetComponentsInChildren<AIBehaviour>())
            if (brain.GameObject != drop.GameObject && brain._catogary == AIBehaviour.Catogary.Fly && !Seen.Contains(brain.GameObject))
                dropped.Add(brain.GameObject);
        // Recorded so that the next call returns its own drop and not survivors of this one.
        Seen.AddRange(dropped);
        Frames(1);
        Assert.All(dropped, d =>
        {
            Assert.True(d.ActiveInHierarchy && Brain(d).IsAlive);
            Assert.Equal(GroupTransform, d.Transform.Parent);
            Assert.True(d.Transform.Position.Y < drop.Transform.Position.Y, "dropped above the gunship");
        });
        return dropped;
    }

    /// <summary>
    /// Filled by Dropping across calls within one test; xUnit creates a new instance per test, so
    /// it starts empty each time.
    /// </summary>
    private readonly List<GameObject> Seen = [];

    [Fact]
    public void A_killing_blow_takes_its_share_from_a_boss_and_fells_a_common_enemy_outright()
    {
        GameObject walker = null!, drone = null!;
        Field(new Vector3(0f, 0f, 70f), () =>
        {
            walker = EnemyPrefabs.Walker(Vector3.Zero, parent: GroupTransform);
            drone = EnemyPrefabs.Drone(DroneVariant.Bullet, new Vector3(10f, 3f, 0f), EnemyPrefabs.Route("Sky", [new(10f, 3f, 0f), new(12f, 3f, 0f)]), parent: GroupTransform);
        });
        var boss = Brain(walker);
        // Both enemies get the same Dead message, so the different outcomes come from how each
        // kind answers it.
        walker.SendMessage(CombatMessages.Dead, new Strike(0f, Vector3.Zero, StrikeKind.Dash));
        drone.SendMessage(CombatMessages.Dead, new Strike(0f, Vector3.Zero, StrikeKind.Fist));
        Assert.True(boss.IsAlive);
        // The boss loses the fixed KillBlow amount; the comparison is rounded to three decimals.
        Assert.Equal(boss._health.MaxHealth - Walker.KillBlow, boss._health.CurrentHealth, 3);
        Assert.False(Brain(drone).IsAlive);
        Assert.True(walker.GetComponent<HitReaction>()!.Flashing);
    }
}
