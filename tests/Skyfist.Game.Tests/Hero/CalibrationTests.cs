/*
 * Checks how a quality level is picked, applied and saved, and how the calibration run is set up.
 * The level tests go through OpenMenu, which boots the game, builds a one-control menu scene and
 * leaves its objects in the shared fields for the test to drive and read. The result test calls
 * the run's last step directly with a given frame rate, without flying the route. The remaining
 * tests load the gameplay scene in calibration mode, or parse route text with no scene at all.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skyfist.Content;
using Skyfist.Content.Scenes.Calibration;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>
/// The quality control in a small menu of its own, the result bands, the calibration content of
/// the gameplay scene and its route file.
/// </summary>
public sealed class CalibrationTests : GameTest
{
    private const string Menu = "Quality Menu";

    /// <summary>
    /// These three are assigned by the scene builder in OpenMenu, so a test may read them only
    /// after calling it.
    /// </summary>
    private QualitySetting _setting = null!;
    private GameObject _volume = null!;
    private Slider _slider = null!;

    /// <summary>Starts the run in a menu holding the quality control, its slider and its post-processing volume, with <paramref name="inUse"/> the level in use before it.</summary>
    private void OpenMenu(int? storedLevel = null, bool volumeActive = false, int? inUse = null)
    {
        // The order matters: the level in use is set before the startup step, the stored level is
        // put into the save data after it, and the scene loads last, so the new control meets
        // both.
        GameContent.Boot(new LaunchSettings(null, null, false, true));
        if (inUse is { } current) QualitySettings.SetQualityLevel(current);
        StartupStep.Run();
        if (storedLevel is { } level) SaveData.Instance!.QualityLevel = level;
        SceneManager.Register(Menu, _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            // The slider runs from 0 to 2 without snapping to whole numbers, so a test can leave
            // it between two levels, such as at 1.5.
            _slider = HudKit.Slider(canvas.Transform, "Quality", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 30f), 0f, 2f, wholeNumbers: false);
            _volume = new GameObject("Post Processing");
            _volume.AddComponent<PostProcessVolume>();
            _volume.SetActive(volumeActive);
            _setting = new GameObject("Quality").AddComponent<QualitySetting>();
            _setting.Resolution = _slider;
            _setting._Menu = _volume;
            _setting.LowPipeline = QualitySettings.Levels[QualityLevels.Low];
            _setting.MediumPipeline = QualitySettings.Levels[QualityLevels.Medium];
            _setting.HighPipeline = QualitySettings.Levels[QualityLevels.High];
        });
        // The builder above runs as part of this load, and the tests check the applied level as
        // soon as it returns, with no frame in between.
        SceneManager.LoadSceneNow(Menu);
    }

    /// <summary>
    /// Reads the level from the save file itself, not from SaveData.Instance, so it proves that a
    /// save was written. A missing entry throws instead of passing as level 0.
    /// </summary>
    private int StoredLevel() => (int)JsonNode.Parse(File.ReadAllText(SavePath))!["QualityLevel"]!;

    [Theory]
    [InlineData(0, "Low", false)]
    [InlineData(1, "Medium", false)]
    [InlineData(2, "High", true)]
    public void The_stored_level_is_applied_when_the_control_is_created(int stored, string pipeline, bool post)
    {
        // Both starting states are the opposite of what is expected: stored 1 starts with 2 in
        // use, stored 0 and 2 start with 1, and the volume starts as the reverse of its final
        // state. A control that did nothing would fail each row.
        OpenMenu(stored, volumeActive: !post, inUse: stored == 1 ? 2 : 1);

        Assert.Equal(pipeline, QualitySettings.RenderPipeline.Name);
        Assert.Equal(stored, QualitySettings.CurrentLevel);
        Assert.Equal(post, _volume.ActiveSelf);
        Assert.Equal(stored, _slider.Value);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_level_outside_the_three_applies_nothing(int stored)
    {
        // Medium in use and an active volume tell every wrong outcome apart. Clamping 99 to High
        // or -1 to Low would change the pipeline, and falling back to Medium would switch the
        // volume off.
        OpenMenu(stored, volumeActive: true, inUse: QualityLevels.Medium);

        Assert.Equal("Medium", QualitySettings.RenderPipeline.Name);
        Assert.True(_volume.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, "Low", false, 0)]
    [InlineData(1f, "Medium", false, 1)]
    [InlineData(2f, "High", true, 2)]
    // Between two levels nothing is applied, but the truncated number is still stored.
    [InlineData(1.5f, "Medium", true, 1)]
    [InlineData(0.4f, "Medium", true, 0)]
    public void Apply_applies_the_sliders_level_and_saves_it(float value, string pipeline, bool post, int stored)
    {
        OpenMenu(1, volumeActive: true);
        // Opening the menu with level 1 stored has just switched the volume off. Turning it on
        // again lets the rows at 1.5 and 0.4 show that Apply left it alone.
        _volume.SetActive(true);
        _slider.Value = value;

        _setting.Apply();

        Assert.Equal(pipeline, QualitySettings.RenderPipeline.Name);
        Assert.Equal(post, _volume.ActiveSelf);
        Assert.Equal(stored, SaveData.Instance!.QualityLevel);
        // The level must match in memory and on disk. For 1.5 both hold 1, and for 0.4 both hold 0
        // although the Medium pipeline stays in use.
        Assert.Equal(stored, StoredLevel());
    }

    /// <summary>
    /// A rate above 28 is High, above 20 up to and including 28 is Medium, and 20 or less is Low,
    /// zero and negative rates included. So 28.01 gives level 2, while 28 gives level 1.
    /// </summary>
    [Theory]
    [InlineData(9999999f, "We Detected Your Device High End.", "High End", 2)]
    [InlineData(59.7f, "We Detected Your Device High End.", "High End", 2)]
    [InlineData(28.01f, "We Detected Your Device High End.", "High End", 2)]
    // The band limits belong to the band below them, so no rate is left without a dialog.
    [InlineData(28f, "We Detected Your Device Medium End.", "Medium End", 1)]
    [InlineData(24f, "We Detected Your Device Medium End.", "Medium End", 1)]
    [InlineData(20.01f, "We Detected Your Device Medium End.", "Medium End", 1)]
    [InlineData(20f, "We Detected Your Device Low End.", "Low End", 0)]
    [InlineData(12.5f, "We Detected Your Device Low End.", "Low End", 0)]
    [InlineData(0f, "We Detected Your Device Low End.", "Low End", 0)]
    [InlineData(-4f, "We Detected Your Device Low End.", "Low End", 0)]
    public void The_lowest_frame_rate_picks_the_dialog_message_log_line_and_level(float lowest, string message, string line, int level)
    {
        Text text = null!;
        GameObject dialogue = null!;
        Callibrating run = null!;
        LoadScene("Result", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            dialogue = new GameObject("Dialogue", canvas.Transform);
            dialogue.AddComponent<RectTransform>();
            text = UiKit.Label(dialogue.Transform, "Text", "", 40f, Vector2.One * 0.5f, Vector2.Zero, new Vector2(800f, 100f));
            // Starts hidden, so the check that it is active proves that Result opened it.
            dialogue.SetActive(false);
            run = new GameObject("Hero").AddComponent<Callibrating>();
            run.Dialogue = dialogue;
            run.Text = text;
            // No band yields -1, so even the Low rows, which expect 0, need Result to write the
            // level.
            run.quality = -1;
        });
        run.FPS = lowest;
        // Capturing has to begin before Result runs, or its log line would be missed.
        using var log = Log.Capture();

        run.Result();

        Assert.True(dialogue.ActiveSelf);
        Assert.Equal(message, text.Content);
        Assert.True(log.Contains(LogLevel.Info, line));
        Assert.Equal(level, run.quality);
    }

    [Fact]
    public void The_command_line_switch_starts_the_gameplay_scene_as_the_calibration_run()
    {
        // Calibrate is switched on in the launch settings and the gameplay scene is loaded
        // directly, so the run starts without the options menu.
        GameContent.Boot(new LaunchSettings(null, null, true, true, Calibrate: true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);

        Assert.False(GameManager.Instance.isGameplay);
        Assert.True(GameObject.Find("Callibrate")!.ActiveSelf);
        Assert.True(GameObject.Find(CalibrationRun.HeroName)!.ActiveInHierarchy);
        Assert.Null(GameObject.FindWithTag(Skyfist.Game.Level.Vesk_GameController.ControllerTag));
    }

    [Fact]
    public void The_stats_button_shows_the_counter_with_the_rate_of_the_frames()
    {
        var input = HeroInput.Attach();
        GameContent.Boot(new LaunchSettings(null, null, true, true, Calibrate: true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        var counter = GameObject.Find("FPS Counter")!.GetComponent<FPSCounter>()!;
        Assert.False(counter.Visible);

        input.Press("Stats");
        // Three seconds of equal frames of 1/30 s give the counter a steady rate, so the text can
        // be compared exactly as "30.0 FPS".
        Seconds(3f, 1f / 30f);

        Assert.True(counter.Visible);
        Assert.Equal("30.0 FPS", counter.Rate!.Content);
        Assert.Equal(FPSCounter.ColorOf(30f), counter.Rate.Color);

        input.Press("Stats");
        Frames(2);
        Assert.False(counter.Visible);
    }

    /// <summary>
    /// The third and fourth rows also show which error wins. A flySpeed of 12 is reported although
    /// the route is empty, and the unknown leg "swim" is reported although one entry is fewer than
    /// the three required.
    /// </summary>
    [Theory]
    [InlineData("""{"flySpeed": 2, "runSpeed": 1, "route": [{"point": [0,0,0], "leg": "ground"}, {"point": [0,5,9], "leg": "fly"}, {"point": [9,5,9], "leg": "fly"}]}""", "calibration.json: route[0].leg: the route must start with a \"fly\" leg")]
    [InlineData("""{"flySpeed": 2, "runSpeed": 1, "route": [{"point": [0,0,0], "leg": "fly"}, {"point": [0,5,9], "leg": "fly"}]}""", "calibration.json: route: needs at least 3 entries")]
    [InlineData("""{"flySpeed": 12, "runSpeed": 1, "route": []}""", "calibration.json: flySpeed: must be from 0.1 to 9, not 12")]
    [InlineData("""{"flySpeed": 2, "runSpeed": 1, "route": [{"point": [0,0,0], "leg": "swim"}]}""", "calibration.json: route[0].leg: must be one of \"Fly\", \"Ground\"")]
    public void A_bad_route_file_is_an_error_naming_the_field(string text, string error)
    {
        Assert.False(CalibrationFile.TryParse(CalibrationFile.FileName, text, out _, out string message));
        Assert.Equal(error, message);
    }
}
