/*
 * Supplies fixed text for analytics calls: constants for screen changes, and methods that build a
 * mission's event names from its level number. Nothing is stored or sent here, so the strings
 * depend on nothing but the argument.
 */
using System.Globalization;

namespace Skyfist.Game.State;

/// <summary>The analytics event names of the screens and missions, and their values.</summary>
public static class AnalyticsEvents
{
    /// <summary>
    /// The names below spell these words out themselves, so changing either value leaves every
    /// event name as it was.
    /// </summary>
    public const string Started = "started";
    public const string Completed = "completed";

    public const string MainMenuStarted = "main_menu_started";
    public const string MainMenuCompleted = "main_menu_completed";
    public const string PlayerSelectionStarted = "player_selection_started";
    public const string PlayerSelectionToLevelSelection = "player_selection_to_level_selection";
    public const string PlayerSelectionToMainMenu = "player_selection_to_main_menu";
    public const string LevelSelectionStarted = "level_selection_started";
    public const string LevelSelectionCompleted = "level_selection_completed";
    public const string LevelSelectionToPlayerSelection = "level_selection_to_player_selection";
    /// <summary>
    /// Carries no level number, so it stays distinct from LevelCompleted(3), which gives
    /// "gameplay_3_completed".
    /// </summary>
    public const string GameplayCompleted = "gameplay_completed";
    public const string GameplayToReplayLevel = "gameplay_to_replay_level";
    public const string GameplayToNextLevel = "gameplay_to_next_level";
    public const string GameplayToMainMenu = "gameplay_to_main_menu";

    /// <summary>
    /// Level 12 gives "gameplay_12_started"; the number is not range-checked, so 0 gives
    /// "gameplay_0_started".
    /// </summary>
    public static string LevelStarted(int level) => "gameplay_" + Number(level) + "_started";
    public static string LevelCompleted(int level) => "gameplay_" + Number(level) + "_completed";
    public static string LevelFailed(int level) => "gameplay_" + Number(level) + "_failed";

    /// <summary>A level number as the events carry it: decimal, no leading zeros.</summary>
    public static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
