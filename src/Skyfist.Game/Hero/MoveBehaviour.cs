using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Hero;

/// <summary>
/// The hero's default behaviour: walks, runs and sprints relative to the camera, turns toward the
/// direction of travel, jumps to a fixed height and slides along walls. It only turns the body and
/// sets "Speed"; the walk, run and sprint animations carry the body by their root motion.
/// </summary>
public sealed class MoveBehaviour : GenericBehaviour
{
    public float walkSpeed = 0.15f;
    public float runSpeed = 1.0f;
    public float sprintSpeed = 2.0f;
    public float speedDampTime = 0.1f;
    public string jumpButton = ControlName.Jump;
    public float jumpHeight = 1.5f;
    public float jumpIntertialForce = 10f;

    /// <summary>
    /// How fast this hero's legs carry it: the rate of its walk, run, sprint and jump, whose root
    /// motion speeds up with the steps (the animation parameter "Pace").
    /// </summary>
    public float pace = 1f;

    private float speed;
    private float speedSeeker;
    private int jumpBool;
    private int groundedBool;
    private bool jump;
    private bool isColliding;

    private Collider? _collider;
    private float _jumpTime;
    private float _restDynamicFriction = 0.6f, _restStaticFriction = 0.6f;

    /// <summary>
    /// A body at rest has no vertical velocity at all, so waiting for a downward one would never end
    /// a standing jump (and would keep its lock for good). After this long in the jump, a grounded
    /// hero that is not rising has landed.
    /// </summary>
    private const float RestingLandingDelay = 0.3f;

    private static readonly int PaceFloat = Animator.StringToHash("Pace");

    /// <summary>Speed at which the hero slides off something it cannot stand on.</summary>
    private const float SlideOffSpeed = 2f;

    /// <summary>A jump was asked for and has not landed yet.</summary>
    public bool IsJumping => jump;

    public bool IsColliding => isColliding;

    protected override void Awake()
    {
        base.Awake();
        speedSeeker = runSpeed;
        _collider = GetComponent<Collider>();
        if (_collider?.Material is { } material)
        {
            _restDynamicFriction = material.DynamicFriction;
            _restStaticFriction = material.StaticFriction;
        }
    }

    protected override void Start()
    {
        jumpBool = Animator.StringToHash("Jump");
        groundedBool = Animator.StringToHash("Grounded");
        behaviourManager.GetAnim.SetBool(groundedBool, true);
        behaviourManager.GetAnim.SetFloat(PaceFloat, pace);
        behaviourManager.SubscribeBehaviour(this);
        behaviourManager.RegisterDefaultBehaviour(behaviourCode);
        speedSeeker = runSpeed;
    }

    protected override void Update()
    {
        if (!jump && TouchControls.GetButtonDown(jumpButton) && behaviourManager.IsCurrentBehaviour(behaviourCode) && !behaviourManager.IsOverriding())
            jump = true;
    }

    public override void LocalFixedUpdate()
    {
        MovementManagement(behaviourManager.GetH, behaviourManager.GetV);
        JumpManagement();
    }

    private void JumpManagement()
    {
        var anim = behaviourManager.GetAnim;
        var body = behaviourManager.GetRigidBody;
        if (jump && !anim.GetBool(jumpBool) && behaviourManager.IsGrounded())
        {
            behaviourManager.LockTempBehaviour(behaviourCode);
            anim.SetBool(jumpBool, true);
            _jumpTime = 0f;
            // A hero standing still only plays the jump; a moving one leaves the ground.
            if (anim.GetFloat(speedFloat) > 0.1f)
            {
                SetFriction(0f, 0f);
                RemoveVerticalVelocity();
                float velocity = MathF.Sqrt(2f * MathF.Abs(Physics.Gravity.Y) * jumpHeight);
                body.AddForce(Vector3.UnitY * velocity, ForceMode.VelocityChange);
            }
        }
        else if (anim.GetBool(jumpBool))
        {
            _jumpTime += Time.FixedDeltaTime;
            if (!behaviourManager.IsGrounded() && !isColliding && behaviourManager.GetTempLockStatus())
                body.AddForce(Transform.Forward * (jumpIntertialForce * Physics.Gravity.Length() * sprintSpeed), ForceMode.Acceleration);

            float vertical = body.Velocity.Y;
            bool landed = vertical < 0f || (vertical <= 0f && _jumpTime >= RestingLandingDelay);
            if (landed && behaviourManager.IsGrounded())
            {
                anim.SetBool(groundedBool, true);
                // Back to the material's own values: a hero that grips when standing but not when
                // moving (static friction only) keeps sliding along walls after its first jump.
                SetFriction(_restDynamicFriction, _restStaticFriction);
                jump = false;
                anim.SetBool(jumpBool, false);
                behaviourManager.UnlockTempBehaviour(behaviourCode);
            }
        }
    }

    private void MovementManagement(float horizontal, float vertical)
    {
        var body = behaviourManager.GetRigidBody;
        var anim = behaviourManager.GetAnim;
        if (behaviourManager.IsGrounded()) body.UseGravity = true;
        else if (!anim.GetBool(jumpBool) && body.Velocity.Y > 0f) RemoveVerticalVelocity();

        Rotating(horizontal, vertical);

        speed = Vec3.ClampMagnitude(new Vector3(horizontal, vertical, 0f), 1f).Length();
        speedSeeker += TouchControls.GetAxis(ControlName.MouseScrollWheel);
        speedSeeker = Mathx.Clamp(speedSeeker, walkSpeed, runSpeed);
        speed *= speedSeeker;
        if (behaviourManager.IsSprinting()) speed = sprintSpeed;

        anim.SetFloat(speedFloat, speed, speedDampTime, Time.FixedDeltaTime);
    }

    private void RemoveVerticalVelocity()
    {
        var body = behaviourManager.GetRigidBody;
        var velocity = body.Velocity;
        velocity.Y = 0f;
        body.Velocity = velocity;
    }

    private Vector3 Rotating(float horizontal, float vertical)
    {
        var forward = behaviourManager.playerCamera.Forward;
        forward.Y = 0f;
        forward = Vec3.Normalized(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);

        bool sprinting = behaviourManager.IsSprinting();
        var targetDirection = sprinting ? forward + right * horizontal : forward * vertical + right * horizontal;

        if ((behaviourManager.IsMoving() && targetDirection != Vector3.Zero) || sprinting)
        {
            var body = behaviourManager.GetRigidBody;
            var targetRotation = Quat.LookRotation(targetDirection);
            body.MoveRotation(Quat.Slerp(body.Rotation, targetRotation, behaviourManager.turnSmoothing));
            behaviourManager.SetLastDirection(targetDirection);
        }

        if (!(MathF.Abs(horizontal) > 0.9f || MathF.Abs(vertical) > 0.9f)) behaviourManager.Repositioning();

        return targetDirection;
    }

    private void SetFriction(float dynamicFriction, float staticFriction)
    {
        if (_collider?.Material is not { } material) return;
        material.DynamicFriction = dynamicFriction;
        material.StaticFriction = staticFriction;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!behaviourManager.IsCurrentBehaviour(behaviourCode) || collision.ContactCount == 0) return;
        var normal = collision.GetContact(0).Normal;
        if (normal.Y > 0.1f) SlideOff(collision, normal);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        isColliding = true;
        if (!behaviourManager.IsCurrentBehaviour(behaviourCode) || collision.ContactCount == 0) return;
        var normal = collision.GetContact(0).Normal;
        if (normal.Y > 0.1f)
        {
            SlideOff(collision, normal);
            return;
        }
        // Along the wall's upright plane: a contact that leans a little would otherwise turn the
        // slide of a hero walking into the wall into a climb up it.
        normal.Y = 0f;
        var along = Vec3.Normalized(Vec3.ProjectOnPlane(Transform.Forward, Vec3.Normalized(normal)));
        behaviourManager.GetRigidBody.AddForce(along * behaviourManager.GetAnim.Velocity.Length(), ForceMode.VelocityChange);
    }

    /// <summary>
    /// Something the ground test does not count (an enemy, a prop off the ground layers) can still
    /// hold the hero up: it would rest there in the falling pose with every action withheld. It
    /// slides off instead, outward from where it rests, or ahead when it rests dead on top.
    /// </summary>
    private void SlideOff(Collision collision, Vector3 normal)
    {
        if (behaviourManager.GroundMask.Contains(collision.GameObject) || behaviourManager.IsGrounded()) return;
        var away = new Vector3(normal.X, 0f, normal.Z);
        if (away.LengthSquared() < 1e-4f) away = Transform.Forward with { Y = 0f };
        if (away.LengthSquared() < 1e-8f) away = Vector3.UnitZ;
        away = Vector3.Normalize(away);
        var body = behaviourManager.GetRigidBody;
        float along = Vector3.Dot(body.Velocity, away);
        if (along < SlideOffSpeed) body.AddForce(away * (SlideOffSpeed - along), ForceMode.VelocityChange);
    }

    protected override void OnCollisionExit(Collision collision) => isColliding = false;
}
