using Skyfist.Game.Level;

namespace Skyfist.Game.Tests.Level;

/// <summary>The stars of a win, from the best reward bracket its share of time left reached.</summary>
public sealed class RewardStarsTests
{
    /// <summary>Brackets written "min-max", separated by spaces, in any order.</summary>
    private static Reward_Data[] Brackets(string ranges) => ranges.Length == 0 ? [] :
        [.. ranges.Split(' ').Select(r => r.Split('-')).Select(b => new Reward_Data { MinTime = int.Parse(b[0]), MaxTime = int.Parse(b[1]) })];

    [Theory]
    // The game's timed missions: best, middle and last bracket.
    [InlineData("50-100 25-49 0-24", 88, 3)]
    [InlineData("50-100 25-49 0-24", 50, 3)]
    [InlineData("50-100 25-49 0-24", 43, 2)]
    [InlineData("50-100 25-49 0-24", 24, 1)]
    [InlineData("0-24 50-100 25-49", 43, 2)]
    // One bracket, or none: nothing to fall short of.
    [InlineData("0-100", 100, 3)]
    [InlineData("0-100", 0, 3)]
    [InlineData("", 10, 3)]
    // Two brackets: the worst and the best.
    [InlineData("0-49 50-100", 20, 1)]
    [InlineData("0-49 50-100", 70, 3)]
    // Four and five ranks spread over 1 to 3, rounded half up.
    [InlineData("0-24 25-49 50-74 75-100", 30, 2)]
    [InlineData("0-24 25-49 50-74 75-100", 60, 2)]
    [InlineData("0-19 20-39 40-59 60-79 80-100", 25, 2)]
    [InlineData("0-19 20-39 40-59 60-79 80-100", 65, 3)]
    // Overlapping brackets: the best one reached counts; a repeated range is one rank.
    [InlineData("0-100 60-100 30-100", 70, 3)]
    [InlineData("0-100 60-100 30-100", 40, 2)]
    [InlineData("0-24 0-24 50-100", 10, 1)]
    [InlineData("0-24 0-24 50-100", 60, 3)]
    // A win that reaches no bracket of a mission that has some.
    [InlineData("50-100 25-40", 45, 1)]
    public void Stars_follow_the_rank_of_the_best_bracket_reached(string ranges, int percentLeft, int stars) =>
        Assert.Equal(stars, RewardStars.For(Brackets(ranges), percentLeft));
}
