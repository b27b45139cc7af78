/*
 * Runs the game headless on a small registered scene and checks that --exit-when-interactive ends
 * the run on the very frame its button becomes clickable. The scene holds one button that is
 * blocked either by its own flag or by a panel over it, and Unlock lifts the block at a chosen
 * frame. The run's last frame number and its log line must both name that frame.
 */
using System.Numerics;
using Skyfist.App;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.App.Tests;

/// <summary>The start-up timing option: the run ends at the first frame whose screen would take a click.</summary>
public sealed class ExitWhenInteractiveTests : GameTest
{
    /// <summary>Holds the screen back for some frames, as a fade-in or a loading cover would.</summary>
    private sealed class Unlock : Behaviour
    {
        public int AtFrame;
        public Button? Locked;
        public GameObject? Cover;

        protected override void Update()
        {
            // With AtFrame 12 the updates below frame 12 return here, and the one at 12 unlocks.
            // Later updates would only repeat the same settings.
            if (Time.FrameCount < AtFrame) return;
            if (Locked is not null) Locked.Interactable = true;
            Cover?.SetActive(false);
        }
    }

    [Theory]
    [InlineData("not interactable", 12)]
    [InlineData("covered by a panel", 7)]
    public void The_run_stops_at_the_first_frame_a_button_takes_a_click(string what, int unlockFrame)
    {
        SceneManager.Register("Held", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            var button = UiKit.Button(canvas.Transform, "Go", "Go", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
            var unlock = new GameObject("Unlock").AddComponent<Unlock>();
            unlock.AtFrame = unlockFrame;
            // The panel measures 2000 × 2000 around the same centre as the 300 × 100 button, so it
            // covers the button whole.
            if (what == "not interactable")
            {
                button.Interactable = false;
                unlock.Locked = button;
            }
            else unlock.Cover = UiKit.Panel(canvas.Transform, "Cover", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2000f, 2000f)).GameObject;
        });
        var session = new GameSession(CommandLine.Parse(["--headless", "--exit-when-interactive", "--scene", "Held", "--data-dir", DataDir, "--no-ads"]));
        using var log = Log.Capture();

        Assert.Null(session.Start());
        Assert.Equal(0, HeadlessHost.Run(session));

        Assert.Equal(unlockFrame, Time.FrameCount);
        Assert.True(log.Contains(LogLevel.Info, $"{InteractiveProbe.Message}: frame {unlockFrame} of the scene Held"), what);
        Assert.Empty(log.Warnings);
    }
}
