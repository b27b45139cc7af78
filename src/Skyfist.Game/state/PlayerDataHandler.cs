namespace Skyfist.Game.State;

/// <summary>
/// Keeps the saved hero records in line with the roster: records for new heroes are added at the
/// end, records of heroes that left are dropped, and the saved lock states go back to the roster.
/// </summary>
public sealed class PlayerDataHandler
{
    public PlayerAttributes[] CheckSaveDataPlayers(PlayerAttributes[] Players)
    {
        var record = SaveData.Instance ??= new SaveData();
        var saved = record.Players;
        if (saved.Count == 0)
        {
            saved = FromRoster(Players);
        }
        else
        {
            int difference = Players.Length - saved.Count;
            if (difference > 0) saved.AddRange(giveUnique(saved, FromRoster(Players)));
            else if (difference < 0)
                foreach (var gone in giveUnique(FromRoster(Players), saved)) saved.RemoveAll(s => s.Name == gone.Name);
        }
        record.Players = saved;
        Vesk_SaveLoad.SaveProgress();

        // By name, not by position: a hero inserted mid-roster must not make a bought hero look locked.
        foreach (var entry in Players)
        {
            var match = saved.Find(s => s.Name == entry.Name);
            if (match is not null) entry.Locked = match.Lock;
        }
        return Players;
    }

    /// <summary>New records for the entries of <paramref name="Big"/> whose name is nowhere in <paramref name="Small"/>, in order.</summary>
    public List<PlayerStats> giveUnique(List<PlayerStats> Small, List<PlayerStats> Big)
    {
        var unique = new List<PlayerStats>();
        foreach (var candidate in Big)
            if (!Small.Exists(s => s.Name == candidate.Name)) unique.Add(new PlayerStats(candidate.Name, candidate.Lock));
        return unique;
    }

    private static List<PlayerStats> FromRoster(PlayerAttributes[] roster)
    {
        var records = new List<PlayerStats>(roster.Length);
        foreach (var entry in roster) records.Add(new PlayerStats(entry.Name, entry.Locked));
        return records;
    }
}
