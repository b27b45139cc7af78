namespace Skyfist.Engine.Storage;

/// <summary>How a whole-file read ended.</summary>
public enum FileReadStatus
{
    /// <summary>The text was read.</summary>
    Read,

    /// <summary>What is at the path is no file the game reads (a pipe, a device, a folder) or is too large: its content is as bad as a broken file's.</summary>
    Refused,

    /// <summary>The file is there but could not be read (permissions, a lock, a failing disk): its content is unknown and may be good.</summary>
    Failed,
}
