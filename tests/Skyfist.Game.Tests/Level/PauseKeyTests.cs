using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>Pause, resume and the pause key do what the screen shows: a frozen panel stays frozen, an ad keeps the key.</summary>
public sealed class PauseKeyTests : LevelTest
{
    private static Button HudButton(string name) =>
        Ui.HUDCanvas!.GameObject.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_and_resuming_over_the_briefing_or_the_outcome_freeze_keeps_the_clock_stopped(bool outcome)
    {
        var controller = Play(2, confirmBriefing: outcome);
        Frames(1);
        if (outcome)
        {
            Seconds(4f);
            GameManager.Instance.TaskComplete();
            GameManager.Instance.TaskComplete();
            Seconds(5.2f);
            Assert.True(Shown(Ui.LevelComplete));
        }
        Assert.Equal(0f, Time.TimeScale);
        // The panel covers the pause button for clicks and for the key alike.
        Assert.Null(UiSystem.FindClickable("Pause"));
        PressKey("Pause");
        Assert.False(Shown(Ui.PauseMenu));

        float left = controller.LevelTime;
        string shown = Ui.Timer_txt!.Content;
        bool sound = AudioListener.Pause;
        // Pressed anyway (a press that slipped through before the panel was drawn), then resumed.
        UiSystem.Click(HudButton("Pause"));
        Seconds(2f);
        UiSystem.Click(HudButton("Resume"));
        Seconds(10f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(sound, AudioListener.Pause);
        Assert.Equal(left, controller.LevelTime);
        Assert.Equal(shown, Ui.Timer_txt.Content);
        if (outcome) return;
        Click("Let's go");
        Seconds(1.05f);
        Assert.Equal(left - 1f, controller.LevelTime);
    }

    [Fact]
    public void Esc_over_the_pause_ad_closes_the_ad_once_it_can_and_only_then_resumes()
    {
        Play(1);
        var ads = AdNetwork.Instance!;
        ads.LoadInterstitial();
        Seconds(1.1f);

        PressKey("Pause");
        Assert.Equal(AdCardKind.Interstitial, ads.Card);
        Assert.True(Shown(Ui.PauseMenu));
        Assert.Equal(0f, Time.TimeScale);

        // The ad cannot be closed yet: the key does nothing, least of all resume behind it.
        PressKey("Pause");
        Assert.Equal(AdCardKind.Interstitial, ads.Card);
        Assert.Equal(0f, Time.TimeScale);

        Seconds(2f);
        PressKey("Pause");
        Assert.Equal(AdCardKind.None, ads.Card);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Frames(1);
        Assert.True(Shown(Ui.PauseMenu));

        PressKey("Pause");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }
}
