using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Game.State;

/// <summary>
/// The records to beat, one per mission won: its best time and its stars. They live in a file of
/// their own, so the save file and its digest stay as they are. The file is read once a run (the
/// start-up step, or the first use) and written whole after each record a win sets or beats, with
/// the save's cautions: one that could not be read is not written over in that run, and one whose
/// content is bad is moved aside and the records start afresh.
/// </summary>
public static class MissionRecords
{
    public const string FileName = "records.json";

    /// <summary>Where the last refused records file is kept.</summary>
    public const string RejectedFileName = "records.rejected.json";

    /// <summary>The most stars a record holds; the fewest is 1.</summary>
    public const int MostStars = 3;

    /// <summary>Longest best time a file may hold, in seconds: more than anyone plays a mission without a pause.</summary>
    public const double LongestTime = 1_000_000;

    private sealed class Slot
    {
        public RecordBook? Book;
        public bool WritingStopped;
    }

    private static readonly JsonSerializerOptions Format = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NewLine = "\n",
    };

    private static readonly ProgressFile RecordsFile = new(FileName, RejectedFileName, "records file", "records are not saved",
        static () => EngineContext.Current.Get<Slot>().WritingStopped, static () => EngineContext.Current.Get<Slot>().WritingStopped = true);

    /// <summary>This run's records, read from the file the first time they are asked for.</summary>
    public static RecordBook Current => EngineContext.Current.Get<Slot>().Book ??= Read();

    /// <summary>This run's records if they have been read, without reading them: what the state dump shows.</summary>
    internal static RecordBook? IfRead => EngineContext.Current.Get<Slot>().Book;

    /// <summary>The records file could not be read (or a refused one moved aside) in this run: nothing in the run writes or deletes it.</summary>
    public static bool WritingStopped => RecordsFile.Stopped;

    /// <summary>Reads the file into this run's records, once a run.</summary>
    public static void Load() => _ = Current;

    /// <summary>The record of mission <paramref name="mission"/> (from 1), or none while it has not been won.</summary>
    public static MissionRecord? Of(int mission)
    {
        var missions = Current.Missions;
        for (int i = 0; i < missions.Count; i++)
            if (missions[i].Mission == mission) return missions[i];
        return null;
    }

    /// <summary>
    /// A win of mission <paramref name="mission"/> in <paramref name="seconds"/> with
    /// <paramref name="stars"/>: the first win sets the record; a quicker one or one with more
    /// stars beats it, each keeping the better of the two. A changed record is written at once.
    /// </summary>
    public static RecordOutcome Win(int mission, float seconds, int stars)
    {
        double time = InTenths(Math.Clamp(seconds, 0f, (float)LongestTime));
        stars = Math.Clamp(stars, 1, MostStars);
        RecordOutcome outcome;
        if (Of(mission) is { } record)
        {
            bool quicker = time < record.BestTime, moreStars = stars > record.Stars;
            if (!quicker && !moreStars) return RecordOutcome.Kept;
            if (quicker) record.BestTime = time;
            if (moreStars) record.Stars = stars;
            outcome = RecordOutcome.Beaten;
        }
        else
        {
            var missions = Current.Missions;
            int at = 0;
            while (at < missions.Count && missions[at].Mission < mission) at++;
            missions.Insert(at, new MissionRecord { Mission = mission, BestTime = time, Stars = stars });
            outcome = RecordOutcome.First;
        }
        RecordsFile.Write(JsonRecord.Serialize(Current, Format));
        return outcome;
    }

    /// <summary>Forgets every record, file and all (a reset of progress); a file this run could not read stays.</summary>
    public static void Clear()
    {
        EngineContext.Current.Get<Slot>().Book = new RecordBook();
        RecordsFile.Delete();
    }

    /// <summary>Times are kept, compared and shown in tenths of a second, so what the screens show is what was compared.</summary>
    public static double InTenths(double seconds) => Math.Round(seconds * 10, MidpointRounding.AwayFromZero) / 10;

    private static RecordBook Read()
    {
        var fresh = new RecordBook();
        if (RecordsFile.Stopped) return fresh;
        string path = RecordsFile.Path;
        switch (RecordsFile.Read(out string text, out string refused))
        {
            case ProgressFile.Found.Missing:
            case ProgressFile.Found.Unreadable:
                return fresh;
            case ProgressFile.Found.Refused:
                Reject(refused);
                return fresh;
        }
        if (VersionOf(text) is int version && version > RecordBook.CurrentVersion)
        {
            // A later game's records: kept for it as they are, neither read nor written over.
            RecordsFile.StopWriting(string.Create(CultureInfo.InvariantCulture,
                $"The records file {path} is of version {version}, later than this game's {RecordBook.CurrentVersion}; records are not saved in this run."));
            return fresh;
        }
        // Read over a book of no version, so a file without one is seen as none this game wrote.
        var read = new RecordBook { Version = 0 };
        if (!JsonRecord.TryOverlay(text, read, Format, out string error))
        {
            Reject($"The records file {path} is not a records file ({PrintableText.Of(error)})");
            return fresh;
        }
        if (Fault(read) is { } fault)
        {
            Reject($"The records file {path} holds {fault}");
            return fresh;
        }
        foreach (var record in read.Missions) record.BestTime = InTenths(record.BestTime);
        return read;
    }

    /// <summary>What no game writes, or none.</summary>
    private static string? Fault(RecordBook book)
    {
        if (book.Version < 1) return "no version";
        if (book.Missions is null) return "no list of missions";
        for (int i = 0; i < book.Missions.Count; i++)
        {
            var record = book.Missions[i];
            string entry = "mission entry " + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (record is null) return "an empty " + entry;
            if (record.Mission < 1) return string.Create(CultureInfo.InvariantCulture, $"mission number {record.Mission} in {entry}");
            if (record.Stars < 1 || record.Stars > MostStars) return string.Create(CultureInfo.InvariantCulture, $"{record.Stars} stars in {entry}");
            if (!double.IsFinite(record.BestTime) || record.BestTime < 0 || record.BestTime > LongestTime)
                return string.Create(CultureInfo.InvariantCulture, $"a best time of {record.BestTime} s in {entry}");
            for (int j = 0; j < i; j++)
                if (book.Missions[j].Mission == record.Mission) return string.Create(CultureInfo.InvariantCulture, $"mission {record.Mission} twice");
        }
        return null;
    }

    /// <summary>The version a text says it is of, whatever else it holds; none when it says none.</summary>
    private static int? VersionOf(string text)
    {
        var probe = new VersionProbe();
        return JsonRecord.TryOverlay(text, probe, Format, out _) && probe.Version is int version ? version : null;
    }

    // Reads the version alone, so a later format whose other members this game cannot read still says what it is.
    private sealed class VersionProbe
    {
        [JsonPropertyName("version")]
        public int? Version { get; set; }
    }

    /// <summary>The records start afresh; the refused file is kept aside for the player to recover by hand.</summary>
    private static void Reject(string reason)
    {
        if (RecordsFile.SetAside(reason)) Log.Warning($"{reason}; the records start afresh. The old file was moved to {RecordsFile.RejectedPath}");
    }
}
