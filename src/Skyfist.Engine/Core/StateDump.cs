namespace Skyfist.Engine.Core;

/// <summary>
/// Named sections of run-wide state that the host writes to the state dump at exit
/// ("game", "save" …). Each section is read when the dump is written, so it is always current.
/// </summary>
public static class StateDump
{
    private static Dictionary<string, Func<object?>> Sections => EngineContext.Current.DumpSections;

    public static void Register(string section, Func<object?> read) => Sections[section] = read;

    public static IReadOnlyDictionary<string, Func<object?>> All => Sections;
}
