/*
 * Checks which on-screen buttons are visible for a given level and hero state. A test starts the
 * field at a level, brings the hero into a state through input, and compares the active buttons
 * with an expected list. Shown turns the buttons into one comma-separated string, so that a
 * missing button and an extra one both fail the same comparison.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Tests.Hero;

public sealed class ButtonTests : HeroTest
{
    /// <summary>
    /// Names come out in the order of this array, not in the order the buttons appeared, so the
    /// expected strings must keep to it. For example, Zoom comes before Shoot. An unassigned button
    /// makes the check throw instead of counting as hidden.
    /// </summary>
    private string Shown()
    {
        var buttons = new (string Name, GameObject? Button)[]
        {
            ("Zoom", Buttons.Zoom), ("Shoot", Buttons.Shoot), ("Dash", Buttons.Dash), ("FistLaunch", Buttons.FistLaunch),
            ("Jump", Buttons.Jump), ("Punch", Buttons.Punch), ("Fly", Buttons.Fly), ("Sprint", Buttons.Sprint), ("Tip", Buttons.Tip),
        };
        return string.Join(",", buttons.Where(b => b.Button!.ActiveSelf).Select(b => b.Name));
    }

    [Theory]
    [InlineData(1, "ground", "Jump,Punch,Sprint")]
    [InlineData(2, "ground", "Fly,Sprint")]
    [InlineData(3, "ground", "Jump,Punch,Fly,Sprint")]
    [InlineData(4, "ground", "Dash,Jump,Punch,Fly,Sprint")]
    [InlineData(5, "ground", "Dash,Jump,Punch,Fly,Sprint")]
    [InlineData(6, "ground", "Dash,Jump,Punch,Fly,Sprint,Tip")]
    [InlineData(7, "ground", "Dash,FistLaunch,Jump,Punch,Fly,Sprint")]
    [InlineData(8, "ground", "Zoom,Dash,FistLaunch,Jump,Punch,Fly,Sprint")]
    [InlineData(9, "ground", "Zoom,Dash,FistLaunch,Jump,Punch,Fly,Sprint")]
    [InlineData(8, "flying", "Zoom,Fly,Sprint")]
    [InlineData(2, "flying", "Fly,Sprint")]
    [InlineData(4, "flying", "Fly,Sprint")]
    [InlineData(8, "aiming", "Zoom,Shoot")]
    // Level 4 offers no aim button, so the aim key does nothing there.
    [InlineData(4, "aiming", "Dash,Jump,Punch,Fly,Sprint")]
    [InlineData(8, "flying and aiming", "Zoom,Shoot")]
    // The cannon is still being put away: its buttons have gone already, so one set shows at a time.
    [InlineData(8, "stopping aiming", "Zoom,Dash,FistLaunch,Jump,Punch,Fly,Sprint")]
    [InlineData(8, "jumping", "Sprint")]
    [InlineData(1, "jumping", "Sprint")]
    public void The_buttons_follow_the_level_and_the_heros_state(int level, string state, string expected)
    {
        StartField(level);
        switch (state)
        {
            case "flying":
                Input.Press("Fly");
                Seconds(1.5f);
                break;
            case "aiming":
                Input.Press("Aim");
                Seconds(0.5f);
                break;
            case "stopping aiming":
                Input.Press("Aim");
                Seconds(0.5f);
                Input.Press("Aim");
                Seconds(0.1f);
                // Makes sure the check falls within the short time when aiming has ended but the
                // cannon is still out. With a longer wait this case would be no different from
                // standing on the ground.
                Assert.True(Aim.Canon!.GameObject.ActiveSelf);
                break;
            case "flying and aiming":
                Input.Press("Fly");
                Seconds(1.5f);
                Input.Press("Aim");
                Seconds(0.5f);
                break;
            case "jumping":
                // The hero runs for a second before the jump, and 0.3 s after the press it must
                // still be in the air, or the ground buttons would show.
                Input.Axis("Vertical", 1f);
                Seconds(1f);
                Input.Press("Jump");
                Seconds(0.3f);
                Assert.False(Manager.IsGrounded());
                break;
            default:
                Frames(2);
                break;
        }
        Assert.Equal(expected, Shown());
    }

    [Theory]
    [InlineData(3, "Dash")]
    [InlineData(6, "Fist Punch")]
    [InlineData(7, "Rocket Launcher")]
    [InlineData(4, null)]
    public void The_ability_picture_is_the_one_the_level_unlocks(int level, string? picture)
    {
        StartField(level);
        // The picture goes to whatever image is assigned here, so the test supplies its own and
        // then steps frames for it to be filled in. Level 4 must leave it without a texture, which
        // the null case covers.
        Buttons.Ability = new GameObject("Ability").AddComponent<Image>();
        Frames(2);
        Assert.Equal(picture, Buttons.Ability.Texture?.Name);
    }

    [Fact]
    public void A_level_1_hero_sees_no_fly_button_even_after_landing_from_a_jump()
    {
        StartField(1);
        Input.Axis("Vertical", 1f);
        Seconds(1f);
        Input.Press("Jump");
        // Two seconds are enough to come down again. The grounded check that follows makes sure
        // the buttons are read after the landing, when a level that allows flying would show Fly.
        Seconds(2f);
        Assert.True(Manager.IsGrounded());
        Assert.Equal("Jump,Punch,Sprint", Shown());
    }
}
