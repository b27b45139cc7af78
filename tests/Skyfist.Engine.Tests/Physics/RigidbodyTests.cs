/*
 * Runs small scenes through the physics engine and checks where bodies end up, how fast they move
 * and whether they sleep. Each test builds its scene in a LoadScene callback, which assigns the
 * bodies to captured locals, so the callback has to have run before the test goes on. The test
 * then applies forces or velocities and advances time with Frames or Seconds. Expected values come
 * from the geometry, such as half a box's height, or from simple mechanics over 0.02 s steps, with
 * tolerances for contact overlap.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Tests.Physics;

public class RigidbodyTests : EngineTest
{
    /// <summary>
    /// restHeight is the height of the body's centre above ground at y = 0: 0.5 for the one-unit
    /// box, 1 for the capsule of height 2.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    public void FallingBodyComesToRestOnTheGround(string shape, float restHeight)
    {
        Rigidbody body = null!;
        LoadScene("Drop", _ =>
        {
            PhysicsScene.Ground();
            var start = new Vector3(0.3f, 4f, -0.2f);
            body = shape switch
            {
                "sphere" => PhysicsScene.Sphere(start),
                "box" => PhysicsScene.Box(start, Vector3.One),
                _ => CapsuleBody(start),
            };
        });

        Seconds(4f);

        // The range is lopsided: a resting body may sink 0.02 into the ground but hover only 0.01
        // above it.
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.02f, restHeight + 0.01f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping);
    }

    /// <summary>
    /// Height counts the round caps too: 2 in all puts the centre 1 above the ground, the
    /// restHeight given for the capsule.
    /// </summary>
    private static Rigidbody CapsuleBody(Vector3 position)
    {
        var go = new GameObject("Pill");
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.Identity;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// With an impulse of 8, mass 1 gives 8 m/s and mass 4 gives 2 m/s, while VelocityChange gives
    /// 8 m/s for both.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void ImpulseChangesVelocityByImpulseOverMassWhileVelocityChangeIgnoresMass(float mass)
    {
        Rigidbody a = null!, b = null!;
        LoadScene("Push", _ =>
        {
            a = PhysicsScene.Sphere(new Vector3(-5f, 5f, 0f), mass: mass);
            b = PhysicsScene.Sphere(new Vector3(5f, 5f, 0f), mass: mass);
            // Without gravity or a ground, nothing but the pushes can change the velocities.
            a.UseGravity = b.UseGravity = false;
        });
        Frames(1);

        a.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        b.AddForce(new Vector3(8f, 0f, 0f), ForceMode.VelocityChange);
        // Read before another frame runs, so both modes must change Velocity inside AddForce
        // itself and not wait for the next step.
        Assert.Equal(8f / mass, a.Velocity.X, 4);
        Assert.Equal(8f, b.Velocity.X, 4);

        // Three more frames show that the push is not applied a second time and that the speed
        // does not fade.
        Frames(3);
        Assert.Equal(8f / mass, a.Velocity.X, 3);
        Assert.Equal(8f, b.Velocity.X, 3);
    }

    [Fact]
    public void ForceAndAccelerationActOverOneStep()
    {
        Rigidbody heavy = null!, light = null!;
        LoadScene("Force", _ =>
        {
            // Both masses are 2, so the two results can differ only through the force mode.
            heavy = PhysicsScene.Sphere(new Vector3(-5f, 5f, 0f), mass: 2f);
            light = PhysicsScene.Sphere(new Vector3(5f, 5f, 0f), mass: 2f);
            heavy.UseGravity = light.UseGravity = false;
        });
        Frames(1);
        heavy.AddForce(new Vector3(0f, 0f, 100f));
        light.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Acceleration);
        Frames(2);
        // A force is divided by mass and lasts one step: 100 / 2 * 0.02 = 1 m/s. Acceleration
        // skips the mass: 100 * 0.02 = 2 m/s. Two frames have run, so a force that stayed on for a
        // further step would overshoot.
        Assert.Equal(100f / 2f * 0.02f, heavy.Velocity.Z, 3);
        Assert.Equal(100f * 0.02f, light.Velocity.Z, 3);
    }

    [Fact]
    public void Constraints116KeepHeightAndRotationWhileTheBodyMovesAhead()
    {
        Rigidbody body = null!;
        LoadScene("Dash", _ =>
        {
            PhysicsScene.Ground();
            body = PhysicsScene.Hero(new Vector3(0f, 2f, 0f));
        });
        Frames(1);
        // Set as a bare number to pin the numeric values of the flags; the assertion on
        // Constraints below ties 116 to the named ones.
        body.Constraints = (RigidbodyConstraints)116;
        var rotation = body.Rotation;
        // Multiplying by the mass makes the forward speed 40 m/s whatever the hero weighs.
        body.AddRelativeForce(new Vector3(0f, 0f, body.Mass * 40f), ForceMode.Impulse);
        // The upward impulse and the torque are there to be swallowed whole by the frozen axes.
        body.AddForce(Vector3.UnitY * 500f, ForceMode.Impulse);
        body.AddTorque(new Vector3(30f, 30f, 30f), ForceMode.VelocityChange);

        Seconds(0.5f);

        Assert.Equal(2f, body.Position.Y, 4);
        Assert.True(Quat(rotation, body.Rotation) < 0.01f);
        // 40 m/s for half a second is 20 m; the range leaves room for some slowing.
        Assert.InRange(body.Position.Z, 15f, 21f);
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, body.Constraints);

        // 112 frees the height again: the hero falls back to the ground.
        body.Constraints = (RigidbodyConstraints)112;
        // Clears the dash so that only gravity moves the hero. A drop of 2 m takes about 0.64 s,
        // well inside the two seconds that follow.
        body.Velocity = Vector3.Zero;
        Seconds(2f);
        Assert.InRange(body.Position.Y, -0.02f, 0.01f);
    }

    /// <summary>
    /// The method's own name hides the Quat type inside this class, hence the fully qualified call.
    /// </summary>
    private static float Quat(Quaternion a, Quaternion b) => Skyfist.Engine.Mathematics.Quat.Angle(a, b);

    [Fact]
    public void CapsuleHeroStandsOnTheGroundWithoutJitterOrSinking()
    {
        Rigidbody hero = null!;
        LoadScene("Stand", _ =>
        {
            PhysicsScene.Ground();
            hero = PhysicsScene.Hero(new Vector3(0f, 0.5f, 0f));
            // A sleeping body would hold its height by not being simulated at all. A zero
            // threshold keeps the hero awake, so the measured steadiness comes from the contact
            // solving.
            hero.SleepThreshold = 0f;
        });
        // Lets the drop from 0.5 finish before measuring, or the fall itself would count as
        // jitter.
        Seconds(1f);

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            Frames(1);
            min = MathF.Min(min, hero.Position.Y);
            max = MathF.Max(max, hero.Position.Y);
        }
        Assert.True(max - min < 0.001f, $"height wandered between {min} and {max}");
        // The hero's position is at its feet, so standing means a height near 0, not half the
        // capsule's height.
        Assert.InRange(min, -0.01f, 0.005f);
        Assert.False(hero.IsSleeping);
    }

    [Fact]
    public void HeroLandingFromAHighFallNeverFallsThroughThinGround()
    {
        Rigidbody hero = null!;
        LoadScene("Fall", _ =>
        {
            // Centre -0.1 and thickness 0.2 put the top at y = 0. After 30 m the hero falls at
            // about 24 m/s, or 0.49 m per 0.02 s step, more than twice the floor's thickness, so a
            // plain overlap test at each step could miss it.
            PhysicsScene.Wall(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f), layer: 3, name: "Floor");
            hero = PhysicsScene.Hero(new Vector3(0f, 30f, 0f));
        });
        Seconds(4f);
        Assert.InRange(hero.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void BodiesSlideAlongWallsInsteadOfStopping()
    {
        Rigidbody hero = null!;
        LoadScene("Slide", _ =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Wall(new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.5f));
            hero = PhysicsScene.Hero(new Vector3(0f, 0f, 0f));
            // Minimum makes the zero win over whatever friction the wall and ground have, so only
            // the wall's push can hold the hero back.
            var slippery = new PhysicMaterial("Slippery") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
            hero.GetComponent<CapsuleCollider>()!.Material = slippery;
        });
        Frames(5);
        for (int i = 0; i < 120; i++)
        {
            // Walking diagonally into the wall, as a character controller drives it.
            hero.Velocity = new Vector3(2f, hero.Velocity.Y, 2f);
            Frames(1);
        }
        Assert.True(hero.Position.X > 3f, $"stuck at {hero.Position}");
        // The wall's near face is at 2 - 0.25 = 1.75, and the hero's radius of 0.3 stops its
        // centre at 1.45.
        Assert.InRange(hero.Position.Z, 1.75f - 0.3f - 0.02f, 1.75f - 0.3f + 0.01f);
        Assert.InRange(hero.Position.Y, -0.02f, 0.01f);
    }

    [Fact]
    public void AFewBoxesStack()
    {
        var boxes = new Rigidbody[3];
        LoadScene("Stack", _ =>
        {
            PhysicsScene.Ground();
            // Centres start 1.02 apart, leaving gaps of 0.02 to fall through, and each box sits
            // 0.02 further along x, so the stack is slightly uneven from the start.
            for (int i = 0; i < boxes.Length; i++)
                boxes[i] = PhysicsScene.Box(new Vector3(0.02f * i, 0.5f + i * 1.02f, 0f), Vector3.One);
        });
        Seconds(5f);
        for (int i = 0; i < boxes.Length; i++)
        {
            var p = boxes[i].Position;
            // Settled centres belong at 0.5, 1.5 and 2.5; the lower margin of 0.03 allows for
            // boxes pressed a little into one another.
            Assert.InRange(p.Y, 0.5f + i - 0.03f, 0.5f + i + 0.02f);
            Assert.InRange(p.X, -0.1f, 0.15f);
            var up = Vector3.Transform(Vector3.UnitY, boxes[i].Rotation);
            // The Y part of a box's up vector is the cosine of its tilt, so this allows less than
            // 2 degrees.
            Assert.True(up.Y > MathF.Cos(2f * MathF.PI / 180f), $"box {i} tipped: {boxes[i].Rotation}");
            Assert.True(boxes[i].IsSleeping);
        }
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative)]
    public void ContinuousDetectionStopsAFastSmallBodyAtAThinWall(CollisionDetectionMode mode)
    {
        Rigidbody ball = null!;
        LoadScene("Tunnel", _ =>
        {
            // The near face is at z = 9.9, which stops a ball of radius 0.1 with its centre at
            // 9.8.
            PhysicsScene.Wall(new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 0.2f));
            ball = PhysicsScene.Sphere(new Vector3(0.3f, 1f, 0f), radius: 0.1f);
            ball.UseGravity = false;
            ball.CollisionDetectionMode = mode;
        });
        Frames(1);
        // At 100 m/s a 0.02 s step covers 2 m, ten times the wall's thickness, so checking only
        // the end points of a step could skip the wall.
        ball.Velocity = new Vector3(0f, 0f, 100f);
        Seconds(0.5f);
        Assert.InRange(ball.Position.Z, 9.5f, 9.9f);
    }

    /// <summary>
    /// A shot glancing off a slanted plate turns inside the step, toward a wall that was not among the
    /// contacts found at the step's start; only sweeping its actual path stops it there.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    public void AFastContinuousBodyDeflectedWithinAStepStaysOnTheNearSideOfAThinWall(float speed)
    {
        Rigidbody ball = null!;
        LoadScene("Ricochet", _ =>
        {
            // The plate's face runs diagonally through the origin (x = z), facing the shot.
            var plate = PhysicsScene.Wall(new Vector3(0.1f, 0f, -0.1f) / MathF.Sqrt(2f) + Vector3.UnitY, new Vector3(4f, 2f, 0.2f), name: "Plate");
            plate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
            // Centre 0.8 and thickness 0.1 put the near face at z = 0.75. The ball starts along x
            // at z = 0 and gets its z speed only from the plate.
            PhysicsScene.Wall(new Vector3(1f, 1f, 0.8f), new Vector3(4f, 2f, 0.1f));
            ball = PhysicsScene.Sphere(new Vector3(-2f, 1f, 0f), radius: 0.1f);
            // Without friction the ball keeps its speed along the plate. At 100 m/s that leaves
            // about 50 m/s in z, or 1 m per step, enough to cross the wall within one.
            ball.GetComponent<SphereCollider>()!.Material = new PhysicMaterial("Ice") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
            ball.UseGravity = false;
            ball.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        });
        Frames(1);
        ball.Velocity = new Vector3(speed, 0f, 0f);
        float furthest = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            // The maximum is kept over the whole run, so a ball that crosses the wall and comes
            // back is still caught.
            furthest = MathF.Max(furthest, ball.Position.Z);
        }
        // Guards against an empty pass: a ball that stopped short of the plate would also stay
        // below z 0.75.
        Assert.True(ball.Position.X > 0f, $"never reached the plate: {ball.Position}");
        Assert.True(furthest < 0.75f, $"passed the wall's near face (z 0.75): reached z {furthest}, now at {ball.Position}");
    }

    /// <summary>
    /// Grippy at rest, slippery once moving: static friction must hold the box on a slope too steep for
    /// its dynamic friction, and dynamic friction alone must act on it once it slides.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void StaticFrictionHoldsABoxOnASlopeAndDynamicFrictionActsOnceItSlides(float push)
    {
        const float slope = 10f * MathF.PI / 180f; // tan 10° = 0.18: between the two frictions below
        var rubber = new PhysicMaterial("Worn rubber") { StaticFriction = 0.4f, DynamicFriction = 0.1f };
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // Turning about Z by a positive angle raises the +X end, so downhill is the turned -X
        // axis.
        var downhill = -Vector3.Transform(Vector3.UnitX, tilt);
        Rigidbody crate = null!;
        LoadScene("Slope", _ =>
        {
            var ramp = PhysicsScene.Wall(Vector3.Zero, new Vector3(12f, 1f, 4f), layer: 3, name: "Ramp");
            ramp.Transform.Rotation = tilt;
            // Ramp and crate share one material, so taking the average, minimum or maximum of the
            // pair still gives 0.4 and 0.1.
            ramp.Material = rubber;
            // Measured along the ramp's normal: half the ramp's thickness, half the crate's height
            // and a gap of 0.002 so that they do not start overlapping.
            crate = PhysicsScene.Box(up * (0.5f + 0.25f + 0.002f), new Vector3(1f, 0.5f, 1f));
            crate.Transform.Rotation = tilt;
            crate.GetComponent<BoxCollider>()!.Material = rubber;
        });
        Frames(5);
        var start = crate.Position;
        // With a push of 0 this also removes any speed left from settling.
        crate.Velocity = downhill * push;
        Seconds(1f);

        float travelled = Vector3.Dot(crate.Position - start, downhill);
        // In one second the slide should cover 1 + 0.74 / 2 = 1.37 m. If the static 0.4 still
        // acted, the crate would stop after about 0.23 m.
        if (push == 0f) Assert.True(MathF.Abs(travelled) < 0.001f, $"a box left at rest crept {travelled} m");
        else Assert.True(travelled > 1.25f, $"a sliding box should speed up (1 m/s, +0.74 m/s²) but went only {travelled} m");
    }

    [Fact]
    public void ExplosionPushesBodiesAwayWeakerWithDistanceAndNotBeyondItsRadius()
    {
        Rigidbody near = null!, far = null!, outside = null!;
        LoadScene("Blast", _ =>
        {
            // Distances from the blast are 2, 8 and 40 against a radius of 30. The first two lie
            // on different axes, so each velocity also shows the direction of its push.
            near = PhysicsScene.Sphere(new Vector3(2f, 0f, 0f));
            far = PhysicsScene.Sphere(new Vector3(0f, 0f, -8f));
            outside = PhysicsScene.Sphere(new Vector3(0f, 0f, 40f));
            near.UseGravity = far.UseGravity = outside.UseGravity = false;
        });
        Frames(1);
        foreach (var body in new[] { near, far, outside })
            body.AddExplosionForce(150f, Vector3.Zero, 30f, 0f, ForceMode.Impulse);
        Frames(1);
        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Z) < 1e-4f);
        Assert.True(far.Velocity.Z < 0f);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // Exact equality works because gravity is off and a body beyond the radius must receive
        // nothing at all.
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void TheTransformStaysTheTruthBetweenSteps()
    {
        Rigidbody ball = null!;
        LoadScene("Teleport", _ =>
        {
            PhysicsScene.Ground();
            ball = PhysicsScene.Sphere(new Vector3(0f, 0.5f, 0f));
        });
        Seconds(2f);
        Assert.True(ball.IsSleeping);

        // Moves a sleeping body through its transform: the body must take the new place as its
        // own, wake up and fall from there.
        ball.Transform.Position = new Vector3(5f, 3f, 5f);
        Seconds(2f);
        Assert.InRange(ball.Position.X, 4.99f, 5.01f);
        Assert.InRange(ball.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void AKinematicBodyMovedByMovePositionPushesADynamicOne()
    {
        Rigidbody pusher = null!, crate = null!;
        LoadScene("Pusher", _ =>
        {
            PhysicsScene.Ground();
            pusher = PhysicsScene.Box(new Vector3(-3f, 0.5f, 0f), Vector3.One, name: "Pusher");
            pusher.IsKinematic = true;
            crate = PhysicsScene.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        Frames(10);
        for (int i = 0; i < 150; i++)
        {
            // Each call asks for 2 * 0.02 = 0.04 m beyond the current position.
            pusher.MovePosition(pusher.Position + new Vector3(2f * Time.FixedDeltaTime, 0f, 0f));
            Frames(1);
        }
        Assert.True(pusher.Position.X > 0.5f);
        // Two unit boxes touch with their centres 1 apart, so 0.95 allows an overlap of 0.05. The
        // crate began at 0 and the pusher has passed 0.5, so the crate must really have been
        // moved.
        Assert.True(crate.Position.X > pusher.Position.X + 0.95f, $"crate {crate.Position} pusher {pusher.Position}");
        Assert.InRange(pusher.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void ARigidBodyAddedAtRunTimeTakesAnImpulseAtOnce()
    {
        GameObject drone = null!;
        LoadScene("Drone", _ =>
        {
            drone = new GameObject("Drone");
            drone.Transform.Position = new Vector3(0f, 10f, 0f);
            drone.AddComponent<SphereCollider>();
        });
        Frames(2);
        // The body joins a scene already running and is pushed before any frame has passed, so the
        // forces must not be lost while it is being set up.
        var body = drone.AddComponent<Rigidbody>();
        body.AddRelativeForce(new Vector3(3f, 3f, 3f), ForceMode.Impulse);
        body.AddRelativeTorque(new Vector3(3f, 3f, 3f), ForceMode.Impulse);
        Frames(2);
        // Gravity acts on Y only, so X shows the impulse alone.
        Assert.True(body.Velocity.X > 2.9f, $"velocity {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() > 0.1f, $"spin {body.AngularVelocity}");
        Assert.True(drone.Transform.Position.X > 0.05f);
    }

    [Fact]
    public void FrictionChangedAtRunTimeTakesEffectOnTheNextStep()
    {
        Rigidbody crate = null!;
        // Created outside the scene callback so that the test can change the same instance after
        // the collider has begun using it.
        var ice = new PhysicMaterial("Ice") { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        LoadScene("Ice", _ =>
        {
            PhysicsScene.Ground(size: 200f);
            crate = PhysicsScene.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
            crate.GetComponent<BoxCollider>()!.Material = ice;
        });
        Frames(5);
        crate.Velocity = new Vector3(5f, 0f, 0f);
        Seconds(1f);
        Assert.InRange(crate.Velocity.X, 4.9f, 5.01f);

        ice.DynamicFriction = ice.StaticFriction = 0.6f;
        ice.FrictionCombine = PhysicMaterialCombine.Average;
        Seconds(1.5f);
        // Stopping from 5 m/s within 1.5 s takes at least 3.3 m/s², a combined friction of roughly
        // 0.34 or more.
        Assert.True(crate.Velocity.Length() < 0.05f, $"still sliding at {crate.Velocity}");
    }

    [Fact]
    public void BouncinessSendsABodyBackUp()
    {
        Rigidbody ball = null!;
        LoadScene("Bounce", _ =>
        {
            PhysicsScene.Ground();
            ball = PhysicsScene.Sphere(new Vector3(0f, 3f, 0f));
            // Maximum lets the ball's bounciness of 1 win whatever the ground's value is.
            ball.GetComponent<SphereCollider>()!.Material = new PhysicMaterial("Rubber") { Bounciness = 1f, BounceCombine = PhysicMaterialCombine.Maximum };
        });
        float lowest = float.MaxValue, apexAfter = float.MinValue;
        bool bounced = false;
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            // Stays set once the ball has moved upward, so the starting height of 3 never counts
            // as the rebound's apex.
            if (ball.Velocity.Y > 0.5f) bounced = true;
            if (!bounced) lowest = MathF.Min(lowest, ball.Position.Y);
            else apexAfter = MathF.Max(apexAfter, ball.Position.Y);
        }
        Assert.True(bounced);
        Assert.True(apexAfter > 2.3f, $"bounced only to {apexAfter}");
    }
}
