/*
 * Sends hurts to the hero from points at known angles to the camera and checks which arrows show,
 * where they sit, which texture they carry and how they fade, along with the grunts. Around turns
 * an angle into a world point, ShownArrows finds the arrows in use, and AssertPoints compares one
 * with the expected angle. The last test guards the cost of being hurt every frame.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The hero's hurt: a grunt, and an arrow on the screen pointing where it came from, turned by the camera's yaw, fading out.</summary>
public sealed class DamageIndicatorTests : CombatTest
{
    private DamageIndicator Indicator => Hero.GetComponent<HurtReaction>()!.Indicator!;

    private List<int> ShownArrows()
    {
        var shown = new List<int>();
        for (int i = 0; i < Indicator.Arrows.Length; i++) if (Indicator.Shown(i)) shown.Add(i);
        return shown;
    }

    /// <summary>A point 6 m from the hero, <paramref name="degrees"/> clockwise from where the camera looks.</summary>
    private Vector3 Around(float degrees)
    {
        var forward = Camera.Main!.Transform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg + degrees;
        // The factor 6 applies to the height too, so the point is 6 m away over the ground and 4.8
        // m up. The arrow checks use the bearing alone.
        return HeroPosition + new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0.8f, MathF.Cos(yaw * Mathx.Deg2Rad)) * 6f;
    }

    private void AssertPoints(int arrow, float degrees)
    {
        var image = Indicator.Arrows[arrow]!;
        float radians = degrees * Mathx.Deg2Rad;
        // Zero degrees is the top of the screen and angles run clockwise, so sine gives X and
        // cosine gives Y: 90° lands at (Radius, 0).
        var expected = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * Indicator.Radius;
        var at = image.RectTransform.AnchoredPosition;
        Assert.True(Vector2.Distance(expected, at) < 2f, $"arrow at {at}, expected {expected} for {degrees}°");
        // Picks the nearest of the evenly spaced direction textures. With eight of them, -90°
        // wraps to 270° and gives step 6; 350° rounds up to 8, which the final remainder brings
        // back to 0.
        int step = (int)MathF.Round(Mathx.Repeat(degrees, 360f) / 360f * Indicator.Directions.Length) % Indicator.Directions.Length;
        Assert.Same(Indicator.Directions[step], image.Texture);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    [InlineData(-135f)]
    public void A_hurt_shows_an_arrow_toward_its_source_and_the_hero_grunts(float degrees)
    {
        StartFight();
        Seconds(0.5f);
        var health = HealthManager.Instance!;
        Assert.Empty(ShownArrows());

        Hero.SendMessage(CombatMessages.Damage, new Strike(10f, Around(degrees), StrikeKind.Shot));

        Assert.Equal(health.MaxHealth - 10f, health.currentHealth);
        var shown = Assert.Single(ShownArrows());
        AssertPoints(shown, degrees);
        var voice = Hero.GetComponent<HurtReaction>()!.Source!;
        Assert.Equal(1, voice.VoiceCount);
        Assert.Contains(voice.GetVoice(0).Clip, HitSounds.Grunts);
    }

    [Fact]
    public void The_arrow_turns_as_the_view_turns_and_fades_out()
    {
        StartFight();
        Seconds(0.5f);
        var source = Around(60f);
        Hero.SendMessage(CombatMessages.Damage, new Strike(5f, source, StrikeKind.Blow));
        int arrow = Assert.Single(ShownArrows());
        float yaw = Yaw(Camera.Main!.Transform.Forward);

        Input.Axis("Mouse X", 0.5f);
        Frames(6);
        Input.Axis("Mouse X", 0f);
        Frames(1);
        // The turn is measured, not assumed from the mouse input, and DeltaAngle keeps it right
        // across ±180°. The source stays put in the world, so a view turned 20° clockwise moves
        // its arrow from 60° to 40°.
        float turned = Mathx.DeltaAngle(yaw, Yaw(Camera.Main.Transform.Forward));
        Assert.True(MathF.Abs(turned) > 10f, $"the view turned only {turned}°");
        AssertPoints(arrow, 60f - turned);

        float full = Indicator.Arrows[arrow]!.Color.A;
        // Halfway through the fade; the wide band allows for the frames already run since the
        // hurt.
        Seconds(Indicator.ShowTime + Indicator.FadeTime * 0.5f);
        Assert.InRange(Indicator.Arrows[arrow]!.Color.A, full * 0.3f, full * 0.7f);
        // Brings the fade to 1.1 times its length, just past its end.
        Seconds(Indicator.FadeTime * 0.6f);
        Assert.Empty(ShownArrows());
    }

    [Fact]
    public void A_beam_burning_on_keeps_one_arrow_and_the_hero_grunts_now_and_then_while_hurts_from_elsewhere_get_their_own()
    {
        StartFight();
        Seconds(0.5f);
        var hurt = Hero.GetComponent<HurtReaction>()!;
        var beam = Around(-100f);
        int grunts = 0;
        for (int i = 0; i < 120; i++)
        {
            // Read right before and after the hurt, so a voice that ends between frames can't hide
            // a new grunt.
            int before = hurt.Source!.VoiceCount;
            Hero.SendMessage(CombatMessages.Damage, new Strike(0.1f, beam, StrikeKind.Beam));
            if (hurt.Source.VoiceCount > before) grunts++;
            Frames(1);
        }
        Assert.Single(ShownArrows());
        // The upper bound allows one grunt per gap over two seconds, plus the one at the very
        // start: a gap of 0.5 would allow 5.
        Assert.InRange(grunts, 2, (int)(2f / hurt.GruntGap) + 1);

        Hero.SendMessage(CombatMessages.Damage, new Strike(5f, Around(100f), StrikeKind.Shot));
        // A bare number carries no source point, and the count stays at two: the beam's arrow and
        // the one for 100°.
        Hero.SendMessage(CombatMessages.Damage, 5f);
        Assert.Equal(2, ShownArrows().Count);
    }

    [Fact]
    public void A_robot_shooting_from_the_right_lights_the_arrow_on_the_right()
    {
        StartFight();
        Seconds(0.5f);
        var health = HealthManager.Instance!;
        var at = Around(90f);
        EnemyPrefabs.GroundRobot(GroundRobotVariant.Bullet, new Vector3(at.X, 0f, at.Z), null);
        Assert.True(Until(() => health.currentHealth < health.MaxHealth, 4f), "the robot never hit the hero");
        int arrow = Assert.Single(ShownArrows());
        // Allows 30° either side, since the robot may move before its hit lands.
        Assert.InRange(Indicator.AngleOf(arrow), 60f, 120f);
    }

    [Fact]
    public void A_hurt_every_frame_allocates_nothing_once_warm()
    {
        StartFight();
        // Enough health to outlast 240 hits, so that dying doesn't disturb the measurement.
        HealthManager.Instance!.MaxHealth = HealthManager.Instance.currentHealth = 1e6f;
        Seconds(0.5f);
        var beam = Around(30f);
        var strike = new Strike(0.1f, beam, StrikeKind.Beam);
        // Warm-up: one-time allocations happen here, before the count is read.
        for (int i = 0; i < 120; i++)
        {
            Hero.SendMessage(CombatMessages.Damage, strike);
            Frames(1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            Hero.SendMessage(CombatMessages.Damage, strike);
            Frames(1);
        }
        // Zero bytes on this thread also means that sending the Strike doesn't box it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
}
