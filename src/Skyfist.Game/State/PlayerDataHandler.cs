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
        // A name saved twice counts as bought when either record says so.
        foreach (var entry in Players)
        {
            bool found = false, locked = true;
            foreach (var stats in saved)
            {
                if (stats.Name != entry.Name) continue;
                found = true;
                locked &= stats.Lock;
            }
            if (found) entry.Locked = locked;
        }
        return Players;
    }

    /// <summary>
    /// Marks the hero named <paramref name="name"/> as bought in the save: every record of that name,
    /// or a new one when the saved list has none, so what was paid for is never lost to the list's order.
    /// </summary>
    public void Unlock(string? name)
    {
        var saved = (SaveData.Instance ??= new SaveData()).Players;
        bool found = false;
        foreach (var record in saved)
        {
            if (record.Name != name) continue;
            record.Lock = false;
            found = true;
        }
        if (!found) saved.Add(new PlayerStats(name, false));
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
