/*
 * Checks which trigger and collision callbacks reach which objects, and how often, by placing a
 * ContactRecorder on each side of a contact. Each test builds its scene with PhysicsScene inside
 * LoadScene, lets time run, then reads the counters. Later tests change the world from within a
 * callback, or throw from one, to pin down what is still delivered in that step. Scene building
 * runs no physics, so velocities, callbacks and layer rules set right after it apply from the
 * first contact.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Tests.Physics;

public class ContactTests : EngineTest
{
    [Fact]
    public void ABodyPassingThroughATriggerReportsEnterAndExitOnceEachToBothSides()
    {
        Rigidbody ball = null!;
        ContactRecorder zone = null!, ballRecorder = null!;
        LoadScene("Checkpoint", _ =>
        {
            var box = PhysicsScene.Wall(new Vector3(0f, 0f, 5f), new Vector3(3f, 3f, 1f), name: "Checkpoint");
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactRecorder>();
            ball = PhysicsScene.Sphere(Vector3.Zero, radius: 0.3f);
            ball.UseGravity = false;
            ballRecorder = ball.GameObject.AddComponent<ContactRecorder>();
        });
        Frames(1);
        ball.Velocity = new Vector3(0f, 0f, 5f);
        Seconds(3f);

        Assert.Equal(1, zone.TriggerEnters);
        Assert.Equal(1, zone.TriggerExits);
        // The ball touches the 1-unit box from Z 4.2 to 5.8, which is 1.6 units or 0.32 seconds at
        // speed 5. The count depends on the physics step, so a range is enough.
        Assert.InRange(zone.TriggerStays, 5, 20);
        Assert.Same(ball.GetComponent<SphereCollider>(), zone.LastTrigger);
        Assert.Equal(1, ballRecorder.TriggerEnters);
        Assert.Equal(1, ballRecorder.TriggerExits);
        Assert.Same(zone.GetComponent<BoxCollider>(), ballRecorder.LastTrigger);
        // An unchanged velocity shows that the trigger neither blocked nor slowed the ball.
        Assert.Equal(new Vector3(0f, 0f, 5f), ball.Velocity);
        Assert.Equal(0, zone.CollisionEnters);
    }

    [Fact]
    public void ALandingBodyGetsCollisionEnterStayAndExitWithItsContactPointsAndNormals()
    {
        Rigidbody ball = null!;
        ContactRecorder ballRecorder = null!, groundRecorder = null!;
        BoxCollider ground = null!;
        LoadScene("Landing", _ =>
        {
            ground = PhysicsScene.Ground();
            groundRecorder = ground.GameObject.AddComponent<ContactRecorder>();
            ball = PhysicsScene.Sphere(new Vector3(0f, 2f, 0f));
            // A zero threshold is there to keep the resting ball awake, so that stays go on being
            // reported.
            ball.SleepThreshold = 0f;
            ballRecorder = ball.GameObject.AddComponent<ContactRecorder>();
        });
        // The ball falls 1.5 units in a little over half a second, which leaves most of a second
        // for stay callbacks.
        Seconds(1.5f);

        Assert.Equal(1, ballRecorder.CollisionEnters);
        Assert.True(ballRecorder.CollisionStays > 10);
        Assert.Same(ground, ballRecorder.LastCollider);
        Assert.Same(ground.GameObject, ballRecorder.LastObject);
        // Each side receives the normal that points toward itself: up for the ball here, down for
        // the ground below.
        Assert.True(ballRecorder.FirstContact.Normal.Y > 0.99f, $"normal {ballRecorder.FirstContact.Normal}");
        Assert.Equal(0f, ballRecorder.FirstContact.Point.Y, 2);
        Assert.Same(ball.GetComponent<SphereCollider>(), ballRecorder.FirstContact.ThisCollider);

        Assert.Equal(1, groundRecorder.CollisionEnters);
        Assert.True(groundRecorder.FirstContact.Normal.Y < -0.99f, "the ground's view points down, toward it");

        ball.AddForce(Vector3.UnitY * 8f, ForceMode.VelocityChange);
        // Leaving at 8 units a second, the ball is still well above the ground after 0.3 seconds,
        // so it cannot have landed again.
        Seconds(0.3f);
        Assert.Equal(1, ballRecorder.CollisionExits);
        Assert.Equal(1, groundRecorder.CollisionExits);
    }

    [Fact]
    public void AChildColliderReportsToItsOwnObjectAndToTheBodysObject()
    {
        ContactRecorder hero = null!, volume = null!, enemy = null!;
        Rigidbody body = null!;
        LoadScene("HitVolume", _ =>
        {
            body = PhysicsScene.Hero(new Vector3(0f, 0f, 0f));
            body.UseGravity = false;
            hero = body.GameObject.AddComponent<ContactRecorder>();
            var hit = new GameObject("HitVolume", body.Transform);
            // The volume reaches from Z 0.5 to 1.5, ahead of the hero's capsule, which has a
            // radius of only 0.3.
            hit.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
            var sphere = hit.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.5f;
            volume = hit.AddComponent<ContactRecorder>();

            var target = PhysicsScene.Wall(new Vector3(0f, 1f, 3f), new Vector3(1f, 2f, 1f), layer: 8, name: "Enemy");
            enemy = target.GameObject.AddComponent<ContactRecorder>();
        });
        Frames(1);
        body.Velocity = new Vector3(0f, 0f, 2f);
        // The hero moves 2 units, so the volume enters the enemy's front face at 2.5 after half a
        // second, while the capsule ends at 2.3 and never touches it. The hero's single enter
        // therefore comes from the child.
        Seconds(1f);

        Assert.Equal(1, volume.TriggerEnters);
        Assert.Equal(1, hero.TriggerEnters);
        Assert.Equal("Enemy", volume.LastTrigger!.GameObject.Name);
        // The enemy hears of the contact once, with the child's collider, and finds the body
        // through AttachedRigidbody.
        Assert.Equal(1, enemy.TriggerEnters);
        Assert.Equal("HitVolume", enemy.LastTrigger!.GameObject.Name);
        Assert.Same(body, enemy.LastTrigger.AttachedRigidbody);
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        Rigidbody ball = null!;
        LoadScene("Ghost", _ =>
        {
            PhysicsScene.Ground(layer: 3);
            ball = PhysicsScene.Sphere(new Vector3(0f, 2f, 0f), layer: 7);
        });
        // The full name is needed because inside this namespace the bare word Physics means the
        // test namespace, not the class.
        Skyfist.Engine.Physics.Physics.IgnoreLayerCollision(3, 7);
        // Asked with the layers swapped, since the rule holds for the pair in either order.
        Assert.True(Skyfist.Engine.Physics.Physics.GetIgnoreLayerCollision(7, 3));
        Seconds(1.5f);
        Assert.True(ball.Position.Y < -2f);

        // Turns collisions back on for the pair, so the second fall is expected to end on the
        // ground.
        Skyfist.Engine.Physics.Physics.IgnoreLayerCollision(3, 7, false);
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        // Without this the ball would start again with the speed gained in the first fall.
        ball.Velocity = Vector3.Zero;
        Seconds(1.5f);
        // Resting height is the radius, 0.5, with slight room for the solver to let the ball sink
        // in.
        Assert.InRange(ball.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void ACallbackMayDisableTheTriggerAndComingBackIsANewEnter()
    {
        Rigidbody ball = null!;
        ContactRecorder zone = null!, visitor = null!;
        BoxCollider box = null!;
        LoadScene("Once", _ =>
        {
            box = PhysicsScene.Wall(new Vector3(0f, 0f, 0f), new Vector3(3f, 3f, 3f), name: "Landing");
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactRecorder>();
            // The box goes off in the middle of delivering its own enter, while the ball's
            // recorder has yet to count its side or has just done so.
            zone.OnEnter = _ => box.Enabled = false;
            ball = PhysicsScene.Sphere(Vector3.Zero, radius: 0.3f);
            ball.UseGravity = false;
            visitor = ball.GameObject.AddComponent<ContactRecorder>();
        });
        Seconds(0.5f);
        Assert.Equal(1, zone.TriggerEnters);
        // The disabled trigger hears nothing more; the body still in it is told the contact ended.
        Assert.Equal(0, zone.TriggerExits);
        Assert.Equal(1, visitor.TriggerExits);
        Assert.False(box.Enabled);
        Assert.Equal(0, Log.ErrorCount);

        // Dropped first, or the next enter would switch the box off again.
        zone.OnEnter = null;
        box.Enabled = true;
        Seconds(0.5f);
        // The ball never moved, so the second enter comes purely from the box being enabled again.
        Assert.Equal(2, zone.TriggerEnters);
        Assert.Equal(2, visitor.TriggerEnters);
    }

    [Fact]
    public void ABodyTakenOutByAnEarlierCallbackOfTheSameStepIsNotReportedAfterwards()
    {
        ContactRecorder zone = null!, first = null!, second = null!;
        LoadScene("Crowd", _ =>
        {
            var box = PhysicsScene.Wall(Vector3.Zero, new Vector3(3f, 3f, 3f), name: "Zone");
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactRecorder>();
            // With radius 0.3 and centres 1 unit apart, both balls lie inside the zone without
            // touching each other.
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                var body = PhysicsScene.Sphere(new Vector3(x, 0f, 0f), radius: 0.3f);
                body.UseGravity = false;
                var recorder = body.GameObject.AddComponent<ContactRecorder>();
                if (first is null) first = recorder;
                else second = recorder;
            }
        });
        // Whichever body is told first takes the other out, as a kill that ends a task switches off the rest of its group.
        zone.OnEnter = other => (other.GameObject == first.GameObject ? second : first).GameObject.SetActive(false);
        Seconds(0.5f);

        Assert.Equal(1, zone.TriggerEnters);
        Assert.Equal(0, zone.TriggerExits);
        // The order of delivery is left open, so the sum is checked: the surviving ball gets its
        // enter and the one taken out gets none.
        Assert.Equal(1, first.TriggerEnters + second.TriggerEnters);
        // No exit is due either, as the removed ball was never reported as having entered.
        Assert.Equal(0, first.TriggerExits + second.TriggerExits);
    }

    [Fact]
    public void AFaultInOneCallbackIsLoggedAndTheOthersStillRun()
    {
        ContactRecorder zone = null!, ball = null!;
        LoadScene("Faulty", _ =>
        {
            var box = PhysicsScene.Wall(Vector3.Zero, new Vector3(3f, 3f, 3f), name: "Faulty");
            box.IsTrigger = true;
            zone = box.GameObject.AddComponent<ContactRecorder>();
            zone.OnEnter = _ => throw new InvalidOperationException("boom");
            var body = PhysicsScene.Sphere(Vector3.Zero, radius: 0.3f);
            body.UseGravity = false;
            ball = body.GameObject.AddComponent<ContactRecorder>();
        });
        using var capture = Log.Capture();
        Seconds(0.2f);
        // One error, not one per step, because OnEnter runs on the enter alone and the stays that
        // follow do not throw.
        Assert.Equal(1, Log.ErrorCount);
        Assert.Equal(1, ball.TriggerEnters);
        Assert.True(zone.TriggerStays > 0);
    }

    [Fact]
    public void AnUnloadedSceneIsNotKeptAliveByTheContactsItsBodiesHad()
    {
        var ball = new WeakReference(null);
        var ground = new WeakReference(null);
        LoadScene("Landing", _ =>
        {
            // Only the weak references leave the builder; a strong local here could keep the
            // objects alive and spoil the check.
            ground.Target = PhysicsScene.Ground().GameObject;
            ball.Target = PhysicsScene.Sphere(new Vector3(0f, 1f, 0f)).GameObject;
        });
        // The ball needs about a third of a second to land, so by now it rests on the ground and a
        // contact between the two exists.
        Seconds(1f);
        LoadScene("Empty", _ => { });
        Frames(3);

        GC.Collect();
        // Finalizers may still hold on to objects, so the second collection takes what they let
        // go.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(ball.IsAlive, "the landed ball outlived its scene");
        Assert.False(ground.IsAlive, "the ground outlived its scene");
    }
}
