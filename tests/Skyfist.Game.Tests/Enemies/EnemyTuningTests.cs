/*
 * Checks that the values in the enemy file reach the components of the built enemies, and that a
 * bad file is refused with a message naming the field. Tuning builds one enemy and flattens its
 * values into a line of text, which the tests compare whole. The parse tests edit the shipped text
 * in memory, while the last test points EnemyTuning.FilePath at a broken copy and has to put it
 * back, because that setting is static.
 */
using System.Globalization;
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>The enemies' tuning comes from the enemy file, checked field by field like the mission file.</summary>
public sealed class EnemyTuningTests : GameTest
{
    /// <summary>Places one enemy of a kind and variant and writes down the tuning its components ended up with.</summary>
    private static string Tuning(string kind, string variant)
    {
        GameObject enemy = null!;
        GameObject? bolt = null;
        LoadScene("Tuning", _ =>
        {
            enemy = kind switch
            {
                "robot" => EnemyPrefabs.GroundRobot(Enum.Parse<GroundRobotVariant>(variant), Vector3.Zero, null),
                "drone" => EnemyPrefabs.Drone(Enum.Parse<DroneVariant>(variant), Vector3.Zero, null),
                _ => EnemyPrefabs.Turret(Enum.Parse<TurretVariant>(variant), Vector3.Zero),
            };
            // A bolt carries its damage on its own component, so one has to be instantiated to
            // read it. It is placed 50 m below the enemy, out of its way. Enemies without a bullet
            // prefab leave bolt null and get no bolt entry.
            var brainBolt = enemy.GetComponent<AIBehaviour>()!._shoot._Bullet;
            if (brainBolt is not null) bolt = EngineObject.Instantiate(brainBolt, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        });
        var brain = enemy.GetComponent<AIBehaviour>()!;
        // The invariant culture keeps the decimal point the same on every machine, and "R" writes
        // a float in a form that reads back exactly, so 14.4 stays "14.4".
        var f = static (float v) => v.ToString("R", CultureInfo.InvariantCulture);
        string text = $"health {f(brain._health.MaxHealth)}, damage {f(brain._health.Damage)}, detect {f(brain._shoot.DetectRange)}, " +
            $"range {f(brain._shoot.ShootRange)}, rate {f(brain._shoot.FireRate)}, laser {f(brain._shoot.LaserTime)}, warn {f(brain._shoot.WarningTime)}, force {f(brain._shoot._ShootForce)}, " +
            $"walk {f(brain._move.MoveSpeed)}, run {f(brain._move.RunSpeed)}, look {f(brain._targetLook.LookSpeed)}";
        // The parts from here on appear only if the enemy has the component, so the expected text
        // also pins down which enemies have an agent, launchers or a bolt. The bullet turret has
        // two launchers and lists its shell twice.
        if (enemy.GetComponent<NavMeshAgent>() is { } agent)
            text += $"; agent {f(agent.Acceleration)} {f(agent.AngularSpeed)} {f(agent.StoppingDistance)}";
        if (enemy.GetComponent<WeaponController>() is { } weapon)
            text += string.Concat(weapon.Launchers.Select(l => $"; shell {f(l.Speed)} {f(l.Lifetime)}"));
        if (bolt?.GetComponent<EnemyBullets>() is { } bullets) text += $"; bolt {f(bullets.Damage)}";
        return text;
    }

    /// <summary>
    /// Damage on the brain and damage on the bolt are separate values: the bullet drone has 10 and
    /// 5, while the bullet robot has 6 for both.
    /// </summary>
    [Theory]
    [InlineData("robot", "Bullet", "health 100, damage 6, detect 20, range 11, rate 1.2, laser 3, warn 0.4, force 110, walk 1.8, run 3.4, look 100; agent 14 360 0.4; bolt 6")]
    [InlineData("robot", "Melee", "health 140, damage 12, detect 20, range 1.6, rate 1.1, laser 3, warn 0.5, force 0, walk 1.8, run 4.2, look 100; agent 14 360 1.1")]
    [InlineData("robot", "Laser", "health 100, damage 14.4, detect 20, range 13, rate 3, laser 1.6, warn 0.7, force 0, walk 1.8, run 3.4, look 100; agent 14 360 0.4")]
    [InlineData("drone", "Bullet", "health 60, damage 10, detect 24, range 15, rate 1.6, laser 3, warn 0.4, force 110, walk 0.9, run 3, look 100; bolt 5")]
    [InlineData("drone", "Kamikaze", "health 20, damage 25, detect 24, range 14, rate 0, laser 3, warn 0.6, force 0, walk 0.9, run 2.2, look 100")]
    [InlineData("turret", "Laser", "health 160, damage 12, detect 28, range 22, rate 4, laser 2, warn 0.7, force 0, walk 2, run 3, look 100")]
    [InlineData("turret", "Bullet", "health 160, damage 10, detect 28, range 20, rate 0.9, laser 3, warn 0.5, force 0, walk 2, run 3, look 100; shell 26 2.5; shell 26 2.5")]
    public void Each_enemy_is_built_with_the_files_tuning(string kind, string variant, string expected)
    {
        Assert.Equal(expected, Tuning(kind, variant));
    }

    [Fact]
    public void A_bolts_damage_comes_from_the_file_too()
    {
        GameObject shell = null!;
        LoadScene("Shell", _ => shell = EngineObject.Instantiate(EnemyPrefabs.TurretShell, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(5f, shell.GetComponent<EnemyBullets>()!.Damage);
    }

    private static readonly string Shipped = File.ReadAllText(EnemyTuning.DefaultPath);

    /// <summary>
    /// Each case gives a fragment of the shipped file, its replacement and the exact error. The
    /// phase cases show the rules for "below": the first must be 1, each later one must be lower
    /// than the one before, and all must lie from 0.01 to 1. The shipped walker has 1, 0.6 and
    /// 0.25, so 0.75 in third place fails against 0.6, and 1.2 fails on range.
    /// </summary>
    [Theory]
    [InlineData("\"health\": 140", "\"health\": -5", "enemies.json: robots.melee.health: must be from 0.01 to 100000, not -5")]
    [InlineData("\"fireRate\": 0.9", "\"fireRate\": \"fast\"", "enemies.json: turrets.bullet.fireRate: must be a number")]
    [InlineData("\"warningTime\": 0.6", "\"warningTime\": -0.1", "enemies.json: drones.kamikaze.warningTime: must be from 0 to 100000, not -0.1")]
    [InlineData("\"laserTime\": 2, \"warningTime\": 0.7", "\"laserTime\": 2, \"warningTime\": \"soon\"", "enemies.json: turrets.laser.warningTime: must be a number")]
    [InlineData("\"kamikaze\": {", "\"diver\": {", "enemies.json: drones.kamikaze: is missing")]
    [InlineData("\"bolts\": {", "\"shots\": {", "enemies.json: bolts: is missing")]
    [InlineData("\"robot\": { \"damage\": 6 }", "\"robot\": [6]", "enemies.json: bolts.robot: must be an object")]
    [InlineData("\"name\": \"TITAN WALKER\",", "", "enemies.json: bosses.walker.name: is missing")]
    [InlineData("\"stomp\": {", "\"stamp\": {", "enemies.json: bosses.walker.stomp: is missing")]
    [InlineData("\"waveSpeed\": 10", "\"waveSpeed\": 0", "enemies.json: bosses.walker.stomp.waveSpeed: must be from 0.1 to 1000, not 0")]
    [InlineData("{ \"below\": 1 },\n        { \"below\": 0.6, \"stompRate\"", "{ \"below\": 0.9 },\n        { \"below\": 0.6, \"stompRate\"", "enemies.json: bosses.walker.phases[0].below: the first phase begins at full health, so must be 1")]
    [InlineData("{ \"below\": 0.25, \"fireRate\": 2.6", "{ \"below\": 0.75, \"fireRate\": 2.6", "enemies.json: bosses.walker.phases[2].below: must be below the phase before's (0.6)")]
    [InlineData("{ \"below\": 0.6, \"stompRate\"", "{ \"below\": 1.2, \"stompRate\"", "enemies.json: bosses.walker.phases[1].below: must be from 0.01 to 1, not 1.2")]
    [InlineData("\"drone\": \"kamikaze\"", "\"drone\": \"hornet\"", "enemies.json: bosses.gunship.phases[1].drone: must be one of \"Bullet\", \"Kamikaze\"")]
    [InlineData("\"gunship\": {", "\"copter\": {", "enemies.json: bosses.gunship: is missing")]
    public void A_bad_field_is_an_error_naming_the_file_and_the_field(string find, string replace, string error)
    {
        // The untouched text must parse first, so that the later failure can only come from the
        // edit.
        Assert.True(EnemyTuning.TryParse(EnemyTuning.FileName, Shipped, out _, out string none), none);
        // Replace returns the text unchanged when it finds nothing, so a fragment that no longer
        // matches the file, even in its spacing, is reported here and not as a puzzling successful
        // parse.
        Assert.Contains(find, Shipped);
        Assert.False(EnemyTuning.TryParse(EnemyTuning.FileName, Shipped.Replace(find, replace), out _, out string message));
        Assert.Equal(error, message);
    }

    [Fact]
    public void A_file_that_cannot_be_used_is_one_error_and_every_enemy_keeps_its_components_values()
    {
        string path = Path.Combine(DataDir, EnemyTuning.FileName);
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, Shipped.Replace("\"health\": 140", "\"health\": 0"));
        EnemyTuning.FilePath = path;
        // FilePath is static, so without the finally block later tests would go on reading the
        // broken copy.
        try
        {
            using var log = Log.Capture();
            string melee = Tuning("robot", "Melee");
            // A second enemy is built just to show that the error is not logged again; its text is
            // not needed.
            Tuning("turret", "Laser");
            Assert.Equal("enemies.json: robots.melee.health: must be from 0.01 to 100000, not 0", Assert.Single(log.Errors).Message);
            // Only the melee health is wrong, yet damage is 10 and not the file's 12: one bad
            // field discards the whole file, and the robot keeps the values its components start
            // with.
            Assert.Equal("health 200, damage 10, detect 100, range 50, rate 3, laser 3, warn 0, force 0, walk 2, run 3, look 100; agent 8 120 0", melee);
        }
        finally { EnemyTuning.FilePath = EnemyTuning.DefaultPath; }
    }
}
