using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Controls;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// Flight: toggled by the wings' one-frame request, it switches gravity off, becomes the manager's
/// current behaviour and pushes the hero along the camera's full 3D direction, laying the body
/// along its motion. Without input the push is zero and the hero glides to a hover.
/// Looking up climbs as steeply as the view; a view a little down (the usual framing) flies level,
/// and only a view further down dives (<see cref="LevelBand"/>). A take-off is a climb: until its
/// thrust has ended and the hero is clear of the ground, no downward push cancels it. The push
/// builds up over a moment rather than at once (<see cref="pushEase"/>), and so does the sprint's
/// extra; what the hero does once the push stops is the air's business (<see cref="FlightDrag"/>).
/// </summary>
public sealed class FlyBehaviour : GenericBehaviour
{
    public string flyButton = ControlName.Fly;
    public float flySpeed = 4f;
    public float sprintFactor = 2f;
    public float flyMaxVerticalAngle = 60f;
    private int flyBool;
    public bool fly;
    private CapsuleCollider col = null!;
    public bool CanFly;
    public ParticleSystem? RightFoot, LeftFoot;
    public TouchButton? FlyBtn;
    public Texture? Fly, Unfly;
    public float volumeFly;
    public AudioClip? ClipFly;
    public AudioSource SourceFly = null!;

    /// <summary>The wings, closed when the flight ends by touching down rather than by their button.</summary>
    public BorloWing? Wings;

    private int _flySprintBool;
    private int _vFloat;

    /// <summary>
    /// A view tilted down by up to this many degrees flies level, and one further down dives by the
    /// excess, so the flight's pitch follows the view's without a jump. The cameras frame the hero
    /// from a little above (the missions' presets look 13 degrees down), and pressing forward from
    /// that framing must fly forward, not into the street.
    /// </summary>
    public const float LevelBand = 15f;

    /// <summary>
    /// How quickly the push builds toward full strength (and the sprint's extra toward its own), as
    /// a time constant in seconds: after one about two thirds of it, after three nearly all. The
    /// flight's top speeds stay what the push and the air's drag make them.
    /// </summary>
    public float pushEase = 0.08f;

    private FlyInitialPush? _push;

    /// <summary>How much of the push is built up: 0 from a hover, 1 at full strength, the sprint factor at a sprint.</summary>
    private float _drive;

    /// <summary>The flight pushed in a physics step since the air last asked (<see cref="TakePush"/>).</summary>
    private bool _pushed;

    /// <summary>
    /// The take-off is over: its thrust has ended and the hero is off the ground. Until then the
    /// push points nowhere below level (it would cancel the climb, or pin the hero to the ground
    /// it takes off from), and touching the ground is no landing.
    /// </summary>
    private bool _leftGround;

    /// <summary>A sink rate or a push downward below this is level flight (camera noise, a hover settling), not a descent.</summary>
    private const float SinkThreshold = 0.05f;

    protected override void Start()
    {
        flyBool = Animator.StringToHash("Fly");
        _flySprintBool = Animator.StringToHash("FlySprint");
        _vFloat = Animator.StringToHash("V");
        col = GetComponent<CapsuleCollider>()!;
        _push = GetComponent<FlyInitialPush>();
        behaviourManager.SubscribeBehaviour(this);
        SourceFly = GameManager.Instance.CreatAudio("Fly Idle", volumeFly, Transform);
        SourceFly.Loop = true;
        SourceFly.PlayOnAwake = false;
        SourceFly.Clip = ClipFly;
    }

    protected override void Update()
    {
        var anim = behaviourManager.GetAnim;
        if (CanFly && !behaviourManager.IsOverriding() && !behaviourManager.GetTempLockStatus(behaviourManager.GetDefaultBehaviour))
        {
            fly = !fly;
            // Taking off mid-jump is allowed; the jump gives up its lock.
            behaviourManager.UnlockTempBehaviour(behaviourManager.GetDefaultBehaviour);
            behaviourManager.GetRigidBody.UseGravity = !fly;
            if (fly) TakeOff();
            else Land();
        }

        anim.SetBool(_flySprintBool, behaviourManager.IsSprinting() && fly);
        fly = fly && behaviourManager.IsCurrentBehaviour(behaviourCode);
        SourceFly.Pitch = anim.GetFloat(_vFloat);
        anim.SetBool(flyBool, fly);
        // The walk's root motion would overwrite the flight's horizontal speed every frame.
        anim.ApplyRootMotion = !fly;
    }

    public override void LocalFixedUpdate()
    {
        behaviourManager.GetCamScript.SetMaxVerticalAngle(flyMaxVerticalAngle);
        FlyManagement(behaviourManager.GetH, behaviourManager.GetV);
    }

    public override void OnOverride() => col.Direction = 1;

    /// <summary>Whether the flight pushed the hero since the last call; the air glides a hero that is not pushed.</summary>
    public bool TakePush()
    {
        bool pushed = _pushed;
        _pushed = false;
        return pushed;
    }

    private void TakeOff()
    {
        _leftGround = false;
        // A take-off carries on whatever the hero was doing: a run goes straight into flight.
        _drive = behaviourManager.IsSprinting() ? sprintFactor : 1f;
        SourceFly.Play();
        PlayAllRecursively(RightFoot, true);
        PlayAllRecursively(LeftFoot, true);
        if (FlyBtn is not null) FlyBtn.NeutralPicture = Unfly;
        behaviourManager.RegisterBehaviour(behaviourCode);
    }

    private void Land()
    {
        SourceFly.Stop();
        PlayAllRecursively(RightFoot, false);
        PlayAllRecursively(LeftFoot, false);
        if (FlyBtn is not null) FlyBtn.NeutralPicture = Fly;
        col.Direction = 1;
        behaviourManager.GetCamScript.ResetTargetOffsets();
        behaviourManager.UnregisterBehaviour(behaviourCode);
    }

    private void FlyManagement(float horizontal, float vertical)
    {
        var direction = Rotating(horizontal, vertical);
        var body = behaviourManager.GetRigidBody;
        bool grounded = behaviourManager.IsGrounded();
        if (!grounded && _push is not { moveUp: true }) _leftGround = true;
        bool descending = body.Velocity.Y < -SinkThreshold || direction.Y < -SinkThreshold;
        if (grounded && _leftGround && descending)
        {
            TouchDown();
            return;
        }
        if (!_leftGround && direction.Y < 0f) direction.Y = 0f;
        float boost = behaviourManager.IsSprinting() ? sprintFactor : 1f;
        bool pushing = direction != Vector3.Zero;
        float target = pushing ? boost : 0f;
        _drive += (target - _drive) * (pushEase > 0f ? 1f - MathF.Exp(-Time.FixedDeltaTime / pushEase) : 1f);
        if (!pushing) return;
        _pushed = true;
        body.AddForce(direction * (flySpeed * 100f * _drive), ForceMode.Acceleration);
    }

    /// <summary>Flying down onto walkable ground ends the flight as a landing, as a second press of the button would.</summary>
    private void TouchDown()
    {
        fly = false;
        behaviourManager.GetRigidBody.UseGravity = true;
        Land();
        Wings?.Fold();
    }

    private Vector3 Rotating(float horizontal, float vertical)
    {
        var forward = FlightForward(behaviourManager.playerCamera.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);

        bool sprinting = behaviourManager.IsSprinting();
        Vector3 targetDirection;
        if (sprinting)
        {
            behaviourManager.GetAnim.SetBool(_flySprintBool, true);
            targetDirection = forward + right * horizontal;
        }
        else targetDirection = forward * vertical + right * horizontal;

        if ((behaviourManager.IsMoving() && targetDirection != Vector3.Zero) || sprinting)
        {
            var body = behaviourManager.GetRigidBody;
            var targetRotation = Quat.LookRotation(targetDirection);
            body.MoveRotation(Quat.Slerp(body.Rotation, targetRotation, behaviourManager.turnSmoothing));
            behaviourManager.SetLastDirection(targetDirection);
        }

        if (!(MathF.Abs(horizontal) > 0.2f || MathF.Abs(vertical) > 0.2f))
        {
            behaviourManager.Repositioning();
            col.Direction = 1;
        }
        else col.Direction = 2;

        return targetDirection;
    }

    /// <summary>Where "forward" flies for a camera looking along <paramref name="view"/>: its heading, pitched as the view is past the level band.</summary>
    private static Vector3 FlightForward(Vector3 view)
    {
        view = Vec3.Normalized(view);
        var heading = new Vector3(view.X, 0f, view.Z);
        float flat = heading.Length();
        if (flat < 1e-4f) return view;
        float pitch = MathF.Atan2(view.Y, flat) * Mathx.Rad2Deg;
        if (pitch >= 0f) return view;
        float flown = MathF.Min(0f, pitch + LevelBand) * Mathx.Deg2Rad;
        return heading / flat * MathF.Cos(flown) + Vector3.UnitY * MathF.Sin(flown);
    }

    private static void PlayAllRecursively(ParticleSystem? effect, bool on)
    {
        if (effect is null) return;
        var parent = effect.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GetComponent<ParticleSystem>();
            if (on)
            {
                if (!effect.IsPlaying) effect.Play();
                child?.Play();
            }
            else
            {
                if (effect.IsPlaying) effect.Stop();
                child?.Stop();
            }
        }
    }
}
