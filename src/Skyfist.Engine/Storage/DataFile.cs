using System.Globalization;
using System.Text;

namespace Skyfist.Engine.Storage;

/// <summary>
/// Whole-file reads, atomic writes, moves and deletes that report a failure (permissions, a full
/// disk) as a status with its reason instead of throwing, so game code can log it and carry on.
/// Every file the game reads comes through here, so every reader refuses what is no file to read:
/// anything but a regular file, or one larger than <see cref="MaxReadBytes"/>.
/// </summary>
public static class DataFile
{
    /// <summary>Largest file read: the game's own files are a few kilobytes; this is for a file gone wrong, not a limit on content.</summary>
    public const long MaxReadBytes = 16L * 1024 * 1024;

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Reads the whole file as text (UTF-8 unless a byte order mark says otherwise).</summary>
    public static FileReadStatus Read(string path, out string text, out string error)
    {
        text = "";
        // Asked before opening: opening a named pipe would wait for a writer.
        if (FileKind.WhyNotRegular(path) is { } kind)
        {
            error = kind;
            return FileReadStatus.Refused;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (stream.Length > MaxReadBytes)
            {
                error = TooLarge(stream.Length);
                return FileReadStatus.Refused;
            }
            // Counted again while reading, since a file may grow after its length was taken.
            var bytes = new byte[Math.Max(stream.Length, 4096) + 1];
            int read = 0;
            while (true)
            {
                if (read == bytes.Length)
                {
                    if (read > MaxReadBytes)
                    {
                        error = TooLarge(read);
                        return FileReadStatus.Refused;
                    }
                    Array.Resize(ref bytes, (int)Math.Min(bytes.Length * 2L, MaxReadBytes + 1));
                }
                int n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            using var reader = new StreamReader(new MemoryStream(bytes, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            error = "";
            return FileReadStatus.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return FileReadStatus.Failed;
        }
    }

    public static bool TryReadAllText(string path, out string text, out string error) => Read(path, out text, out error) == FileReadStatus.Read;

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

    /// <summary>Renames the file to <paramref name="destination"/> in one step, replacing what was there.</summary>
    public static bool TryMove(string path, string destination, out string error)
    {
        try
        {
            File.Move(path, destination, overwrite: true);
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

    private static string TooLarge(long bytes) => string.Create(CultureInfo.InvariantCulture,
        $"it is {bytes:N0} bytes long, more than the {MaxReadBytes:N0} a file of the game may hold");
}
