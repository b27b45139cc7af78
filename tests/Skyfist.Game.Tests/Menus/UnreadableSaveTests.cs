using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>
/// A save the game could not read at start may hold good progress: for the rest of that run
/// nothing may write over it, whatever the player does, and the player is told once.
/// </summary>
public sealed class UnreadableSaveTests : MenuTest
{
    private const string NoticeName = "Save Notice";

    /// <summary>
    /// Two reads that fail even for root: another program holding the file with no sharing (the
    /// lock every .NET reader respects, as Windows enforces), and a read the disk answers with an
    /// I/O error (the save is then a link to a file whose read fails, /proc/self/mem at offset 0).
    /// Permissions that deny reading fail the same way, but not for root, which these tests may run as.
    /// </summary>
    [Theory]
    [InlineData("held by another program")]
    [InlineData("on a disk that fails the read")]
    public void Nothing_in_the_run_writes_over_it_whatever_the_player_does_and_the_menu_says_so_once(string how)
    {
        // A returning player's progress, from an earlier run.
        StartupStep.Run();
        SaveData.Instance!.Level = 4;
        SaveData.Instance.Coins = 3000;
        SaveData.Instance.isFirstTime = true;
        Vesk_SaveLoad.SaveProgress();
        byte[] progress = File.ReadAllBytes(SavePath);
        StoredSettings.SetInt(Vesk_ConsentScript.AcceptedKey, 1);
        StoredSettings.Save();
        NextRun();

        FileStream? holder = null;
        string kept = Path.Combine(DataDir, "progress.kept");
        if (how == "held by another program") holder = new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.None);
        else
        {
            File.Move(SavePath, kept);
            File.CreateSymbolicLink(SavePath, "/proc/self/mem");
        }
        try
        {
            // The run starts at the first scene; the record in memory is a new one, so the story plays to its end and saves.
            StartGame();
            WaitForScene(MenuScene.Name, 40f);
            WaitFor("Play");
            Assert.True(GameManager.Instance.SavingStopped);
            Assert.True(SaveData.Instance!.isFirstTime, "the story did not reach its end");
            Assert.True(Object(NoticeName).ActiveSelf);
            Assert.Contains("not saved this session", Find<Text>(NoticeName).Content);

            // The shop reconciles the roster and saves; a purchase saves.
            Click("Play");
            Assert.Null(GameObject.Find(NoticeName));
            SaveData.Instance!.Coins = Skyfist.Content.Scenes.Data.MenuData.Heroes()[1].Price;
            Click("Next Hero");
            Click("Unlock");
            Click("Buy With Coins");
            Assert.False(Find<Vesk_PlayerSelection>().Players[1].Locked);
            Click("Back");
            // The notice was shown once; coming back to the main menu does not bring it again.
            WaitFor("Options");
            Frames(5);
            Assert.Null(GameObject.Find(NoticeName));

            // The quality setting saves; a reset of progress deletes and rewrites.
            Click("Options");
            UiSystem.Click(Find<OptionsMenu>().QualitySlider!.Raise!);
            Click("Reset Progress");
            Click("Reset");
            Click("Done");
            Frames(30);
        }
        finally { holder?.Dispose(); }

        if (how == "held by another program") Assert.Equal(progress, File.ReadAllBytes(SavePath));
        else Assert.Equal("/proc/self/mem", new FileInfo(SavePath).LinkTarget);
        Assert.False(File.Exists(Path.Combine(DataDir, Vesk_SaveLoad.RejectedFileName)));
        var error = Assert.Single(Logged.Errors);
        Assert.StartsWith($"The save file {SavePath} couldn't be read (", error.Message);
        Assert.EndsWith("); progress is not saved in this run.", error.Message);
        Assert.DoesNotContain(Logged.Warnings, w => w.Message.Contains("save", StringComparison.OrdinalIgnoreCase));

        // The next run, able to read the file, finds the progress as it was.
        if (holder is null) File.Move(kept, SavePath, overwrite: true);
        NextRun();
        StartupStep.Run();
        Assert.Equal(4, SaveData.Instance!.Level);
        Assert.Equal(3000, SaveData.Instance.Coins);
        Assert.False(GameManager.Instance.SavingStopped);
    }

    private static T Find<T>(string objectName) where T : Component =>
        Object(objectName).GetComponentInChildren<T>(true) ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} under {objectName}.");
}
