using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// Runs the real gameplay scene over a small mission file of the test's own: mission 1 untimed with
/// two far beacons and a coin reward, mission 2 timed 1:30 with a beacon and a group of three
/// targets, mission 3 (the last) with a pool of water beside the spawn point.
/// </summary>
public abstract class LevelTest : GameTest
{
    protected const string Missions = """
        {
          "playableLevels": 3, "gameWinDelay": 2, "gameLooseDelay": 1.5, "reasonBased": true,
          "reasons": [ { "reason": "Out of luck", "icon": "clock" } ],
          "levels": [
            { "name": "One", "description": "Brief one", "spawn": { "position": [0, 0, 0] },
              "giveReward": true, "rewards": [ { "min": 0, "max": 100, "give": [ { "type": "Coins", "amount": 40 } ] } ],
              "objectives": [
                { "instruction": "First", "kind": "checkpoint", "position": [0, 0, 200] },
                { "instruction": "Second", "kind": "checkpoint", "position": [0, 0, 300] } ] },
            { "name": "Two", "description": "Brief two", "spawn": { "position": [0, 0, 0] },
              "timed": true, "minutes": 1, "seconds": 30,
              "objectives": [
                { "instruction": "Reach it", "kind": "checkpoint", "position": [0, 0, 200] },
                { "instruction": "Break them", "kind": "enemies", "targets": [[100, 0, 0], [110, 0, 0], [120, 0, 0]] } ] },
            { "name": "Three", "description": "Brief three", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Last", "kind": "checkpoint", "position": [0, 0, 200] } ],
              "props": [ { "kind": "water", "position": [0, 0, 6], "size": [4, 0.4, 4] } ] }
          ]
        }
        """;

    protected LevelTest()
    {
        string path = Path.Combine(DataDir, "missions.json");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, Missions);
        GameplayScene.MissionPath = path;
    }

    public override void Dispose()
    {
        GameplayScene.MissionPath = Skyfist.Content.Scenes.Missions.MissionFile.DefaultPath;
        base.Dispose();
    }

    /// <summary>Starts mission <paramref name="level"/> as a run started in the gameplay scene would, up to its first frame.</summary>
    protected static Vesk_GameController Play(int level, bool confirmBriefing = true)
    {
        GameContent.Boot(new LaunchSettings(level, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        if (confirmBriefing) Click("Let's go");
        return Controller;
    }

    protected static Vesk_GameController Controller =>
        GameObject.FindWithTag(Vesk_GameController.ControllerTag)!.GetComponent<Vesk_GameController>()!;

    protected static Game_Dialogues Ui => Controller.Game_Elements;

    protected static void Click(string label)
    {
        var button = UiSystem.FindClickable(label);
        Assert.True(button is not null, $"no button '{label}' on the screen");
        UiSystem.Click(button!);
        Frames(1);
    }

    protected static bool Shown(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;
}
