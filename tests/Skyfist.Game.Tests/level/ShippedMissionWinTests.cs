/*
 * Plays the shipped missions through the real boot, scene load and briefing, then lets MissionBot
 * drive until the controller decides the outcome. After a win it waits for the result panel and
 * checks the panel, the ability notice and the coins. The log is captured before the scene loads,
 * so errors from building the scene fail the test too.
 */
using Skyfist.Content;
using Skyfist.Content.Scenes;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// Every shipped mission played to its win in the city by <see cref="MissionBot"/>, which only
/// works the on-screen controls; the game decides the rest.
/// </summary>
public sealed class ShippedMissionWinTests : GameTest
{
    /// <summary>
    /// Mission numbers count from 1; a mission added to the file is played here only once its
    /// number is listed.
    /// </summary>
    public static TheoryData<int> Missions => [1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_bot_wins_the_mission_with_the_controls_alone(int level)
    {
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        var mission = missions.Levels[level - 1];
        GameContent.Boot(new LaunchSettings(level, 0, false, true));
        StartupStep.Run();
        using var log = Log.Capture();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        UiSystem.Click(UiSystem.FindClickable("Let's go")!);
        var bot = MissionBot.Attach(mission);
        try
        {
            var controller = GameObject.FindWithTag(Vesk_GameController.ControllerTag)!.GetComponent<Vesk_GameController>()!;
            // A timed mission gets its own clock plus 5 s, so running out of time shows up as a
            // loss rather than as no outcome: 1:15 gives 80 s. Untimed missions get 240 s.
            float limit = mission.Timed ? mission.Minutes * 60 + mission.Seconds + 5f : 240f;
            int frames = (int)(limit / FrameTime);
            for (int i = 0; i < frames && !controller.OutcomeDecided; i++) Frames(1);

            var hero = controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>()!;
            string where = $"objective {controller.FinishCount} of {mission.Objectives.Count}, {bot.Doing}, hero at {hero.Transform.Position}, time {Time.Elapsed:0.0} s";
            Assert.True(controller.OutcomeDecided, "no outcome: " + where);
            Assert.True(GameManager.Instance.GameStatus is null, "lost: " + where);
            Assert.Equal(0, GameManager.Instance.Objectives);

            // The win panel appears only after the file's win delay, so wait that long and half a
            // second more.
            Seconds(missions.GameWinDelay + 0.5f);
            var ui = controller.Game_Elements;
            Assert.True((level == missions.PlayableLevels ? ui.FinalComplete : ui.LevelComplete)!.ActiveSelf);
            Assert.Equal(level is 3 or 6 or 7, ui.Ability!.ActiveSelf);
            Assert.True(controller.CoinsEarned > 0);
        }
        finally
        {
            bot.Detach();
        }
        Assert.Empty(log.Errors);
    }
}
