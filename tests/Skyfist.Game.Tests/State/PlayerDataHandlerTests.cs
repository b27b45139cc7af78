/*
 * Checks how the saved hero list and the game's roster are brought into line. Heroes are written
 * as short strings, with a star for a locked one, turned into records for the call and back into
 * strings for the comparison. The handler changes both sides: the saved list gains or loses
 * heroes, the roster takes its locks from the saved list, and the result goes to the save file.
 */
using System.Text.Json.Nodes;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.State;

public sealed class PlayerDataHandlerTests : GameTest
{
    /// <summary>
    /// A new instance is built for each test case, so every case starts with a loaded save record;
    /// without it SaveData.Instance could be null in the helpers.
    /// </summary>
    public PlayerDataHandlerTests() => StartupStep.Run();

    /// <summary>Heroes from their names, separated by spaces.</summary>
    private static PlayerAttributes[] Roster(string heroes) =>
        heroes.Split(' ').Select(h => new PlayerAttributes { Name = h.TrimEnd('*'), Locked = h.EndsWith('*') }).ToArray();

    private static void Saved(string heroes)
    {
        SaveData.Instance!.Players = heroes.Split(' ').Select(h => new PlayerStats(h.TrimEnd('*'), h.EndsWith('*'))).ToList();
    }

    private static string Show(IEnumerable<PlayerStats> saved) => string.Join(" ", saved.Select(p => p.Name + (p.Lock ? "*" : "")));
    private static string Show(IEnumerable<PlayerAttributes> roster) => string.Join(" ", roster.Select(p => p.Name + (p.Locked ? "*" : "")));

    // A trailing * marks a locked hero.
    [Theory]
    [InlineData("A B*", null, "A B*", "A B*")]
    [InlineData("A B C*", "A B", "A B C*", "A B C*")]
    [InlineData("A B C", "A B*", "A B* C", "A B* C")]
    [InlineData("A B", "A X B", "A B", "A B")]
    [InlineData("A* B*", "B A", "B A", "A B")]
    [InlineData("A C* B*", "A B", "A B C*", "A C* B")]
    [InlineData("A C B*", "A B", "A B C", "A C B")]
    [InlineData("A B*", "A X", "A X", "A B*")]
    public void The_saved_list_follows_the_roster_and_locks_come_back_by_name(string roster, string? saved, string savedAfter, string rosterAfter)
    {
        if (saved is not null) Saved(saved);
        var heroes = Roster(roster);

        var result = new PlayerDataHandler().CheckSaveDataPlayers(heroes);

        // The roster array is changed in place and keeps its order. A shorter saved list gets the
        // missing heroes at its end, a longer one loses those not in the roster, and one of equal
        // length stays as it is: "A X" against "A B*" changes neither.
        Assert.Same(heroes, result);
        Assert.Equal(savedAfter, Show(SaveData.Instance!.Players));
        Assert.Equal(rosterAfter, Show(result));
    }

    [Fact]
    public void Every_reconciliation_is_written_to_the_save_file()
    {
        new PlayerDataHandler().CheckSaveDataPlayers(Roster("Falcon Tern*"));

        var players = JsonNode.Parse(File.ReadAllText(SavePath))!["Players"]!.AsArray();
        Assert.Equal(2, players.Count);
        Assert.Equal("Tern", (string)players[1]!["Name"]!);
        Assert.True((bool)players[1]!["Lock"]!);
        Assert.Equal(["Name", "Lock"], players[0]!.AsObject().Select(m => m.Key));
    }

    [Fact]
    public void GiveUnique_returns_new_records_of_the_big_list_not_in_the_small_one()
    {
        var handler = new PlayerDataHandler();
        var big = new List<PlayerStats> { new("A", false), new("B", true), new("C", false) };

        var all = handler.giveUnique([], big);
        var some = handler.giveUnique([new("B", false)], big);

        Assert.Equal("A B* C", Show(all));
        // The copies hold equal values, so this passes only while PlayerStats compares by
        // reference.
        Assert.DoesNotContain(all, copy => big.Contains(copy));
        // B is left out although its lock differs between the lists, so the match goes by name
        // alone.
        Assert.Equal("A C", Show(some));
    }
}
