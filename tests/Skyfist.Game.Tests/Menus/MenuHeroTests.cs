/*
 * Plays the menu scene frame by frame to check the hero's animation states, the canvas fade that
 * makes the menu usable, and the landing sounds. The hero begins in the Sky state, lands in a way
 * picked by the random generator and settles in Idle. From there the mission screen moves it to
 * Ready and starting a mission to TakeOff. Body and wings have separate animators, which must be
 * in the same landing and take-off states.
 */
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>The hero of the menu scene: its random landing, the menu's fade-in and its sounds.</summary>
public sealed class MenuHeroTests : MenuTest
{
    [Fact]
    public void Over_many_starts_the_hero_lands_in_each_of_three_ways_and_the_menu_wakes_only_after_its_fade()
    {
        var landings = new HashSet<string>();
        for (int seed = 0; seed < 12; seed++)
        {
            // Each seed gets a fresh run. The generator is seeded after Boot and before the menu
            // scene loads, so the landing depends on the seed alone.
            GameLoop.Reset();
            Boot();
            Rng.Seed(seed);
            StartupStep.Run();
            SceneManager.LoadSceneNow(MenuScene.Name);
            var hero = Find<RandomLandingAnimation>();
            var group = Find<Vesk_MainMenu>().GameObject.GetComponentInParent<CanvasGroup>()!;
            Seconds(0.95f);
            Assert.Equal("Sky", hero._anim!.CurrentStateName);

            string landing = "";
            float landedAt = -1f, usableAt = -1f;
            for (int frame = 0; frame < 300; frame++)
            {
                Frames(1);
                // Only the first landing state is noted, since the animator goes on to Idle within
                // the same loop.
                if (landing == "" && hero._anim.CurrentStateName.StartsWith("Landing", StringComparison.Ordinal))
                {
                    landing = hero._anim.CurrentStateName;
                    Assert.Equal(landing, hero._animWing!.CurrentStateName);
                }
                // Marks the first frame on which the fade has begun; the next line marks the first
                // on which the menu takes input.
                if (landedAt < 0f && group.Alpha > 0f) landedAt = frame * FrameTime;
                if (usableAt < 0f && group.Interactable) usableAt = frame * FrameTime;
            }
            Assert.NotEqual("", landing);
            // The fade takes about half a second. Had neither moment come, both would still be -1
            // and the difference of 0 would fail here too.
            Assert.InRange(usableAt - landedAt, 0.45f, 0.55f);
            Assert.Equal(1f, group.Alpha, 3);
            Assert.True(group.BlocksRaycasts);
            Assert.Equal("Idle", hero._anim.CurrentStateName);
            landings.Add(landing);
        }
        Assert.Equal(["Landing1", "Landing2", "Landing3"], landings.Order());
    }

    /// <summary>
    /// Options 1 to 3 name the sources at index 0 to 2. For 0 and 4 the expected index is -1, which
    /// matches no source, so all three must be silent.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, -1)]
    public void FlyDown_plays_the_landing_sound_it_names_and_nothing_else(int option, int played)
    {
        StartInMenu();
        var events = Find<IamLanded>();
        var sources = new[] { events.SourceOption1!, events.SourceOption2!, events.SourceOption3! };
        // Silences whatever the scene has already started, so a playing source can only come from
        // the call below.
        foreach (var source in sources) source.Stop();
        events.FlyDown(option);
        for (int i = 0; i < sources.Length; i++) Assert.Equal(i == played, sources[i].IsPlaying);
    }

    [Fact]
    public void The_mission_screen_readies_the_hero_and_back_stands_it_down()
    {
        StartInMenu();
        var hero = Find<RandomLandingAnimation>();
        // The first click opens the hero selection and the second, on that screen's own Play
        // button, the mission screen.
        Click("Play");
        Click("Play");
        // A player quicker than the landing sees it end first.
        Seconds(2f);
        Assert.Equal("Ready", hero._anim!.CurrentStateName);
        Click("Back");
        Seconds(0.5f);
        Assert.Equal("Idle", hero._anim.CurrentStateName);
        Click("Play");
        Click("Skip");
        Click("Start Mission");
        Seconds(0.8f);
        Assert.Equal("TakeOff", hero._anim.CurrentStateName);
        Assert.Equal("TakeOff", hero._animWing!.CurrentStateName);
    }
}
