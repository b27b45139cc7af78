using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// The missions that unlock a move end with the new-ability panel: it names the move and shows its
/// picture, and it has the screen to itself: the win panel waits under it, out of sight and out of
/// reach, until the player has seen it.
/// </summary>
public sealed class AbilityPanelTests : GameTest
{
    [Theory]
    [InlineData(3, "Dash", "Dash")]
    [InlineData(6, "Fist Throw", "Fist Punch")]
    [InlineData(7, "Arm Cannon", "Rocket Launcher")]
    public void A_mission_that_unlocks_a_move_names_it_and_shows_it_before_the_win_panel(int mission, string move, string picture)
    {
        var ui = Win(mission);
        Assert.True(ui.Ability!.ActiveInHierarchy);
        Assert.True(ui.LevelComplete!.ActiveInHierarchy);

        var texts = ui.Ability.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(texts, t => t.Contains(move, StringComparison.Ordinal));
        var shown = ui.Ability.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == "Picture").Single();
        Assert.Equal(picture, shown.Texture?.Name);
        Assert.True(DrawnAlpha(shown) > 0.99f);

        // The win panel is under it: not drawn, and its buttons out of reach.
        Assert.True(DrawnAlpha(ui.LevelComplete.GetComponentInChildren<Text>()!) < 0.01f);
        Assert.Null(UiSystem.FindClickable("Next"));

        UiSystem.Click(UiSystem.FindClickable("Awesome!")!);
        Seconds(0.5f);
        Assert.False(ui.Ability.ActiveInHierarchy);
        Assert.True(DrawnAlpha(ui.LevelComplete.GetComponentInChildren<Text>()!) > 0.99f);
        Assert.NotNull(UiSystem.FindClickable("Next"));
    }

    [Fact]
    public void A_mission_that_unlocks_nothing_shows_the_win_panel_alone()
    {
        var ui = Win(4);
        Assert.False(ui.Ability!.ActiveInHierarchy);
        Assert.NotNull(UiSystem.FindClickable("Next"));
    }

    private static Game_Dialogues Win(int mission)
    {
        GameContent.Boot(new LaunchSettings(mission, 0, true, true));
        StartupStep.Run();
        SaveData.Instance!.Level = mission;
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        UiSystem.Click(UiSystem.FindClickable("Let's go")!);
        Seconds(1f);
        var game = GameManager.Instance;
        while (game.Objectives > 0) game.TaskComplete();
        Seconds(3f);
        Assert.NotNull(ButtonsHandler.Instance);
        return GameObject.FindWithTag(Vesk_GameController.ControllerTag)!.GetComponent<Vesk_GameController>()!.Game_Elements;
    }

    private static float DrawnAlpha(Graphic graphic)
    {
        foreach (var item in UiSystem.DrawList)
            if (item.Graphic == graphic) return item.Alpha;
        return 0f;
    }
}
