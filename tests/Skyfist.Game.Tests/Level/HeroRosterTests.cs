/*
 * Swaps in a roster of two heroes and checks that the shop and the gameplay scene both take names,
 * order and suits from it. Roster copies the menu files into the test's data folder, replaces
 * heroes.xml there and points MenuData at the copy, which has to happen before the scene is
 * loaded. Dispose puts the default folder back, since that setting is shared by the whole process.
 */
using Skyfist.Content;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Core;
using Skyfist.Game.Hero;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>The shop and the gameplay scene both field the heroes of the one roster file, in its order.</summary>
public sealed class HeroRosterTests : LevelTest
{
    private const string TwoHeroes = """
        <heroes>
          <hero name="Kade" speed="55" handling="90" acceleration="95" locked="false" coins="false" price="0"><info>Kade first.</info></hero>
          <hero name="Borlo" speed="70" handling="75" acceleration="65" locked="true" coins="true" price="500"><info>Borlo second.</info></hero>
        </heroes>
        """;

    /// <summary>The shipped menu files, with <paramref name="heroes"/> as the roster.</summary>
    private void Roster(string heroes)
    {
        // The whole folder is copied because the menus read their other files from the same place.
        string folder = Path.Combine(DataDir, "menus");
        foreach (var file in Directory.GetFiles(MenuData.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(folder, Path.GetRelativePath(MenuData.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // The copy refuses to overwrite, so this helper can run once per data folder. The
            // roster is written after the loop, as it replaces the heroes.xml just copied.
            File.Copy(file, copy);
        }
        File.WriteAllText(Path.Combine(folder, "heroes.xml"), heroes);
        MenuData.Folder = folder;
    }

    public override void Dispose()
    {
        // Without this, later tests would go on reading the two-hero roster from this test's
        // folder.
        MenuData.Folder = MenuData.DefaultFolder;
        base.Dispose();
    }

    [Fact]
    public void The_shop_offers_the_roster_files_heroes()
    {
        Roster(TwoHeroes);
        GameContent.Boot(new LaunchSettings(null, null, true, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(MenuScene.Name);
        Frames(1);

        // Single also fails if the scene holds more than one shop.
        var shop = EngineObject.FindObjectsOfType<Vesk_PlayerSelection>(includeInactive: true).Single();
        Assert.Equal(["Kade", "Borlo"], shop.Players.Select(p => p.Name));
        Assert.Equal([HeroSkins.Kade.Suit, HeroSkins.Borlo.Suit], shop.Players.Select(p => p.SkinMat!.Color));
    }

    [Theory]
    [InlineData(0, "Kade")]
    [InlineData(1, "Borlo")]
    public void The_gameplay_scene_fields_the_roster_files_heroes_each_index_in_its_own_suit(int hero, string name)
    {
        Roster(TwoHeroes);
        GameManager.Instance.CurrentPlayer = hero;
        GameContent.Boot(new LaunchSettings(2, hero, true, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);

        var controller = Controller;
        Assert.Equal(["Player Kade", "Player Borlo"], controller.Players.Select(p => p.PlayerObject!.Name));
        Assert.Equal("Player " + name, controller.PlayerMain!.Name);
        var skin = controller.PlayerMain.GetComponentInChildren<SkinChanger>(includeInactive: true)!;
        // The hero on the field carries the suits of the whole roster in file order, so its own
        // index picks the right one.
        Assert.Equal([HeroSkins.Kade.Suit, HeroSkins.Borlo.Suit], skin.materialBody.Select(m => m.Color));
    }

    [Fact]
    public void A_roster_hero_without_a_look_is_an_error_naming_the_file_and_the_field()
    {
        // The quotes are part of the search text, so the name attribute changes while "Kade
        // first." in the info stays as it was.
        Roster(TwoHeroes.Replace("\"Kade\"", "\"Zed\""));
        // The roster is read directly, without a scene, so the exception reaches the test
        // unwrapped.
        var e = Assert.Throws<FormatException>(HeroRoster.Skins);
        Assert.Equal("Data file heroes.xml: field \"name\" names no hero look ('Zed').", e.Message);
    }
}
