using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Game.State;

/// <summary>
/// A file of the player's progress in the data folder (the save, the mission records), read once a
/// run and then written whole, each with the same cautions. A file that could not be read may hold
/// good progress, so nothing in that run writes over it or deletes it. A file whose content is bad
/// is moved aside (the latest one only) for the player to recover by hand, never deleted; one that
/// cannot be moved stays where it is, and is not written over either. Writes are atomic, and what a
/// write killed half way left beside the file is cleared when the file is read.
/// </summary>
public sealed class ProgressFile
{
    private readonly string _fileName;
    private readonly string _rejectedFileName;
    private readonly string _label;
    private readonly string _notSaved;
    private readonly Func<bool> _stopped;
    private readonly Action _stop;

    /// <param name="label">What the messages call the file ("save file").</param>
    /// <param name="notSaved">What the messages say is lost while writing is stopped ("progress is not saved").</param>
    /// <param name="stopped">Whether writing is stopped in this run: this run's own flag, kept by the owner.</param>
    /// <param name="stop">Stops writing for the rest of this run.</param>
    public ProgressFile(string fileName, string rejectedFileName, string label, string notSaved, Func<bool> stopped, Action stop)
    {
        _fileName = fileName;
        _rejectedFileName = rejectedFileName;
        _label = label;
        _notSaved = notSaved;
        _stopped = stopped;
        _stop = stop;
    }

    /// <summary>How reading the file at the run's load ended.</summary>
    public enum Found
    {
        /// <summary>There is no file.</summary>
        Missing,

        /// <summary>The text was read, for the owner to check.</summary>
        Text,

        /// <summary>What is there is no file to read (a pipe, a device, too large): as bad as bad content.</summary>
        Refused,

        /// <summary>It could not be read; writing is now stopped for the run and the error logged.</summary>
        Unreadable,
    }

    public string Path => System.IO.Path.Combine(DataFolder.Path, _fileName);

    public string RejectedPath => System.IO.Path.Combine(DataFolder.Path, _rejectedFileName);

    /// <summary>The file is kept as this run found it: nothing writes or deletes it.</summary>
    public bool Stopped => _stopped();

    /// <summary>Reads the file for the run's load; <paramref name="refused"/> says why when it is refused.</summary>
    public Found Read(out string text, out string refused)
    {
        text = "";
        refused = "";
        string path = Path;
        AtomicFile.DeleteLeftovers(path);
        if (!DataFile.Exists(path)) return Found.Missing;
        switch (DataFile.Read(path, out text, out string error))
        {
            case FileReadStatus.Failed:
                // Its content is unknown and may be good: play on what is in memory and never write over it.
                StopWriting($"The {_label} {path} couldn't be read ({error}); {_notSaved} in this run.");
                return Found.Unreadable;
            case FileReadStatus.Refused:
                refused = $"The {_label} {path} was refused ({error})";
                return Found.Refused;
            default:
                return Found.Text;
        }
    }

    /// <summary>
    /// Moves the file aside to its rejected name, replacing an older rejected one. False when it could
    /// not be moved: it is then kept as it is, and writing stops for the run.
    /// </summary>
    public bool SetAside(string reason)
    {
        string rejected = RejectedPath;
        if (DataFile.TryMove(Path, rejected, out string error)) return true;
        StopWriting($"{reason}, but it couldn't be moved aside to {rejected} ({error}); it is kept as it is and {_notSaved} in this run.");
        return false;
    }

    /// <summary>Replaces the file with <paramref name="text"/> in one step, unless writing is stopped; a failure is one error.</summary>
    public void Write(string text)
    {
        if (Stopped) return;
        string path = Path;
        if (!DataFile.TryWriteAllText(path, text, out string error)) Log.Error($"The {_label} {path} couldn't be written: {error}");
    }

    /// <summary>Deletes the file if there is one, unless writing is stopped; a failure is one error.</summary>
    public void Delete()
    {
        string path = Path;
        if (Stopped || !DataFile.Exists(path)) return;
        if (!DataFile.TryDelete(path, out string error)) Log.Error($"The {_label} {path} couldn't be deleted: {error}");
    }

    /// <summary>Leaves the file as it is for the rest of the run, saying why.</summary>
    public void StopWriting(string message)
    {
        _stop();
        Log.Error(message);
    }
}
