namespace Skyfist.Content.Scenes.Data;

/// <summary>A data file that cannot be used: the message names the file and the field.</summary>
public sealed class DataFileException(string message) : Exception(message);
