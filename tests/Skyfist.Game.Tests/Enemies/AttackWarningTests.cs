/*
 * Measures the time between an attack's warning and its damage, by stepping the game a fixed time
 * per frame and noting the frame of each event. The main test runs every listed attack at three
 * frame rates, with Place, HeroFor, Tuning and Signs supplying what differs between attacks. The
 * other tests cover an interrupted warning, the kamikaze's beeps and contact burst, and where the
 * aiming line ends. Frame counts are turned into seconds by multiplying with the frame time, and
 * comparisons leave a small margin for rounding.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>
/// Every attack is announced on screen and by ear before it lands, and its first damage comes a
/// whole warning time after the announcement began, at any frame rate.
/// </summary>
public sealed class AttackWarningTests : EnemyTest
{
    /// <summary>
    /// Eight attacks at three frame rates make 24 cases. The names are also the keys of the
    /// switches below, whose default arms take "brawler blow" in Place and Signs, so a misspelt
    /// name would quietly test the brawler.
    /// </summary>
    public static TheoryData<string, int> Attacks()
    {
        var data = new TheoryData<string, int>();
        foreach (string attack in (string[])["laser turret", "lancer", "gun turret", "kamikaze dive", "brawler blow", "walker barrage", "walker stomp", "gunship burst"])
            foreach (int fps in (int[])[30, 60, 144])
                data.Add(attack, fps);
        return data;
    }

    /// <summary>Where the hero stands, and the enemy placed to attack it.</summary>
    private GameObject Place(string attack) => attack switch
    {
        "laser turret" => EnemyPrefabs.Turret(TurretVariant.Laser, Vector3.Zero, parent: GroupTransform),
        "lancer" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Laser, Vector3.Zero, EnemyPrefabs.Route("Post", [Vector3.Zero, new(1f, 0f, 0f)]), parent: GroupTransform),
        "gun turret" => EnemyPrefabs.Turret(TurretVariant.Bullet, Vector3.Zero, parent: GroupTransform),
        "kamikaze dive" => EnemyPrefabs.Drone(DroneVariant.Kamikaze, new Vector3(0f, 4f, 0f), EnemyPrefabs.Route("Sky", [new(0f, 4f, 0f), new(6f, 4f, 0f)]), parent: GroupTransform),
        "walker barrage" or "walker stomp" => EnemyPrefabs.Walker(Vector3.Zero, parent: GroupTransform),
        "gunship burst" => EnemyPrefabs.Gunship(new Vector3(0f, 8f, 0f), parent: GroupTransform),
        _ => EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, Vector3.Zero, EnemyPrefabs.Route("Post", [Vector3.Zero, new(1f, 0f, 0f)]), parent: GroupTransform),
    };

    /// <summary>
    /// Distances run along Z from an enemy at or above the origin: 1.2 for the brawler's blow, 5
    /// for the stomp and 9 for the rest.
    /// </summary>
    private static Vector3 HeroFor(string attack) => attack switch
    {
        "brawler blow" => new Vector3(0f, 0f, 1.2f),
        "walker stomp" => new Vector3(0f, 0f, 5f),
        _ => new Vector3(0f, 0f, 9f),
    };

    /// <summary>The attack's own warning time and whether a hit is its own: a stomp's blow, not a bolt of the barrages between stomps.</summary>
    private static (float Warning, Func<float, bool> Own) Tuning(string attack, GameObject enemy) => attack == "walker stomp"
        ? (enemy.GetComponent<Stomp>()!.WarningTime, amount => amount == enemy.GetComponent<Stomp>()!.Damage)
        : (Brain(enemy)._shoot.WarningTime, _ => true);

    /// <summary>What a player sees and hears of the attack coming, read from the enemy's own parts.</summary>
    private static (bool Seen, bool Heard) Signs(string attack, GameObject enemy)
    {
        // Attacks without a sound of their own to check return false for Heard; the main test asks
        // for sound in just the four it calls audible.
        switch (attack)
        {
            case "laser turret":
            case "lancer":
                var sight = enemy.GetComponentInChildren<LaserSight>()!;
                var charge = sight.GetComponent<AudioSource>()!;
                // The clip is compared too, because a source that is playing something else is no
                // sign of the charge.
                return (sight.Showing && enemy.GetComponentInChildren<WarningGlow>()!.Showing, charge.IsPlaying && charge.Clip == EnemySounds.Charge);
            case "gun turret":
                var glows = enemy.GetComponentsInChildren<WarningGlow>();
                // The count is checked before All, since All is true of an empty list and a turret
                // without glows would pass.
                return (glows.Count == 2 && glows.All(g => g.Showing), false);
            case "kamikaze dive":
                var beacon = enemy.GetComponent<KamikazeWarning>()!;
                return (beacon.Flashed, beacon.Beeps > 0 && beacon.Beeper!.IsPlaying);
            case "walker barrage":
            case "gunship burst":
                // The glows at its gun mouths, not the ones of its special move.
                var brain = Brain(enemy);
                // Glows are matched to their source by reference, which keeps the stomp's or the
                // hatch's glow from standing in for the guns'.
                var muzzles = enemy.GetComponentsInChildren<WarningGlow>().Where(g => ReferenceEquals(g.Source, brain)).ToList();
                return (muzzles.Count == 2 && muzzles.All(g => g.Showing), false);
            case "walker stomp":
                var stomp = enemy.GetComponent<Stomp>()!;
                // Single also demands that exactly one glow belongs to the stomp.
                var foot = enemy.GetComponentsInChildren<WarningGlow>().Single(g => ReferenceEquals(g.Source, stomp));
                return (foot.Showing && enemy.GetComponentInChildren<StompRing>()!.Showing, stomp.Rumble!.IsPlaying);
            default:
                var animator = enemy.GetComponent<Animator>()!;
                // During a blend the wind-up is still the next state, so looking at the current
                // state alone would date the warning too late.
                bool windup = animator.CurrentStateName == EnemyAnimation.WindupState || animator.GetNextStateInfo().Name == EnemyAnimation.WindupState;
                return (windup && enemy.GetComponentsInChildren<WarningGlow>().All(g => g.Showing), false);
        }
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void The_warning_shows_first_and_the_first_damage_comes_its_warning_time_later(string attack, int fps)
    {
        GameObject enemy = null!;
        // The enemy is assigned inside the callback, so it may be read once Field has returned.
        Field(HeroFor(attack), () => enemy = Place(attack));
        var (warning, own) = Tuning(attack, enemy);
        // Keeps the tuning itself within bounds: a warning near zero would pass the timing checks
        // below yet give the player no time to react.
        Assert.InRange(warning, 0.4f, 1f);
        // The walker stomps from its second phase on.
        if (attack == "walker stomp") Brain(enemy).Damage(Brain(enemy)._health.MaxHealth * 0.45f);
        float dt = 1f / fps;

        // Frames are counted from 1 and -1 means not yet, so the tests for > 0 below also prove
        // that the event took place.
        int frame = 0, seenAt = -1, heardAt = -1, hitAt = -1;
        bool audible = attack is "laser turret" or "lancer" or "kamikaze dive" or "walker stomp";
        // The stomp gets 12 s because a stagger and a wait come before it. At 30 fps that is 360
        // frames, against 150 for the others.
        int limit = (attack == "walker stomp" ? 12 : 5) * fps;
        while (frame < limit && hitAt < 0)
        {
            Frames(1, dt);
            frame++;
            // Signs and hits are both read after the same step, so a warning that appears together
            // with its damage gets the same frame number and fails the strict comparison below.
            var (seen, heard) = Signs(attack, enemy);
            if (seen && seenAt < 0) seenAt = frame;
            if (heard && heardAt < 0) heardAt = frame;
            // Without the filter, a bolt from the walker's barrage would be taken for the stomp
            // and end the run early.
            if (HeroHits.Hits.Exists(h => own(h.Amount))) hitAt = frame;
        }

        Assert.True(hitAt > 0, $"the {attack} never hurt the hero");
        Assert.True(seenAt > 0 && seenAt < hitAt, $"the {attack} was not seen coming: seen at frame {seenAt}, hit at {hitAt}");
        // The sound may start with the visible sign or before it, but not after it.
        if (audible) Assert.True(heardAt > 0 && heardAt <= seenAt, $"the {attack} was not heard coming: heard at frame {heardAt}, seen at {seenAt}");
        // Seen at frame 10 and hit at frame 25 at 30 fps gives 15 / 30 = 0.5 s.
        float lead = (hitAt - seenAt) * dt;
        Assert.True(lead >= warning - 1e-3f, $"the {attack} hurt {lead:0.000} s after its warning showed, not {warning} s");
        // A beam or a blow lands as its warning ends; shells still fly and a drone still has to dive.
        float travel = attack switch
        {
            "gun turret" or "walker barrage" or "walker stomp" => 0.6f,
            // From on high, and a round may miss before the next lands.
            "gunship burst" => 1f,
            "kamikaze dive" => 2f,
            _ => 2f * dt,
        };
        // The upper bound catches a warning that shows far too early, or a first attack that
        // misses and leaves a later one to do the damage.
        Assert.True(lead <= warning + travel + 1e-3f, $"the {attack} came {lead:0.000} s after its warning");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_warning_cut_short_starts_again_in_full_and_the_fire_period_stays_as_tuned(int fps)
    {
        GameObject enemy = null!;
        // The hero starts about 57 units away, so that the test decides when the lancer first
        // notices him.
        Field(new Vector3(40f, 0f, 40f), () => enemy = Place("lancer"));
        var brain = Brain(enemy);
        var sight = enemy.GetComponentInChildren<LaserSight>()!;
        var charge = sight.GetComponent<AudioSource>()!;
        var beam = brain._shoot.Lasers[0].GameObject;
        float dt = 1f / fps, warning = brain._shoot.WarningTime;

        // In range for half the warning, then out of detection.
        Hero.Transform.Position = enemy.Transform.Position + new Vector3(0f, 0f, 8f);
        Assert.True(Run(() => sight.Showing, 0.3f, dt) >= 0, "no warning");
        Assert.True(charge.IsPlaying);
        // Half the warning has run, so a timer that resumed instead of restarting would fire the
        // beam too early further down.
        Seconds(warning * 0.5f, dt);
        Hero.Transform.Position = new Vector3(40f, 0f, 40f);
        Assert.True(Run(() => !sight.Showing, 0.3f, dt) >= 0, "the warning stayed up");
        Assert.False(charge.IsPlaying);
        // The beam must not have come on although the warning had begun.
        Assert.False(beam.ActiveSelf);
        Seconds(1f, dt);

        // Back in range: the warning runs its whole time again before the beam.
        Hero.Transform.Position = enemy.Transform.Position + new Vector3(0f, 0f, 8f);
        Assert.True(Run(() => sight.Showing, 0.3f, dt) >= 0);
        // Counting starts on the frame that first shows the sight, and the result is the number of
        // frames run until the beam is on.
        int beamAfter = Run(() => beam.ActiveSelf, warning + 0.2f, dt);
        Assert.True(beamAfter * dt >= warning - 1e-3f, $"the beam came {beamAfter * dt:0.000} s into its warning");

        // Later bursts are announced too, and still come a fire period apart.
        Assert.True(Run(() => !beam.ActiveSelf, brain._shoot.LaserTime + 0.1f, dt) >= 0);
        // Counting begins when the beam goes out, so the burst's own length is added in frames to
        // measure from the start of that burst.
        int sinceBurst = Run(() => sight.Showing, brain._shoot.FireRate, dt) + (int)MathF.Round(brain._shoot.LaserTime / dt);
        int toBeam = Run(() => beam.ActiveSelf, warning + 0.1f, dt);
        Assert.True(toBeam * dt >= warning - 1e-3f);
        // The sum runs from one beam's start to the next, warning included, so the warning must
        // fit inside the fire period and not lengthen it. Three frames of slack are 0.1 s at 30
        // fps and about 0.02 s at 144.
        Assert.InRange((sinceBurst + toBeam) * dt, brain._shoot.FireRate - 3f * dt, brain._shoot.FireRate + 3f * dt);
    }

    [Fact]
    public void A_kamikaze_beeps_faster_and_faster_as_it_dives()
    {
        GameObject drone = null!;
        Field(new Vector3(0f, 0f, 0f), () => drone = EnemyPrefabs.Drone(DroneVariant.Kamikaze, new Vector3(0f, 4f, 12f),
            EnemyPrefabs.Route("Sky", [new(0f, 4f, 12f), new(6f, 4f, 12f)]), parent: GroupTransform));
        var brain = Brain(drone);
        var beacon = drone.GetComponent<KamikazeWarning>()!;
        var beats = new List<float>();
        while (brain._health.isAlive && beats.Count < 400)
        {
            Frames(1);
            // Beat is noted when it differs from the last one noted, so the list holds the
            // distinct intervals in order, not one entry per frame.
            if (beacon.Beat > 0f && (beats.Count == 0 || beats[^1] != beacon.Beat)) beats.Add(beacon.Beat);
        }
        Assert.False(brain._health.isAlive);
        // The dive ends in a single hit, which shows that the drone died by bursting on the hero.
        Assert.Single(HeroHits.Hits);
        Assert.True(beats.Count >= 5, $"only {beats.Count} beeps");
        // The total change is checked here and the steps below; together they rule out a sequence
        // that shrinks overall but slows in between.
        Assert.True(beats[^1] < beats[0] * 0.5f, $"the beeps went from {beats[0]:0.00} s apart to {beats[^1]:0.00} s");
        for (int i = 1; i < beats.Count; i++) Assert.True(beats[i] <= beats[i - 1] + 1e-4f, "a beep came slower than the one before");
    }

    [Fact]
    public void A_kamikaze_touching_the_hero_during_its_warning_bursts_only_once_its_dive_begins()
    {
        GameObject drone = null!;
        // Hanging right at the hero's chest when it first sees him.
        Field(new Vector3(0f, 0f, 0f), () => drone = EnemyPrefabs.Drone(DroneVariant.Kamikaze, new Vector3(0f, 1.2f, 0.75f),
            EnemyPrefabs.Route("Sky", [new(0f, 1.2f, 0.75f), new(0f, 1.2f, 0.76f)]), parent: GroupTransform));
        var brain = Brain(drone);
        float warning = brain._shoot.WarningTime;

        // Warning is negative while no attack is being announced, and zero or more once one is.
        Assert.True(Run(() => brain.Warning >= 0f, 0.3f, FrameTime) >= 0, "no warning");
        // Taken before any further frame runs, so the hit's frame number can be measured against
        // the start of the warning.
        int started = Time.FrameCount;
        Assert.True(Run(() => !brain._health.isAlive, warning + 0.2f, FrameTime) >= 0, "it never burst on the hero it touched");
        var hit = Assert.Single(HeroHits.Hits);
        // Contact exists from the start, so a burst triggered by touch alone would give a time
        // near zero here.
        Assert.True((hit.Frame - started) * FrameTime >= warning - 1e-3f, $"it burst {(hit.Frame - started) * FrameTime:0.000} s into its warning");
    }

    [Fact]
    public void The_aiming_line_ends_where_the_beam_will_on_the_hero_or_on_the_cover()
    {
        GameObject turret = null!;
        GameObject wall = null!;
        Field(new Vector3(0f, 0f, 10f), () =>
        {
            turret = EnemyPrefabs.Turret(TurretVariant.Laser, Vector3.Zero, parent: GroupTransform);
            wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Environment") };
            wall.Transform.Position = new Vector3(0f, 2f, 5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.6f);
            // The wall starts inactive so that the first reading has a clear line to the hero.
            wall.SetActive(false);
        });
        var sight = turret.GetComponentInChildren<LaserSight>()!;
        var line = sight.GetComponent<Skyfist.Engine.Rendering.LineRenderer>()!;
        Assert.True(Run(() => sight.Showing, 0.3f, FrameTime) >= 0);
        Frames(2);
        // The hero stands at Z 10, so the line must stop at his near side, a little short of his
        // centre.
        Assert.InRange(line.GetPosition(1).Z, 9.6f, 9.8f);

        wall.SetActive(true);
        Frames(2);
        // The wall is centred at Z 5 and 0.6 deep, so its near face lies at 5 - 0.3 = 4.7.
        Assert.InRange(line.GetPosition(1).Z, 4.6f, 4.8f);
    }

    /// <summary>Frames of <paramref name="dt"/> until <paramref name="done"/> holds; how many it took, or -1 if it never did within the time.</summary>
    private static int Run(Func<bool> done, float seconds, float dt)
    {
        // Rounded up with one frame to spare: 1 s in steps of 0.4 s gives ceil(2.5) + 1 = 4, so
        // the condition is tested up to five times.
        int limit = (int)MathF.Ceiling(seconds / dt) + 1;
        for (int i = 0; i <= limit; i++)
        {
            // Tested before stepping, so a condition that already holds returns 0 and runs no
            // frame. Callers therefore compare with >= 0.
            if (done()) return i;
            Frames(1, dt);
        }
        return -1;
    }
}
