using Skyfist.Engine.Storage;
using Skyfist.Game.Settings;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.Settings;

/// <summary>The look options as the gameplay camera applies them to a swipe and to the camera stick.</summary>
public sealed class LookSettingsTests : HeroTest
{
    // Turns of one frame: a swipe turns 6 degrees per unit, the stick 6 × 60 degrees per second per unit.
    [Theory]
    [InlineData(100, 100, false, "Mouse X", 0.5f, 3f)]
    [InlineData(200, 100, false, "Mouse X", 0.5f, 6f)]
    [InlineData(50, 100, false, "Mouse Y", 0.5f, 1.5f)]
    [InlineData(100, 100, true, "Mouse Y", 0.5f, -3f)]
    [InlineData(100, 100, true, "Mouse X", 0.5f, 3f)]
    // A swipe past the clamp still turns slower at a low sensitivity.
    [InlineData(50, 100, false, "Mouse X", 3f, 3f)]
    [InlineData(300, 25, false, "Analog X", 1f, 6f * 60f * 0.25f / 60f)]
    [InlineData(100, 200, false, "Analog X", -1f, -6f * 60f * 2f / 60f)]
    [InlineData(25, 50, true, "Analog Y", 0.5f, -0.5f * 6f * 60f * 0.5f / 60f)]
    public void The_camera_turns_by_what_the_input_asks_times_the_stored_look_options(int mouse, int pad, bool invert, string axis, float value, float turn)
    {
        LookSettings.SetMouseSensitivity(mouse);
        LookSettings.SetPadCameraSpeed(pad);
        LookSettings.SetInvertLook(invert);
        // What the camera reads is what the file holds.
        StoredSettings.Reload();
        StartField(level: 1);
        GameManager.Instance.FirstTime = true;
        Frames(1);

        float yaw = Cam.GetH, pitch = Cam.GetV;
        Input.Axis(axis, value);
        Frames(1);
        bool sideways = axis.EndsWith('X');
        Assert.Equal(turn, sideways ? Cam.GetH - yaw : Cam.GetV - pitch, 3);
        Assert.Equal(0f, sideways ? Cam.GetV - pitch : Cam.GetH - yaw, 3);
    }

    [Theory]
    [InlineData(-40, 5000, 7, 25, 300, true)]
    [InlineData(0, 0, 0, 25, 25, false)]
    public void Hand_edited_values_out_of_range_read_as_the_nearest_allowed(int mouse, int pad, int invert, int mouseRead, int padRead, bool inverted)
    {
        StoredSettings.SetInt(LookSettings.MouseSensitivityKey, mouse);
        StoredSettings.SetInt(LookSettings.PadCameraSpeedKey, pad);
        StoredSettings.SetInt(LookSettings.InvertLookKey, invert);
        Assert.Equal((mouseRead, padRead, inverted), (LookSettings.MouseSensitivity, LookSettings.PadCameraSpeed, LookSettings.InvertLook));
    }

    [Fact]
    public void A_new_player_turns_at_the_standard_rate_upright()
    {
        Assert.Equal((1f, 1f, 1f), (LookSettings.MouseScale, LookSettings.PadScale, LookSettings.PitchSign));
    }
}
