/*
 * Presses the punch button on the hero and follows the animator's states, the hit volumes and the
 * dummy's health. A target in view turns the hero and takes movement away until the button is
 * released; without one the punch only plays. Tests wait 0.3 s after placing a dummy so the view
 * can pick it up before the press.
 */
using System.Numerics;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The punch on the real hero: the turn to the nearest visible enemy, the hooks that switch the hit volumes, the combo.</summary>
public sealed class PunchTests : CombatTest
{
    private bool VolumeActive(int index) => Punching.Trigger[index]!.ActiveSelf;

    [Theory]
    [InlineData(0f)]
    [InlineData(1.8f)]
    public void A_punch_at_an_enemy_in_view_turns_the_hero_about_the_vertical_axis_only(float height)
    {
        StartFight();
        var dummy = Dummy(new Vector3(0.9f, height, 1.6f));
        Seconds(0.3f);

        Input.Hold("Fire1");
        Frames(1);
        Assert.Same(dummy.Transform, Punching.Target);
        Assert.False(Move.Enabled);
        Assert.False(Manager.Enabled);
        Assert.False(Aim.Enabled);
        // The expected yaw is atan2(0.9, 1.6), about 29.4 degrees, with no pitch or roll. The row
        // at height 1.8 would show a tilt if the hero turned to the dummy's real position.
        var facing = Quat.Euler(0f, MathF.Atan2(0.9f, 1.6f) * Mathx.Rad2Deg, 0f);
        Assert.True(Quat.Angle(Hero.Transform.Rotation, facing) < 0.5f, $"hero turned to {Quat.ToEuler(Hero.Transform.Rotation)}");

        Seconds(0.5f);
        Assert.False(MovementEnabled);
        Input.Release("Fire1");
        Frames(2);
        Assert.True(MovementEnabled);
    }

    /// <summary>
    /// The first punch takes 20 from a dummy on the enemy layer, and exactly 20 shows that it
    /// landed once. On the default layer the volume still switches on but health stays at 100.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 80f)]
    [InlineData("Default", 100f)]
    public void The_punch_states_switch_their_hit_volumes_and_a_blow_lands_once_on_the_enemy_layers(string layer, float healthAfter)
    {
        StartFight();
        var dummy = Dummy(new Vector3(0f, 0f, 1.7f));
        dummy.GameObject.Layer = LayerMask.NameToLayer(layer);
        Seconds(0.3f);
        Assert.False(VolumeActive(0) || VolumeActive(1) || VolumeActive(2));

        Input.Press("Fire1");
        Assert.True(Until(() => State == "Punch 1", 0.2f));
        Assert.True(VolumeActive(0));
        Assert.False(VolumeActive(1) || VolumeActive(2));

        // The transition must be over too, so the volume is read after the state has been fully
        // left.
        Assert.True(Until(() => State != "Punch 1" && !Anim.IsInTransition, 1f));
        Assert.False(VolumeActive(0));
        Assert.Equal(healthAfter, dummy._health.CurrentHealth);
    }

    [Fact]
    public void Three_presses_chain_the_combo_and_a_press_in_the_last_blow_is_dropped()
    {
        StartFight();
        var dummy = Dummy(new Vector3(0f, 0f, 1.7f));
        Seconds(0.3f);

        var seen = new List<string>();
        // Each press is followed by 18 frames, and a state is recorded only when it differs from
        // the last one, so the list holds the order of states and not their length.
        for (int press = 0; press < 4; press++)
        {
            Input.Press("Fire1");
            for (int i = 0; i < 18; i++)
            {
                Frames(1);
                if (seen.Count == 0 || seen[^1] != State) seen.Add(State);
            }
        }
        Assert.True(Until(() => State == "Locomotion" && !Anim.IsInTransition, 2f));
        Seconds(0.5f);

        if (seen[^1] != State) seen.Add(State);

        // The fourth press came during the haymaker: leaving it cleared the press, so no fourth blow.
        Assert.Equal(["Punch 1", "Punch 2", "Punch 3", "Locomotion"], seen.Skip(seen.IndexOf("Punch 1")));
        Assert.False(VolumeActive(0) || VolumeActive(1) || VolumeActive(2));
        // The three blows take 80 in all: 20 for the first, as the layer test shows, and 60 for
        // the other two together.
        Assert.Equal(20f, dummy._health.CurrentHealth);
    }

    [Fact]
    public void A_punch_with_nothing_in_view_still_plays_and_leaves_the_movement_on()
    {
        StartFight();
        // Two metres behind the hero: near, but out of view.
        Dummy(new Vector3(0f, 0f, -2f));
        Seconds(0.3f);
        var before = Hero.Transform.Rotation;

        Input.Hold("Fire1");
        Assert.True(Until(() => State == "Punch 1", 0.2f));
        Assert.Null(Punching.Target);
        Assert.True(MovementEnabled);
        Assert.True(Quat.Angle(before, Hero.Transform.Rotation) < 0.5f);
        Input.Release("Fire1");
        Frames(2);
        Assert.True(MovementEnabled);
    }
}
