using Skyfist.Content.World;

namespace Skyfist.App.Tests;

/// <summary>The list a mission author picks places from: printed by the game, one landmark a line, without starting the game.</summary>
public sealed class LandmarkListTests
{
    [Fact]
    public void The_game_prints_every_landmark_of_the_city_a_line_and_exits()
    {
        var (code, lines) = AppProcess.Run("--list-landmarks");

        Assert.Equal(0, code);
        var landmarks = CityWorld.Landmarks().All;
        Assert.Equal(landmarks.Count, lines.Count);
        for (int i = 0; i < landmarks.Count; i++)
        {
            Assert.StartsWith(landmarks[i].Name + " ", lines[i], StringComparison.Ordinal);
            Assert.Contains(landmarks[i].Kind.ToString(), lines[i], StringComparison.Ordinal);
        }
        // A roof's line gives its ground, for offsets that keep to it.
        Assert.Contains(lines, l => l.StartsWith("Helipad ", StringComparison.Ordinal) && l.Contains(" roof ", StringComparison.Ordinal) && l.Contains(" from [", StringComparison.Ordinal));
    }
}
