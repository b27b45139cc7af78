namespace Skyfist.Content.Scenes.Missions;

/// <summary>A data file that cannot be used: the message names the file and the field.</summary>
public sealed class DataFileException(string message) : Exception(message);
