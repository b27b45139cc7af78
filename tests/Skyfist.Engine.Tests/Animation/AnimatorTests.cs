/*
 * Tests the animator's state machine, cross-fades, clip events, root motion, parameters and
 * rebinding by running engine frames and reading the result. The constructor builds one controller
 * with Idle, Walk and Punch, and BuildHero loads a scene with a small figure that uses it; tests
 * needing another graph build their own. Most tests set a parameter or call Play, advance by
 * Frames or Seconds, and then look at the current state, the arm's rotation or the counts kept by
 * the hooks. Changes to the shared controller come before BuildHero, and _animator, _hero and _arm
 * are set only by it.
 */
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Attached to a state, it counts how often that state is entered and left. A cross-fade
    /// separates the two moments, and the counts make that visible.
    /// </summary>
    private sealed class CountingHook : StateMachineBehaviour
    {
        public int Enters, Exits;
        public float LastEnterTime = -1f, LastExitTime = -1f;
        public string LastAnimatorState = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
        {
            Enters++;
            LastEnterTime = Time.Elapsed;
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
        {
            Exits++;
            LastExitTime = Time.Elapsed;
            LastAnimatorState = stateInfo.Name;
        }
    }

    /// <summary>Resets a trigger on leaving, as the last blow of a punch combo does.</summary>
    private sealed class ResetOnExit(string trigger) : StateMachineBehaviour
    {
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => animator.ResetTrigger(trigger);
    }

    /// <summary>
    /// Receives clip events, which find their method by its name, private ones included. It notes
    /// the animator's time at the call, so Animator has to be set before the first event fires.
    /// </summary>
    private sealed class Steps : Behaviour
    {
        public readonly List<(string Name, float State, int Argument)> Calls = [];
        public Animator Animator = null!;

        private void LeftFoot() => Calls.Add(("LeftFoot", Animator.NormalizedTime, 0));
        private void RightFoot() => Calls.Add(("RightFoot", Animator.NormalizedTime, 0));
        public void FlyDown(int option) => Calls.Add(("FlyDown", Animator.NormalizedTime, option));
    }

    private static readonly Quaternion ArmSwing = Quat.Euler(40f, 0f, 0f);

    private readonly AnimatorController _controller;
    private readonly AnimatorState _idle, _walk, _punch;
    private readonly AnimationClip _walkClip;
    private readonly CountingHook _idleHook = new(), _walkHook = new(), _punchHook = new();
    private Animator _animator = null!;
    private GameObject _hero = null!;
    private Transform _arm = null!;

    /// <summary>
    /// The test framework makes a new instance for each test, so the controller and the hook counts
    /// start afresh.
    /// </summary>
    public AnimatorTests()
    {
        // Idle turns the spine and leaves ArmL alone. Tests rely on that gap to see whether a bone
        // that the new state does not animate goes back to rest.
        var idleClip = new AnimationClip("Idle", 1f).Rotate("Spine", _ => Quaternion.Identity);
        // The arm is held at one constant angle, so a full Walk pose is the same at whatever time
        // it is read. Velocity moves the figure 2 units a second along its own Z.
        _walkClip = new AnimationClip("Walk", 1f) { Velocity = new Vector3(0f, 0f, 2f) }
            .Rotate("ArmL", _ => ArmSwing)
            .AddEvent(0.25f, "LeftFoot")
            .AddEvent(0.75f, "RightFoot");
        // Does not loop, so it can run out; its arm angle is far from Walk's, which makes the two
        // easy to tell apart.
        var punchClip = new AnimationClip("Punch", 0.5f, loop: false).Rotate("ArmL", _ => Quat.Euler(-90f, 0f, 0f));

        _controller = new AnimatorController("Hero")
            .AddFloat("Speed")
            .AddFloat("H")
            .AddBool("Grounded", true)
            .AddTrigger("MeleeAttack");
        _idle = _controller.AddState("Idle", idleClip);
        _walk = _controller.AddState("Walk", _walkClip);
        _punch = _controller.AddState("Punch", punchClip);
        _idle.AddBehaviour(_idleHook);
        _walk.AddBehaviour(_walkHook);
        _punch.AddBehaviour(_punchHook);

        // The only transition here with a fade. The others take no time, so their target is
        // current after a single frame.
        _idle.AddTransition(_walk).Greater("Speed", 0.1f).WithDuration(0.2f);
        _walk.AddTransition(_idle).Less("Speed", 0.1f).WithDuration(0f);
        // Can start from Idle or Walk alike, and needs only the trigger.
        _controller.AddAnyStateTransition(_punch).If("MeleeAttack").WithDuration(0f);
        // Has no condition: an exit time of 1 means the end of the clip, 0.5 s after the punch
        // began.
        _punch.AddTransition(_idle).WithExitTime(1f).WithDuration(0f);
    }

    /// <summary>
    /// The bones are named as in the clips, Spine and ArmL, since that is how a clip's rotations
    /// find them. The yaw is set on the hero itself, so it turns the root motion as well.
    /// </summary>
    private void BuildHero(bool rootMotion = false, float yaw = 0f)
    {
        LoadScene("Figure", _ =>
        {
            _hero = new GameObject("Hero");
            _hero.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            var spine = new GameObject("Spine", _hero.Transform);
            _arm = new GameObject("ArmL", spine.Transform).Transform;
            _animator = _hero.AddComponent<Animator>();
            _animator.Controller = _controller;
            _animator.ApplyRootMotion = rootMotion;
        });
    }

    [Fact]
    public void StartsInTheDefaultStateAndFollowsAConditionWithACrossFade()
    {
        BuildHero();
        Frames(1);
        Assert.Equal("Idle", _animator.CurrentStateName);

        _animator.SetFloat("Speed", 1f);
        Frames(1);
        Assert.True(_animator.IsInTransition);
        Assert.Equal("Walk", _animator.GetNextStateInfo().Name);
        Assert.Equal(1, _walkHook.Enters);   // entered when the fade starts
        Assert.Equal(0, _idleHook.Exits);    // left only when it ends

        // Longer than the 0.2 s fade, so the fade has ended and Idle has been left.
        Seconds(0.25f);
        Assert.False(_animator.IsInTransition);
        Assert.Equal("Walk", _animator.CurrentStateName);
        Assert.Equal(1, _idleHook.Exits);

        _animator.SetFloat("Speed", 0f);
        // The way back has no fade, so one frame both leaves Walk and makes Idle current.
        Frames(1);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(1, _walkHook.Exits);
    }

    [Fact]
    public void CrossFadeBlendsThePoseAndALeftBoneReturnsToRest()
    {
        BuildHero();
        var rest = _arm.LocalRotation;
        Frames(1);
        _animator.SetFloat("Speed", 1f);
        Frames(7); // about halfway through the 0.2 s fade
        // Seven frames of 1/60 s are about 0.117 s, or 58% of the fade; of the 40 degree swing
        // that is about 23, inside the range with room for a frame's difference.
        float halfway = Quat.Angle(_arm.LocalRotation, rest);
        Assert.InRange(halfway, 10f, 30f);

        Seconds(0.3f);
        Assert.True(Quat.Angle(_arm.LocalRotation, ArmSwing) < 0.1f);

        // Idle does not animate the arm: back in Idle the arm is at its rest pose, not frozen mid-swing.
        _animator.SetFloat("Speed", 0f);
        Frames(1);
        Assert.True(Quat.Angle(_arm.LocalRotation, rest) < 0.1f);
    }

    [Fact]
    public void ATriggerStartsItsTransitionOnceAndIsConsumed()
    {
        BuildHero();
        Frames(1);
        _animator.SetTrigger("MeleeAttack");
        Frames(1);
        Assert.Equal("Punch", _animator.CurrentStateName);
        // A trigger can be read like a bool, and is false again once its transition has used it.
        Assert.False(_animator.GetBool("MeleeAttack"));

        Seconds(0.6f); // the punch runs out and goes back to Idle
        Assert.Equal("Idle", _animator.CurrentStateName);
        // A second wait as long as the first: a trigger that had stayed set would have started
        // another punch by now.
        Seconds(0.6f);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(1, _punchHook.Enters);
        Assert.Equal(1, _punchHook.Exits);
    }

    [Fact]
    public void AResetTriggerDoesNotFire()
    {
        BuildHero();
        Frames(1);
        _animator.SetTrigger("MeleeAttack");
        // Both calls come before the next frame, so the state machine never evaluates with the
        // trigger set.
        _animator.ResetTrigger("MeleeAttack");
        Frames(3);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(0, _punchHook.Enters);
    }

    [Fact]
    public void AHookResettingATriggerOnExitStopsAQueuedReplay()
    {
        // Added before BuildHero hands the controller to an animator. When Punch is left the hook
        // clears the second press, so the any-state transition finds nothing to start from Idle.
        _punch.AddBehaviour(new ResetOnExit("MeleeAttack"));
        BuildHero();
        Frames(1);
        _animator.SetTrigger("MeleeAttack");
        Frames(1);
        _animator.SetTrigger("MeleeAttack"); // pressed again during the punch: any-state doesn't re-enter Punch
        Seconds(1f);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(1, _punchHook.Enters);
    }

    [Fact]
    public void EventsFireOncePerLoopAtTheirTime()
    {
        BuildHero();
        var steps = _hero.AddComponent<Steps>();
        steps.Animator = _animator;
        Frames(1);
        _animator.SetFloat("Speed", 1f);
        Seconds(0.2f); // the fade is over; Walk has played a fraction of its first loop
        // Drops the steps heard during the fade, so that the counts below cover just the next 3 s.
        // Walk lasts 1 s, which makes three loops and three calls for each foot, wherever in the
        // loop the window begins.
        steps.Calls.Clear();

        Seconds(3f);
        Assert.Equal(3, steps.Calls.Count(c => c.Name == "LeftFoot"));
        Assert.Equal(3, steps.Calls.Count(c => c.Name == "RightFoot"));
        foreach (var call in steps.Calls)
        {
            // NormalizedTime keeps counting over the loops, so 2.25 is a quarter into the third
            // one; taking off the whole part leaves the phase.
            float phase = call.State - MathF.Floor(call.State);
            float expected = call.Name == "LeftFoot" ? 0.25f : 0.75f;
            // A frame is 1/60 of this one-second clip, so an event is heard at most about 0.017
            // past its mark; 1.5 frames allow for rounding.
            Assert.InRange(phase, expected, expected + 1.5f / 60f); // in the frame that passed it
        }
    }

    [Fact]
    public void AnEventPassesItsArgumentAndAnUnknownNameWarnsOnce()
    {
        // Event times are fractions of the clip: 0.6 of 0.5 s is 0.3 s, not a point past its end.
        // The clip loops, so 2 s play it four times and reach both events in each loop.
        var landing = new AnimationClip("Landing", 0.5f)
            .AddEvent(0.2f, "FlyDown", intParameter: 2)
            .AddEvent(0.6f, "NoSuchOperation");
        var controller = new AnimatorController("Menu hero");
        controller.AddState("Landing", landing);
        Steps steps = null!;
        Animator animator = null!;
        LoadScene("Menu", _ =>
        {
            var hero = new GameObject("MenuHero");
            animator = hero.AddComponent<Animator>();
            animator.Controller = controller;
            steps = hero.AddComponent<Steps>();
            steps.Animator = animator;
        });
        using var log = Log.Capture();
        Seconds(2f);

        Assert.Equal(4, steps.Calls.Count);
        Assert.All(steps.Calls, c => Assert.Equal(("FlyDown", 2), (c.Name, c.Argument)));
        // The unknown event comes round in every one of the four loops, but is warned of once.
        Assert.Single(log.Warnings);
        Assert.Contains("NoSuchOperation", log.Warnings.First().Message);
    }

    [Fact]
    public void DampedFloatMovesSmoothlyAndConverges()
    {
        BuildHero();
        Frames(1);
        var seen = new List<float>();
        // The damped call moves the value only part of the way, by the damping time and the frame
        // time it is given, so it has to be repeated each frame to arrive.
        for (int i = 0; i < 60; i++)
        {
            _animator.SetFloat("H", 1f, 0.1f, FrameTime);
            seen.Add(_animator.GetFloat("H"));
            Frames(1);
        }
        Assert.InRange(seen[0], 0.01f, 0.5f); // not a jump
        // The value may stand still but never fall back, which together with the upper limit of 1
        // rules out swinging about the target.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.InRange(seen[^1], 0.99f, 1f);   // no overshoot, and there within a second

        // Without a damping time the value is set at once, with no frame in between.
        _animator.SetFloat("H", 0f);
        Assert.Equal(0f, _animator.GetFloat("H"));
    }

    [Fact]
    public void PlayingThePlayingStateDoesNotRestartIt()
    {
        BuildHero();
        Frames(1);
        _animator.SetFloat("Speed", 1f); // keeps Walk from falling back to Idle
        _animator.Play("Walk");
        Frames(1);
        Assert.Equal("Walk", _animator.CurrentStateName);

        float before = 0f;
        for (int i = 0; i < 30; i++)
        {
            _animator.Play("Walk");
            Frames(1);
            // Time must grow on each pass. A restart would put it back near zero, and the next
            // comparison would fail.
            Assert.True(_animator.NormalizedTime > before);
            before = _animator.NormalizedTime;
        }
        Assert.Equal(1, _walkHook.Enters);

        // A different state does switch, which shows that only the playing one is left alone.
        _animator.Play("Punch");
        Frames(1);
        Assert.Equal("Punch", _animator.CurrentStateName);
        Assert.Equal(1, _walkHook.Exits);
    }

    [Fact]
    public void ACrossFadeInterruptingAFadeLeavesBothStatesAndStartsFromThePoseAsItStood()
    {
        BuildHero();
        var rest = _arm.LocalRotation;
        Frames(1);
        _animator.SetFloat("Speed", 1f);
        // Six frames are 0.1 s, half of the 0.2 s fade, so the arm is about 20 degrees from rest.
        Frames(6); // Idle fading into Walk: the arm is partway to its swing
        var midway = _arm.LocalRotation;
        Assert.True(Quat.Angle(midway, rest) > 5f);

        _animator.CrossFade("Punch", 0.2f);
        Frames(1);
        // Cutting a fade short leaves the state it came from and the one it was going to, once
        // each, although Walk never became the sole state.
        Assert.Equal(1, _idleHook.Exits);
        Assert.Equal(1, _walkHook.Exits);
        Assert.Equal(1, _punchHook.Enters);
        // The new fade runs from about +20 to -90 degrees, and one frame is a twelfth of its 0.2
        // s, so the arm should have moved by roughly 9 degrees.
        Assert.True(Quat.Angle(_arm.LocalRotation, midway) < 20f); // no snap back to the rest pose

        Seconds(0.25f);
        Assert.Equal("Punch", _animator.CurrentStateName);
        Assert.True(Quat.Angle(_arm.LocalRotation, Quat.Euler(-90f, 0f, 0f)) < 0.5f);
    }

    [Fact]
    public void PlayBeforeTheFirstFrameStartsThereWithoutEnteringTheDefault()
    {
        BuildHero();
        // Called before any frame has run, so the animator begins in Walk and Idle's hook never
        // hears of an entry. The Speed set next keeps Walk from going straight back to Idle.
        _animator.Play("Walk");
        _animator.SetFloat("Speed", 1f);
        Frames(1);
        Assert.Equal("Walk", _animator.CurrentStateName);
        Assert.Equal(0, _idleHook.Enters);
    }

    /// <summary>
    /// The cases give the distance expected after one second. Without root motion applied the
    /// object stays put although the velocity is still reported; with a yaw of 90 the forward
    /// motion points along world X.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(true, 0f, 0f, 2f)]
    [InlineData(true, 90f, 2f, 0f)]
    public void RootMotionIsReportedInWorldAxesAndMovesTheObjectWhenApplied(bool apply, float yaw, float expectX, float expectZ)
    {
        BuildHero(rootMotion: apply, yaw: yaw);
        Frames(1);
        _animator.Play("Walk");
        _animator.SetFloat("Speed", 1f);
        Frames(1);
        // Taken once Walk is playing, so the second that follows is all walking, at 2 units a
        // second.
        var start = _hero.Transform.Position;
        Seconds(1f);

        var velocity = _animator.Velocity;
        // Turns the clip's forward velocity of 2 by the yaw: at 90 degrees sine gives X = 2 and
        // cosine gives Z = 0.
        float sx = MathF.Sin(yaw * Mathx.Deg2Rad) * 2f, sz = MathF.Cos(yaw * Mathx.Deg2Rad) * 2f;
        Assert.Equal(sx, velocity.X, 3);
        Assert.Equal(sz, velocity.Z, 3);
        // DeltaPosition covers the last frame only, so its length is the speed times one frame's
        // time.
        Assert.Equal(2f * FrameTime, _animator.DeltaPosition.Length(), 3);
        var moved = _hero.Transform.Position - start;
        Assert.Equal(expectX, moved.X, 1);
        Assert.Equal(expectZ, moved.Z, 1);
    }

    [Fact]
    public void ABlendTreeMixesRootVelocityByItsParameter()
    {
        var idle = new AnimationClip("Stand", 1f);
        var walk = new AnimationClip("Walk", 1f) { Velocity = new Vector3(0f, 0f, 1.5f) };
        var run = new AnimationClip("Run", 0.5f) { Velocity = new Vector3(0f, 0f, 5f) };
        var controller = new AnimatorController("Locomotion").AddFloat("Speed");
        // The thresholds need not be evenly spaced; a value between two of them mixes the
        // velocities of those neighbours.
        controller.AddState("Move", new BlendTree("Locomotion", "Speed").Add(0f, idle).Add(0.15f, walk).Add(1f, run));
        Animator animator = null!;
        LoadScene("Blend", _ =>
        {
            animator = new GameObject("Hero").AddComponent<Animator>();
            animator.Controller = controller;
        });

        float[] speeds = [0f, 0.15f, 0.575f, 1f, 3f];
        // 0.575 lies halfway between 0.15 and 1, so it gives 1.5 + 0.5 × 3.5 = 3.25. A value past
        // the last threshold, like 3, is held at the run's 5.
        float[] expected = [0f, 1.5f, 3.25f, 5f, 5f];
        for (int i = 0; i < speeds.Length; i++)
        {
            animator.SetFloat("Speed", speeds[i]);
            Frames(1);
            Assert.Equal(expected[i], animator.Velocity.Z, 3);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(0.8f)]
    public void AStateTakingItsSpeedFromAParameterPlaysAndCarriesThatMuchFaster(float pace)
    {
        var stride = new AnimationClip("Stride", 1f) { Velocity = new Vector3(0f, 0f, 4f) };
        var controller = new AnimatorController("Paced").AddFloat("Pace", 1f);
        var walk = controller.AddState("Walk", stride);
        // The parameter multiplies both the rate of play and the root velocity, so feet and ground
        // keep pace with each other.
        walk.SpeedParameter = "Pace";
        controller.AddState("Still", new AnimationClip("Still", 1f) { Velocity = new Vector3(0f, 0f, 4f) });
        Animator animator = null!;
        LoadScene("Paced", _ =>
        {
            animator = new GameObject("Figure").AddComponent<Animator>();
            animator.Controller = controller;
        });
        animator.SetFloat("Pace", pace);
        Seconds(2f);

        Assert.Equal(4f * pace, animator.Velocity.Z, 3);
        // Two seconds of a one-second clip are 2 loops at pace 1, 2.5 at 1.25 and 1.6 at 0.8. One
        // decimal allows for the frame on which the run begins.
        Assert.Equal(2f * pace, animator.GetCurrentStateInfo().NormalizedTime, 1);

        // A state without the parameter keeps its own rate.
        animator.Play("Still");
        Frames(2);
        Assert.Equal(4f, animator.Velocity.Z, 3);
    }

    [Fact]
    public void ASpeedParameterTheControllerLacksIsAnError()
    {
        // The name exists but belongs to a bool, which cannot serve as a speed.
        var controller = new AnimatorController("Unpaced").AddBool("Pace");
        controller.AddState("Walk", new AnimationClip("Walk", 1f)).SpeedParameter = "Pace";
        using var log = Log.Capture();
        LoadScene("Unpaced", _ => new GameObject("Figure").AddComponent<Animator>().Controller = controller);
        Frames(1);
        Assert.Contains(log.Errors, l => l.Message.Contains("state 'Walk' takes its speed from 'Pace'", StringComparison.Ordinal));
    }

    [Fact]
    public void RebindPosesTheFigureNowInPlaceAndPutsTheOneSetAsideBackAtRest()
    {
        BuildHero();
        var first = _arm;
        var rest = first.LocalRotation;
        var aside = new GameObject("Aside");
        // A second figure with the same bone names, so the same clips can bind to it once it hangs
        // under the animator.
        var second = new GameObject("Spine");
        var secondArm = new GameObject("ArmL", second.Transform).Transform;
        // A rest pose unlike the first arm's, so the check at the end can tell whether the new arm
        // returned to its own rest or was given the old one's.
        secondArm.LocalRotation = Quat.Euler(0f, 0f, 10f);
        second.Transform.SetParent(aside.Transform, false);
        Frames(1);
        _animator.Play("Walk");
        _animator.SetFloat("Speed", 1f);
        Seconds(0.5f);
        Assert.True(Quat.Angle(first.LocalRotation, ArmSwing) < 0.1f);

        // The figures swap places: the first set aside, the second under the animator.
        first.Parent!.SetParent(aside.Transform, false);
        second.Transform.SetParent(_hero.Transform, false);
        // Has to follow the swap, as it binds the bones that are under the animator now. No frame
        // runs before the checks, so Rebind itself must restore the old figure and pose the new
        // one, while Walk goes on as the current state.
        _animator.Rebind();

        Assert.Equal("Walk", _animator.CurrentStateName);
        Assert.True(Quat.Angle(first.LocalRotation, rest) < 0.1f, "the figure set aside kept its pose");
        Assert.True(Quat.Angle(secondArm.LocalRotation, ArmSwing) < 0.1f, "the figure in place is not posed");

        // Back in Idle, which leaves the arm alone, the new arm goes back to its own rest.
        _animator.SetFloat("Speed", 0f);
        Frames(2);
        Assert.True(Quat.Angle(secondArm.LocalRotation, Quat.Euler(0f, 0f, 10f)) < 0.1f);
    }

    [Fact]
    public void AnExitTimeBelowOneOnALoopComesRoundOncePerLoop()
    {
        var controller = new AnimatorController("Guard").AddBool("Alert");
        var patrol = controller.AddState("Patrol", new AnimationClip("Patrol", 1f));
        var look = controller.AddState("Look", new AnimationClip("Look", 1f));
        // On a looping clip the exit point comes at 0.5, 1.5, 2.5 and so on, and the condition has
        // to hold when it is passed.
        patrol.AddTransition(look).If("Alert").WithExitTime(0.5f).WithDuration(0f);
        Animator animator = null!;
        LoadScene("Guard", _ =>
        {
            animator = new GameObject("Guard").AddComponent<Animator>();
            animator.Controller = controller;
        });
        Seconds(0.7f); // past 0.5 of the first loop, with Alert still off
        animator.SetBool("Alert", true);
        Seconds(0.5f); // now at 1.2: the exit point of this loop has not come round yet
        Assert.Equal("Patrol", animator.CurrentStateName);
        // Brings the time to about 1.55, just past the exit point at 1.5, with Alert now on.
        Seconds(0.35f);
        Assert.Equal("Look", animator.CurrentStateName);
    }

    [Fact]
    public void SeparateAnimatorsOnAChildRunTheirOwnMachines()
    {
        // The function gets the time in seconds, so dividing by the clip's 0.4 s turns the wing
        // from 0 to 90 degrees over its length.
        var wingClip = new AnimationClip("Open", 0.4f, loop: false).Rotate("WingL", t => Quat.Euler(0f, 0f, 90f * t / 0.4f));
        var wings = new AnimatorController("Wings").AddTrigger("WingOpen");
        // A state without a clip, which poses nothing while the machine waits in it.
        var closed = wings.AddState("Closed");
        var open = wings.AddState("Open", wingClip);
        closed.AddTransition(open).If("WingOpen").WithDuration(0f);
        Animator wingAnimator = null!;
        Transform wingL = null!;
        BuildHero();
        var wingRoot = new GameObject("Wings", _hero.Transform);
        wingL = new GameObject("WingL", wingRoot.Transform).Transform;
        wingAnimator = wingRoot.AddComponent<Animator>();
        wingAnimator.Controller = wings;

        Frames(1);
        wingAnimator.SetTrigger("WingOpen");
        // Longer than the 0.4 s clip, which does not loop, so the wing has stopped at its last
        // angle.
        Seconds(0.5f);
        Assert.Equal("Open", wingAnimator.CurrentStateName);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.True(Quat.Angle(wingL.LocalRotation, Quat.Euler(0f, 0f, 90f)) < 0.5f);
    }

    [Fact]
    public void MissingParametersAndStatesWarnOnceEach()
    {
        BuildHero();
        using var log = Log.Capture();
        for (int i = 0; i < 5; i++)
        {
            _animator.SetFloat("Sped", 1f);
            _animator.SetBool("Speed", true); // a float used as a bool
            _animator.Play("Fly");
            Frames(1);
        }
        // Three different mistakes are made five times over, which gives one warning for each kind
        // and not fifteen.
        Assert.Equal(3, log.Warnings.Count());
        Assert.Equal("Idle", _animator.CurrentStateName);
        // The bool written to a float parameter was dropped, so the value is still the one it
        // began with.
        Assert.Equal(0f, _animator.GetFloat("Speed"));
    }

    [Fact]
    public void ParameterIdsMatchTheirNames()
    {
        BuildHero();
        int speed = Animator.StringToHash("Speed");
        _animator.SetFloat(speed, 0.7f);
        Assert.Equal(0.7f, _animator.GetFloat("Speed"));
        // The ids tell upper from lower case, as the names do.
        Assert.NotEqual(speed, Animator.StringToHash("speed"));
    }

    [Fact]
    public void EvaluatingAnimatorsAllocatesNothingPerFrame()
    {
        BuildHero(rootMotion: true);
        var steps = _hero.AddComponent<Steps>();
        steps.Animator = _animator;
        // Makes room for the recorded steps beforehand, so that the test's own list does not grow,
        // and allocate, while the engine is being measured.
        steps.Calls.Capacity = 1000;
        // The id is worked out before the count starts and used in the loop in place of the name.
        int h = Animator.StringToHash("H");
        Frames(1);
        _animator.SetFloat("Speed", 1f);
        Seconds(1f); // warm up: bindings, caches, first events

        // Counts this thread's allocations only, so other tests running at the same time do not
        // disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 120 frames are about 2 s. The trigger halfway brings in the punch, its end after 0.5
        // s and the fade from Idle back to Walk, so changes of state are measured as well as
        // steady walking.
        for (int i = 0; i < 120; i++)
        {
            _animator.SetFloat(h, 1f, 0.1f, FrameTime);
            if (i == 60) _animator.SetTrigger("MeleeAttack");
            GameLoop.Frame(FrameTime);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(1, _punchHook.Enters);
    }
    [Fact]
    public void Engines_on_other_threads_binding_one_new_controller_at_once_each_find_all_of_it()
    {
        const int engines = 8;
        // Each round needs a new controller, because the case of interest is its first use, by
        // several engines at once.
        for (int round = 0; round < 25; round++)
        {
            // Wide enough that compiling it takes a while: the moment another engine could read it half done.
            var shared = new AnimatorController("Shared " + round);
            for (int p = 0; p < 60; p++) shared.AddFloat("P" + p);
            var states = new AnimatorState[60];
            for (int i = 0; i < states.Length; i++)
                states[i] = shared.AddState("S" + i, new AnimationClip("C" + i, 1f).Rotate("Spine", _ => Quaternion.Identity));
            // A chain from S0 to S59, where the step into S1 asks for P1, the step into S2 for P2,
            // and so on. Only P1 is raised below, so a figure that sees the whole controller goes
            // to S1 and no further.
            for (int i = 1; i < states.Length; i++) states[i - 1].AddTransition(states[i]).Greater("P" + i, 0.5f);

            // Each thread writes its own slot, so the array needs no lock.
            var found = new string[engines];
            using var start = new Barrier(engines);
            var threads = new Thread[engines];
            for (int e = 0; e < engines; e++)
            {
                // The lambda would otherwise share the loop variable e, which may have moved on by
                // the time the thread reads it.
                int slot = e;
                threads[e] = new Thread(() =>
                {
                    // Comes first in the thread, so that the objects made below belong to this
                    // thread's own engine; the controller is all that the engines share.
                    EngineContext.Use(new EngineContext());
                    Log.EchoToConsole = false;
                    var figure = new GameObject("Figure");
                    _ = new GameObject("Spine", figure.Transform);
                    var animator = figure.AddComponent<Animator>();
                    animator.Controller = shared;
                    // Holds the threads until all eight are ready, so that their first parameter
                    // call and first frames fall together.
                    start.SignalAndWait();
                    animator.SetFloat("P1", 1f);
                    GameLoop.Frame(FrameTime);
                    GameLoop.Frame(FrameTime);
                    // The fade into S1 may still be running after two frames, in which case S1 is
                    // the next state and not yet the current one.
                    found[slot] = animator.IsInTransition ? animator.GetNextStateInfo().Name : animator.CurrentStateName;
                });
                threads[e].Start();
            }
            // The names are read only after the threads have ended, so no slot is still being
            // written.
            foreach (var thread in threads) thread.Join();
            Assert.All(found, name => Assert.Equal("S1", name));
        }
    }
}
