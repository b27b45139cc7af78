/*
 * Flies the real hero on a test field and checks take-off, hover, steering by the camera, gliding
 * to a stop and landing. Tests press the fly button, hold the axes, step frames and then read the
 * body's velocity, the hero's position and the flight flag. The motion tests repeat at several
 * frame times, since their limits must hold at each of them. Setting FirstTime before the field
 * starts gives a camera that counts as taken over and looks level, while tests needing another
 * angle steer there with LookTo.
 */
using System.Numerics;
using Skyfist.Engine.Input;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>
/// Covers flight in the open, with nothing in the way but the ground.
/// </summary>
public sealed class FlightTests : HeroTest
{
    [Fact]
    public void Fly_takes_off_and_hovers_in_place_and_a_second_press_lands()
    {
        StartField();
        Input.Press("Fly");
        Seconds(1.5f);

        Assert.True(Flight.fly);
        Assert.True(Manager.IsCurrentBehaviour(Flight.GetBehaviourCode()));
        Assert.False(Body.UseGravity);
        Assert.True(HeroPosition.Y > 0.8f, $"only rose to {HeroPosition.Y}");

        // Taken after the climb has ended, 1.5 s after the press. From here one more second may
        // move the hero by less than 0.05.
        var hover = HeroPosition;
        Seconds(1f);
        Assert.True(Vector3.Distance(hover, HeroPosition) < 0.05f, $"drifted from {hover} to {HeroPosition}");

        Input.Press("Fly");
        Frames(2);
        Assert.False(Flight.fly);
        Assert.True(Body.UseGravity);
        // Switching flight off only gives the hero back to gravity. It still has to fall, so the
        // landing is waited for, up to 3 seconds.
        Assert.True(Until(() => Manager.IsGrounded() && HeroPosition.Y < 0.05f, 3f), "never landed");
        Assert.True(Manager.IsCurrentBehaviour(Manager.GetDefaultBehaviour));
    }

    [Fact]
    public void Flying_forward_follows_the_camera_and_stops_to_a_hover_when_released()
    {
        // A camera the player has taken over starts level behind the hero, so forward flight stays clear of the ground.
        GameManager.Instance.FirstTime = true;
        StartField();
        Input.Press("Fly");
        Seconds(1.2f);
        var start = HeroPosition;
        Input.Axis("Vertical", 1f);
        Seconds(1f);
        var travelled = HeroPosition - start;
        var camForward = Cam.Transform.Forward;
        // The dot product counts only the distance covered along the camera's view, so sideways
        // drift or climb does not help to reach 8.
        Assert.True(Vector3.Dot(travelled, camForward) > 8f, $"flew only {travelled}");

        // Let go, the hero glides on for a moment before it hovers.
        Input.Clear();
        Seconds(1.5f);
        Assert.True(Body.Velocity.Length() < 0.01f, $"still moving at {Body.Velocity}");
    }

    [Fact]
    public void A_second_press_within_the_cooldown_is_ignored()
    {
        StartField();
        Input.Press("Fly");
        Seconds(0.5f);
        // Half a second after the first press is still inside the cooldown, so this press must not
        // land the hero.
        Input.Press("Fly");
        Seconds(0.5f);
        Assert.True(Flight.fly);
    }

    [Fact]
    public void Taking_off_mid_jump_releases_the_jump_lock()
    {
        // A standing jump holds the lock on the ground, where the fly button is offered.
        StartField();
        Input.Press("Jump");
        Seconds(0.2f);
        // Makes sure that the jump really holds the lock at this moment. Otherwise the zero
        // checked at the end would prove nothing.
        Assert.NotEqual(0, Manager.LockedBehaviourCode);
        Assert.True(TouchControls.IsOffered("Fly"));
        Input.Press("Fly");
        Frames(2);
        Assert.True(Flight.fly);
        // Flight has to clear the lock the jump took, as the jump is cut short by the take-off.
        Assert.Equal(0, Manager.LockedBehaviourCode);
    }

    /// <summary>
    /// Direction 1 stands the capsule upright and 2 lays it along the flight. The change must come
    /// within 0.2 s of pushing forward.
    /// </summary>
    [Fact]
    public void Hovering_keeps_the_capsule_upright_and_moving_lays_it_along_the_flight()
    {
        StartField();
        var capsule = Hero.GetComponent<Skyfist.Engine.Physics.CapsuleCollider>()!;
        Input.Press("Fly");
        Seconds(1.2f);
        Assert.Equal(1, capsule.Direction);
        Input.Axis("Vertical", 1f);
        Seconds(0.2f);
        Assert.Equal(2, capsule.Direction);
    }

    [Fact]
    public void Landing_from_high_up_sets_the_hero_down_on_the_ground_not_into_it()
    {
        GameManager.Instance.FirstTime = true;
        StartField();
        Input.Press("Fly");
        Seconds(1.2f);
        // Look steeply up and fly: the climb follows the camera.
        Input.Axis("Mouse Y", 1f);
        // Ten frames of upward swipe tip the view, and the swipe then stops, so the angle stays
        // put during the climb.
        Frames(10);
        Input.Axis("Mouse Y", 0f);
        Input.Axis("Vertical", 1f);
        Assert.True(Until(() => HeroPosition.Y > 30f, 6f), $"climbed only to {HeroPosition.Y}");
        Input.Clear();
        Seconds(0.5f);

        Input.Press("Fly");
        float lowest = float.MaxValue;
        bool landed = false;
        // Watches the whole fall from above 30 and the time after it. The lowest point shows a
        // hero that sinks in and pops out again, which the final height alone would miss.
        for (int i = 0; i < 360; i++)
        {
            Frames(1);
            lowest = MathF.Min(lowest, HeroPosition.Y);
            landed |= Manager.IsGrounded();
        }
        Assert.True(landed, "never landed");
        Assert.True(lowest > -0.05f, $"sank to {lowest}");
        Assert.InRange(HeroPosition.Y, -0.05f, 0.05f);
        Assert.True(Body.Velocity.Length() < 0.1f, $"still moving at {Body.Velocity}");
    }

    /// <summary>
    /// The run must pass into flight smoothly: no speed above what flight allows along the ground,
    /// and no drop below nine tenths of the run's speed.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 60f)]
    [InlineData(false, 1f / 20f)]
    [InlineData(true, 1f / 60f)]
    [InlineData(true, 1f / 30f)]
    public void A_running_take_off_carries_the_run_into_flight_without_a_burst_or_a_dead_stop(bool sprint, float frameTime)
    {
        // A camera the player has taken over starts level behind the hero, so the flight heads straight on along the run.
        GameManager.Instance.FirstTime = true;
        StartField();
        var drag = Hero.GetComponent<FlightDrag>()!;
        // The steady speed at which push and drag balance, taken from the hero's own values, so
        // the limits below follow when flySpeed or the drag is tuned.
        float flightSpeed = Flight.flySpeed * 100f / drag.FlyingDrag;
        float sprintSpeed = flightSpeed * Flight.sprintFactor;
        Input.Axis("Vertical", 1f);
        if (sprint) Input.Hold("Sprint");
        Seconds(1.5f, frameTime);
        // Read just before the press, as the speed the take-off has to carry over.
        float runSpeed = Horizontal(Body.Velocity);

        Input.Press("Fly");
        var start = HeroPosition;
        float top = 0f, topAlong = 0f, slowest = float.MaxValue;
        // Covers 1.5 s at any frame time: 90 frames at 1/60, 45 at 1/30 and 30 at 1/20.
        for (int i = 0; i < (int)MathF.Round(1.5f / frameTime); i++)
        {
            Frames(1, frameTime);
            top = MathF.Max(top, Body.Velocity.Length());
            topAlong = MathF.Max(topAlong, Horizontal(Body.Velocity));
            slowest = MathF.Min(slowest, Horizontal(Body.Velocity));
        }

        Assert.True(Flight.fly);
        Assert.True(HeroPosition.Y > 1.2f, $"only rose to {HeroPosition.Y}");
        Assert.True(topAlong <= (sprint ? sprintSpeed : flightSpeed) * 1.01f, $"ran up to {topAlong} along the ground");
        // The take-off's climb adds to the flight's own speed for a moment; it never takes the hero past a sprint.
        if (!sprint) Assert.True(top <= sprintSpeed, $"reached {top}");
        Assert.True(slowest > runSpeed * 0.9f, $"slowed from the run's {runSpeed} to {slowest}");
        Assert.True(Horizontal(Body.Velocity) > (sprint ? sprintSpeed : flightSpeed) * 0.95f, $"ended at {Body.Velocity}");
        float travelled = Horizontal(HeroPosition - start);
        // Over 1.5 s, 18 to 25 units is an average of 12 to about 17 per second, and the sprint's
        // 36 to 48 is 24 to 32. This catches a stall or a burst spread over many frames.
        Assert.InRange(travelled, sprint ? 36f : 18f, sprint ? 48f : 25f);
    }

    /// <summary>
    /// Both ends of a flight are measured from rest to rest. The hero hovers first, so the build-up
    /// starts at zero speed and not from what is left of the climb.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 60f)]
    [InlineData(false, 1f / 30f)]
    [InlineData(true, 1f / 60f)]
    [InlineData(true, 1f / 20f)]
    public void Flight_builds_up_to_its_top_speed_and_let_go_glides_to_a_hover_over_a_moment(bool sprint, float frameTime)
    {
        // A camera the player has taken over looks level along the hero, so the flight stays clear of the ground.
        GameManager.Instance.FirstTime = true;
        StartField();
        var drag = Hero.GetComponent<FlightDrag>()!;
        float top = Flight.flySpeed * 100f / drag.FlyingDrag * (sprint ? Flight.sprintFactor : 1f);
        float sprintTop = Flight.flySpeed * 100f / drag.FlyingDrag * Flight.sprintFactor;
        Input.Press("Fly");
        Seconds(2.5f, frameTime);
        Assert.True(Flight.fly && Body.Velocity.Length() < 0.01f, $"not hovering: {Body.Velocity}");

        // Eases in: a moment to build up, then the full top speed, never more.
        Input.Axis("Vertical", 1f);
        if (sprint) Input.Hold("Sprint");
        float fastest = 0f;
        // A value of -1 marks a sample not yet taken. Each is filled once, by the first frame at
        // or after its time, since the frame times don't all land on 0.05 or 0.5 exactly.
        float after = 0f, at005 = -1f, at05 = -1f;
        while (after < 1.5f)
        {
            Frames(1, frameTime);
            after += frameTime;
            float speed = Body.Velocity.Length();
            fastest = MathF.Max(fastest, speed);
            if (at005 < 0f && after >= 0.05f) at005 = speed;
            if (at05 < 0f && after >= 0.5f) at05 = speed;
        }
        // The two samples box in the curve: less than half the top speed just after the push, more
        // than nine tenths half a second later.
        Assert.True(at005 < top * 0.5f, $"{at005} after 0.05 s: no build-up toward {top}");
        Assert.True(at05 > top * 0.9f, $"only {at05} after 0.5 s, short of {top}");
        Assert.True(fastest <= top * 1.01f && fastest <= sprintTop * 1.01f, $"reached {fastest}, past {top}");
        float released = Body.Velocity.Length();
        Assert.InRange(released, top * 0.97f, top * 1.01f);

        // Eases out: a glide that slows steadily and comes to rest within about a second.
        Input.Clear();
        float previous = released, time = 0f, at02 = -1f, rest = -1f;
        while (time < 2f)
        {
            Frames(1, frameTime);
            time += frameTime;
            float speed = Body.Velocity.Length();
            // The speed may fall or hold from frame to frame but not rise, apart from a rounding
            // margin of 0.001.
            Assert.True(speed <= previous + 1e-3f, $"sped up from {previous} to {speed} in the glide");
            previous = speed;
            if (at02 < 0f && time >= 0.2f) at02 = speed;
            if (rest < 0f && speed < 0.01f) rest = time;
        }
        Assert.True(at02 > released * 0.3f, $"{at02} after 0.2 s of a glide from {released}: a dead stop");
        // If the hero never came to rest, the value is still -1 and falls outside the range, so
        // that fails here too.
        Assert.InRange(rest, 0.5f, 1.2f);
        Assert.True(Flight.fly, "the glide ended the flight");
        var hover = HeroPosition;
        Seconds(0.5f, frameTime);
        Assert.True(Vector3.Distance(hover, HeroPosition) < 0.01f, $"crept on from {hover} to {HeroPosition}");
    }

    /// <summary>
    /// Speed or distance along the ground, with height left out.
    /// </summary>
    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Steers the camera with its stick to <paramref name="pitch"/> degrees, then lets go of the stick.</summary>
    private void LookTo(float pitch, float frameTime = FrameTime)
    {
        // Stops within 0.01 degrees of the target or after 200 frames, whichever comes first.
        for (int i = 0; i < 200 && MathF.Abs(Cam.GetV - pitch) > 0.01f; i++)
        {
            // Full stick turns 360 degrees per second, which is 6 per frame at 1/60. From level to
            // -40 this takes six full frames to -36, and then a deflection of about -0.67 covers
            // the last 4 degrees without overshooting.
            Input.Axis("Analog Y", Math.Clamp((pitch - Cam.GetV) / (360f * frameTime), -1f, 1f));
            Frames(1, frameTime);
        }
        Input.Axis("Analog Y", 0f);
    }

    /// <summary>
    /// The angle of a movement above the horizontal in degrees, negative when going down. A zero
    /// vector gives 0.
    /// </summary>
    private static float PitchOf(Vector3 v) => MathF.Atan2(v.Y, Horizontal(v)) * 180f / MathF.PI;

    /// <summary>
    /// Views from level down to -15 fly level, and steeper ones dive by what exceeds 15: -20 gives
    /// -5 and -60 gives -45. Upward views are followed as they are, so 40 climbs at 40.
    /// </summary>
    [Theory]
    [InlineData(-13f, 0f)]
    [InlineData(-15f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(-20f, -5f)]
    [InlineData(-40f, -25f)]
    [InlineData(-60f, -45f)]
    [InlineData(10f, 10f)]
    [InlineData(40f, 40f)]
    public void Forward_flies_level_from_a_view_a_little_down_dives_by_what_lies_below_that_and_climbs_as_the_view(float camPitch, float flightPitch)
    {
        StartField();
        Input.Press("Fly");
        Seconds(1.5f);
        LookTo(camPitch);
        Input.Axis("Vertical", 1f);
        // Long enough for the push to build up from the hover, short of the steepest dive reaching the street.
        Seconds(0.2f);
        Assert.True(Flight.fly);
        Assert.InRange(PitchOf(Body.Velocity), flightPitch - 0.5f, flightPitch + 0.5f);
        // A hero standing still has a pitch of 0 and would satisfy the level rows, so the speed is
        // checked as well.
        Assert.True(Body.Velocity.Length() > 10f, $"flew only at {Body.Velocity}");
    }

    [Theory]
    [InlineData(false, 1f / 60f)]
    [InlineData(false, 1f / 20f)]
    [InlineData(true, 1f / 60f)]
    [InlineData(true, 1f / 30f)]
    public void Flying_forward_looking_down_past_the_level_band_dives_and_lands_on_the_street(bool runningStart, float frameTime)
    {
        // The player tips the view well down, a flight dive of 25 degrees.
        StartField();
        var wings = Player.GetComponentInChildren<BorloWing>()!;
        var capsule = Hero.GetComponent<Skyfist.Engine.Physics.CapsuleCollider>()!;
        // The two starts reach the same dive differently. The runner has its view tipped before it
        // takes off with forward held, while the other hovers first, then tips the view and pushes
        // forward.
        if (runningStart)
        {
            LookTo(-40f, frameTime);
            Input.Axis("Vertical", 1f);
            Seconds(1.5f, frameTime);
            Input.Press("Fly");
            Frames(2, frameTime);
            Assert.True(Flight.fly);
        }
        else
        {
            Input.Press("Fly");
            Seconds(1.5f, frameTime);
            Assert.True(Flight.fly && HeroPosition.Y > 1.2f, $"never hovered: {HeroPosition}");
            LookTo(-40f, frameTime);
            Input.Axis("Vertical", 1f);
        }

        float lowest = float.MaxValue;
        bool landed = false;
        // Runs for at most 3 s and stops at the first frame in which flight has ended. No second
        // press is made, so only touching the street can end it.
        for (int i = 0; i < (int)MathF.Round(3f / frameTime) && !landed; i++)
        {
            Frames(1, frameTime);
            lowest = MathF.Min(lowest, HeroPosition.Y);
            landed = !Flight.fly;
        }
        Assert.True(landed, $"still flying at {HeroPosition}");
        Assert.True(lowest > -0.05f, $"slid along the street lying down, at {lowest}");
        // Landing by contact has to undo everything the take-off changed: gravity is back, the
        // default behaviour is in charge, the capsule is upright and the wings are closed.
        Assert.True(Body.UseGravity);
        Assert.True(Manager.IsCurrentBehaviour(Manager.GetDefaultBehaviour));
        Assert.Equal(1, capsule.Direction);
        Assert.False(wings.Fly);

        // On its feet and walking on, and the next press takes off again with the wings opening.
        Seconds(0.5f, frameTime);
        Assert.True(Manager.IsGrounded());
        Assert.InRange(HeroPosition.Y, -0.05f, 0.05f);
        // Forward was still held until here. Letting go and waiting 2 s makes the second take-off
        // start from a hero standing still.
        Input.Clear();
        Seconds(2f, frameTime);
        Input.Press("Fly");
        Seconds(1.5f, frameTime);
        Assert.True(Flight.fly && wings.Fly);
        Assert.True(HeroPosition.Y > 1.2f, $"second take-off only reached {HeroPosition.Y}");
    }

    /// <summary>
    /// Forward is held from the very frame of the press with a view of -40, which in flight means a
    /// dive of 25 degrees. The climb has to come first, or the hero would be back on the street at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_take_off_looking_well_down_with_forward_held_climbs_out_before_it_dives(float frameTime)
    {
        StartField();
        LookTo(-40f, frameTime);
        Input.Press("Fly");
        Input.Axis("Vertical", 1f);
        float highest = 0f;
        for (int i = 0; i < (int)MathF.Round(1.2f / frameTime); i++)
        {
            Frames(1, frameTime);
            // The peak counts and not the final height, as the dive may already have brought the
            // hero down again by the end of the 1.2 s.
            highest = MathF.Max(highest, HeroPosition.Y);
        }
        Assert.True(highest > 1.2f, $"the dive cut the climb off at {highest}");
    }
}

/// <summary>
/// Covers flight against level geometry, with a wall straight ahead of the hero.
/// </summary>
public sealed class FlightWallTests : HeroTest
{
    /// <summary>
    /// Puts the wall 6 units ahead along +Z, the direction the hero faces at the start.
    /// </summary>
    protected override float WallDistance => 6f;

    [Fact]
    public void Flying_into_a_wall_at_an_angle_stops_at_it_and_slides_along()
    {
        // A camera the player has taken over looks where the hero faces, along +Z, straight at the wall.
        GameManager.Instance.FirstTime = true;
        StartField();
        Input.Press("Fly");
        Seconds(1.2f);
        Input.Axis("Vertical", 1f);
        // The sideways share of the input gives the hero a movement along the wall, which has to
        // survive when the forward part is blocked.
        Input.Axis("Horizontal", 0.6f);
        float deepest = 0f;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            // Keeps the furthest Z over the whole second, so a hero that enters the wall and is
            // pushed back out still fails. The limit below works out at 6 - 0.3 - 0.8 = 4.9.
            deepest = MathF.Max(deepest, HeroPosition.Z);
        }
        // Taken once the hero is already at the wall, so the X distance gained in the next half
        // second is pure sliding. It must exceed 2.
        var before = HeroPosition;
        Seconds(0.5f);
        // The capsule lies along the flight, its front 0.9 ahead of the hero's position.
        Assert.True(deepest < 6f - 0.3f - 0.8f, $"went into the wall to z={deepest}");
        Assert.True(HeroPosition.X - before.X > 2f, $"stuck to the wall: slid {HeroPosition.X - before.X}");
    }
}
