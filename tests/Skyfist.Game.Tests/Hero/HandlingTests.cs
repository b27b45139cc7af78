using System.Numerics;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.Data;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>
/// The roster's ratings played: each hero of the shipped roster measured on the field, its run,
/// its flight, its start and its turn, against the bars the shop shows for it.
/// </summary>
public sealed class HandlingTests : HeroTest
{
    private sealed record Measured(string Name, int Speed, int Handling, int Acceleration, float Run, float Flight, float RunUp, float FlightUp, float Turn);

    [Fact]
    public void Each_heros_speed_turn_and_acceleration_follow_its_ratings_and_differ_noticeably()
    {
        var roster = MenuData.Heroes();
        var heroes = new List<Measured>();
        for (int i = 0; i < roster.Count; i++) heroes.Add(Measure(roster[i], HeroRoster.PrefabAt(i)));
        string table = string.Join("\n", heroes);

        Follows(heroes, h => h.Speed, h => h.Run, table);
        Follows(heroes, h => h.Speed, h => h.Flight, table);
        Follows(heroes, h => h.Handling, h => h.Turn, table);
        // A quicker start takes less time to full speed.
        Follows(heroes, h => h.Acceleration, h => -h.RunUp, table);
        Follows(heroes, h => h.Acceleration, h => -h.FlightUp, table);

        // Felt at once: the fastest runs and flies a good fifth faster than the slowest, and turns and starts are as far apart.
        Assert.True(heroes.Max(h => h.Run) > heroes.Min(h => h.Run) * 1.2f, table);
        Assert.True(heroes.Max(h => h.Flight) > heroes.Min(h => h.Flight) * 1.2f, table);
        Assert.True(heroes.Max(h => h.Turn) > heroes.Min(h => h.Turn) * 1.2f, table);
        Assert.True(heroes.Max(h => h.RunUp) > heroes.Min(h => h.RunUp) * 1.15f, table);
    }

    [Fact]
    public void The_first_hero_moves_exactly_as_the_movement_is_tuned()
    {
        var first = MenuData.Heroes()[0];
        Assert.Equal(HeroHandling.Baseline, first.Moves);
        Assert.Same(HeroPrefab.For(first.Skin), HeroRoster.PrefabAt(0));
        var measured = Measure(first, HeroRoster.PrefabAt(0));

        Assert.Equal(1f, Move.pace);
        Assert.Equal(0.1f, Move.speedDampTime);
        Assert.Equal(0.06f, Manager.turnSmoothing);
        Assert.Equal(4f, Flight.flySpeed);
        Assert.Equal(0.08f, Flight.pushEase);
        Assert.Equal(25f, Hero.GetComponent<FlightDrag>()!.FlyingDrag);
        Assert.InRange(measured.Run, HeroAnimation.RunSpeed * 0.97f, HeroAnimation.RunSpeed * 1.03f);
        Assert.InRange(measured.Flight, 16f * 0.98f, 16f * 1.01f);
    }

    [Theory]
    [InlineData(70, 75, 65, 1f, 1f, 1f)]
    [InlineData(95, 75, 65, 1.2f, 1f, 1f)]
    [InlineData(55, 90, 95, 0.88f, 1.12f, 1.24f)]
    [InlineData(0, 100, 0, 0.44f, 1.2f, 0.48f)]
    public void Ratings_become_multipliers_of_eight_thousandths_a_point_from_the_baseline(int speed, int handling, int acceleration, float pace, float turn, float response)
    {
        var moves = HeroHandling.From(speed, handling, acceleration);
        Assert.Equal(pace, moves.Pace, 4);
        Assert.Equal(turn, moves.Turn, 4);
        Assert.Equal(response, moves.Response, 4);
    }

    /// <summary>The measure, in the order of the rating, only ever goes up.</summary>
    private static void Follows(List<Measured> heroes, Func<Measured, int> rating, Func<Measured, float> measure, string table)
    {
        var ordered = heroes.OrderBy(rating).ToList();
        for (int i = 1; i < ordered.Count; i++)
            Assert.True(measure(ordered[i]) > measure(ordered[i - 1]), $"{ordered[i].Name} against {ordered[i - 1].Name}:\n{table}");
    }

    /// <summary>Frames of one physics step each, so every hero is measured over the same steps.</summary>
    private const float Step = 0.02f;

    private Measured Measure(MenuData.Hero hero, Skyfist.Engine.Core.Prefab prefab)
    {
        // A camera the player has taken over looks along the hero, so forward runs and flies straight on.
        GameManager.Instance.FirstTime = true;
        StartField(hero: prefab);
        var (run, runUp) = TopSpeed(2f, grounded: true);
        float turn = TurnedIn(0.1f);

        StartField(hero: prefab);
        Input.Press("Fly");
        Seconds(2.5f, Step);
        Assert.True(Flight.fly, $"{hero.Name} did not take off");
        var (flight, flightUp) = TopSpeed(1.5f, grounded: false);
        return new Measured(hero.Name, hero.Speed, hero.Handling, hero.Acceleration, run, flight, runUp, flightUp, turn);
    }

    /// <summary>Pushes forward from a standstill: the speed it settles at, and how long it took to reach 95 percent of it.</summary>
    private (float Top, float Time) TopSpeed(float seconds, bool grounded)
    {
        Input.Axis("Vertical", 1f);
        var speeds = new List<float> { 0f };
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            Frames(1, Step);
            var v = Body.Velocity;
            speeds.Add(grounded ? new Vector2(v.X, v.Z).Length() : v.Length());
        }
        Input.Clear();
        float top = speeds[^1], goal = top * 0.95f;
        int after = speeds.FindIndex(s => s >= goal);
        // Between the two steps either side of the goal, as the speed ran.
        float share = (goal - speeds[after - 1]) / (speeds[after] - speeds[after - 1]);
        return (top, (after - 1 + share) * Step);
    }

    /// <summary>Standing still, the stick pushed full right: how many degrees the hero turns in <paramref name="seconds"/>.</summary>
    private float TurnedIn(float seconds)
    {
        Seconds(1f, Step);
        var before = Hero.Transform.Forward;
        Input.Axis("Horizontal", 1f);
        Seconds(seconds, Step);
        Input.Clear();
        return Vec3.Angle(before, Hero.Transform.Forward);
    }
}
