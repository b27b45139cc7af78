using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;

namespace Skyfist.App.Tests;

/// <summary>A test that plays missions of its own: it writes them into its data folder and puts the shipped file back after.</summary>
public abstract class OwnMissionsTest : GameTest
{
    /// <summary>Writes <paramref name="json"/> as the test's mission file and has the game read it; returns its path.</summary>
    protected string UseMissions(string json)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "missions.json");
        File.WriteAllText(path, json);
        GameplayScene.MissionPath = path;
        return path;
    }

    public override void Dispose()
    {
        GameplayScene.MissionPath = MissionFile.DefaultPath;
        base.Dispose();
    }
}
