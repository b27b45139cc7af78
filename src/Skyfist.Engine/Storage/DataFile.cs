namespace Skyfist.Engine.Storage;

/// <summary>
/// Whole-file reads, atomic writes and deletes that report a failure (permissions, a full disk)
/// as false with its reason instead of throwing, so game code can log it and carry on.
/// </summary>
public static class DataFile
{
    public static bool Exists(string path) => File.Exists(path);

    public static bool TryReadAllText(string path, out string text, out string error)
    {
        try
        {
            text = File.ReadAllText(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            text = "";
            error = e.Message;
            return false;
        }
    }

    /// <summary>Replaces the file in one step (see <see cref="AtomicFile"/>); a failure leaves the old file as it was.</summary>
    public static bool TryWriteAllText(string path, string text, out string error)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Deletes the file if it exists; a missing file is not a failure.</summary>
    public static bool TryDelete(string path, out string error)
    {
        try
        {
            File.Delete(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
