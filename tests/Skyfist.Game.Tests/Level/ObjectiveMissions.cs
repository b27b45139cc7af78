namespace Skyfist.Game.Tests.Level;

/// <summary>
/// Mission files for the objective tests: the mission under test at a chosen number (which decides
/// the buttons the hero has), plain beacon missions before it, and the reasons a loss can show.
/// </summary>
public static class ObjectiveMissions
{
    public const string EscapeReason = "The drone got away";

    /// <summary>A file whose mission <paramref name="number"/> has <paramref name="objectives"/> (and <paramref name="extra"/> fields); spawn at the origin facing +Z.</summary>
    public static string File(int number, string objectives, string extra = "") =>
        File([(number, $"{extra} \"objectives\": [ {objectives} ]")]);

    /// <summary>A file with the given missions (their fields after the spawn) at their numbers, plain beacon missions between.</summary>
    public static string File((int Number, string Fields)[] missions)
    {
        int last = missions.Max(m => m.Number);
        var levels = new List<string>();
        for (int i = 1; i <= last; i++)
        {
            string fields = missions.FirstOrDefault(m => m.Number == i).Fields ??
                """ "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 300] } ] """;
            levels.Add($$"""{ "name": "Mission {{i}}", "description": "Test", "spawn": { "position": [0, 0, 0] }, {{fields}} }""");
        }
        return $$"""
            {
              "playableLevels": {{last}}, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": true,
              "reasons": [ { "reason": "Out of luck", "icon": "warning" }, { "reason": "{{EscapeReason}}", "icon": "escape" } ],
              "levels": [ {{string.Join(",\n", levels)}} ]
            }
            """;
    }
}
