using System.Runtime.InteropServices;

namespace Skyfist.Engine.Storage;

/// <summary>
/// What kind of thing a path names, links followed, asked before a file is opened: opening a
/// named pipe for reading waits for a writer that may never come, and a device such as /dev/zero
/// never ends. .NET reports neither kind, so on Unix the answer comes from the runtime's own
/// portable stat call.
/// </summary>
internal static class FileKind
{
    private const int TypeMask = 0xF000, Pipe = 0x1000, CharacterDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;

    /// <summary>Null for a regular file (or a path that does not exist, which opening then reports); else why it is none.</summary>
    public static string? WhyNotRegular(string path)
    {
        if (OperatingSystem.IsWindows()) return WhyNotRegularOnWindows(path);
        // Large enough for every version of the runtime's status record; only the mode at offset 4 is read.
        var status = new byte[256];
        try
        {
            if (Stat(path, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the call the size cap still bounds what is read; only a pipe could then stall a read.
            return null;
        }
        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            Regular => null,
            Folder => "it is a folder, not a file",
            Pipe => "it is a named pipe, not a regular file",
            CharacterDevice or BlockDevice => "it is a device, not a regular file",
            Socket => "it is a socket, not a regular file",
            _ => "it is not a regular file",
        };
    }

    private static string? WhyNotRegularOnWindows(string path)
    {
        try
        {
            var attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.Directory) != 0) return "it is a folder, not a file";
            if ((attributes & FileAttributes.Device) != 0) return "it is a device, not a regular file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { }
        return null;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
