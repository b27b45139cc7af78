namespace Skyfist.Engine.Storage;

/// <summary>
/// One game per data folder. Two games on one folder would each write the save over the other's,
/// the last one winning, and clear each other's temporary files mid-write. The holder keeps a lock
/// file of the folder open with no sharing for the whole run; the operating system drops the lock
/// when the process ends, however it ends, so a killed game never leaves its folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "skyfist.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock, creating the folder if needed. Null when it cannot be taken:
    /// <paramref name="busy"/> then says whether another game holds it, and <paramref name="error"/> why.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool busy, out string error)
    {
        busy = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = "";
            return new DataFolderLock(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Another holder shows as a sharing violation; anything else (a read-only place) is no other game.
            busy = e is IOException && IsSharingViolation(e);
            error = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    // Windows reports a sharing or lock violation; on Unix .NET gives the lock call's EWOULDBLOCK (11 on Linux, 35 on macOS).
    private static bool IsSharingViolation(Exception e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
