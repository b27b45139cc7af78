/*
 * Holds the state the hero's movement behaviours share and hands them their turns. A behaviour
 * subscribes to join the list, and the one whose code equals currentBehaviour gets the physics and
 * late steps. Overrides take those steps from it while any are listed, unless a temporary lock is
 * set, which gives them back to the current behaviour. Update refreshes input, sprint and the
 * grounded flag separately, whichever behaviour has the turn.
 */
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Hero;

/// <summary>
/// The hub of the hero: reads the movement axes, feeds the animator, answers the ground test, owns
/// sprint and its field of view, and decides every physics step and after every frame which
/// movement behaviour runs (the current one, the overrides, or the lock holder).
/// </summary>
public sealed class BasicBehaviour : Behaviour
{
    public Transform playerCamera = null!;
    public float turnSmoothing = 0.06f;

    /// <summary>
    /// The widest view a sprint may take, degrees. Wider, the hero three units ahead of the camera
    /// shrinks to a small figure in a stretched street; up to this it still reads as the hero.
    /// </summary>
    public const float MaxSprintFOV = 75f;

    public float sprintFOV = MaxSprintFOV;
    public string sprintButton = ControlName.Sprint;
    public LayerMask GroundMask;

    private float h;
    private float v;
    private int currentBehaviour;
    private int defaultBehaviour;
    private int behaviourLocked;
    /// <summary>
    /// Zero means no direction is known yet, and Repositioning then leaves the hero as he stands.
    /// </summary>
    private Vector3 lastDirection;
    private Animator anim = null!;
    private ThirdPersonOrbitCamBasic camScript = null!;
    private bool sprint;
    /// <summary>
    /// Set while sprinting so that the view is reset once when the sprint ends; resetting it every
    /// frame would undo a view set elsewhere, such as the aiming zoom.
    /// </summary>
    private bool changedFOV;
    private int hFloat;
    private int vFloat;
    private List<GenericBehaviour> behaviours = [];
    private List<GenericBehaviour> overridingBehaviours = [];
    private Rigidbody rBody = null!;
    private int groundedBool;
    /// <summary>
    /// Measured once in Awake; IsGrounded uses X as the radius of its sphere, so a later change of
    /// the collider's size is not seen.
    /// </summary>
    private Vector3 colExtents;

    public float GetH => h;
    public float GetV => v;
    public ThirdPersonOrbitCamBasic GetCamScript => camScript;
    public Rigidbody GetRigidBody => rBody;
    public Animator GetAnim => anim;
    public int GetDefaultBehaviour => defaultBehaviour;

    /// <summary>Code of the current behaviour, for the state dump and tests.</summary>
    public int CurrentBehaviourCode => currentBehaviour;

    /// <summary>Code of the behaviour holding the temporary lock; 0 when free.</summary>
    public int LockedBehaviourCode => behaviourLocked;

    /// <summary>
    /// playerCamera must be assigned before this runs, because the camera script is fetched from
    /// it.
    /// </summary>
    protected override void Awake()
    {
        behaviours = [];
        overridingBehaviours = [];
        anim = GetComponent<Animator>()!;
        hFloat = Animator.StringToHash("H");
        vFloat = Animator.StringToHash("V");
        groundedBool = Animator.StringToHash("Grounded");
        camScript = playerCamera.GetComponent<ThirdPersonOrbitCamBasic>()!;
        rBody = GetComponent<Rigidbody>()!;
        colExtents = GetComponent<Collider>()!.Bounds.Extents;
    }

    protected override void Update()
    {
        // Keys and the on-screen stick add up; the behaviours expect one deflection.
        h = Mathx.Clamp(TouchControls.GetAxis(ControlName.Horizontal), -1f, 1f);
        v = Mathx.Clamp(TouchControls.GetAxis(ControlName.Vertical), -1f, 1f);

        anim.SetFloat(hFloat, h, 0.1f, Time.DeltaTime);
        anim.SetFloat(vFloat, v, 0.1f, Time.DeltaTime);

        sprint = TouchControls.GetButton(sprintButton);

        if (IsSprinting())
        {
            changedFOV = true;
            // The cap holds whatever sprintFOV is set to: 100 gives 75, while 60 stays 60.
            camScript.SetFOV(MathF.Min(sprintFOV, MaxSprintFOV));
        }
        else if (changedFOV)
        {
            camScript.ResetFOV();
            changedFOV = false;
        }

        anim.SetBool(groundedBool, IsGrounded());
    }

    protected override void FixedUpdate()
    {
        bool isAnyBehaviourActive = false;
        // A lock sets the overrides aside without removing them. The loop still picks by
        // currentBehaviour; the lock's own code is not compared here.
        if (behaviourLocked > 0 || overridingBehaviours.Count == 0)
        {
            for (int i = 0; i < behaviours.Count; i++)
            {
                var behaviour = behaviours[i];
                if (behaviour.IsActiveAndEnabled && currentBehaviour == behaviour.GetBehaviourCode())
                {
                    isAnyBehaviourActive = true;
                    behaviour.LocalFixedUpdate();
                }
            }
        }
        else
        {
            for (int i = 0; i < overridingBehaviours.Count; i++) overridingBehaviours[i].LocalFixedUpdate();
        }

        // The count is tested too because the override branch leaves isAnyBehaviourActive false.
        // Only with nothing in charge does the hub turn gravity on and finish the hero's turn
        // itself.
        if (!isAnyBehaviourActive && overridingBehaviours.Count == 0)
        {
            rBody.UseGravity = true;
            Repositioning();
        }
    }

    /// <summary>
    /// Makes the same choice as FixedUpdate, so a behaviour's physics and late steps follow one
    /// rule.
    /// </summary>
    protected override void LateUpdate()
    {
        if (behaviourLocked > 0 || overridingBehaviours.Count == 0)
        {
            for (int i = 0; i < behaviours.Count; i++)
            {
                var behaviour = behaviours[i];
                if (behaviour.IsActiveAndEnabled && currentBehaviour == behaviour.GetBehaviourCode())
                    behaviour.LocalLateUpdate();
            }
        }
        else
        {
            for (int i = 0; i < overridingBehaviours.Count; i++) overridingBehaviours[i].LocalLateUpdate();
        }
    }

    public void SubscribeBehaviour(GenericBehaviour behaviour) => behaviours.Add(behaviour);

    /// <summary>
    /// Sets the current behaviour as well, replacing whichever was active.
    /// </summary>
    public void RegisterDefaultBehaviour(int behaviourCode)
    {
        defaultBehaviour = behaviourCode;
        currentBehaviour = behaviourCode;
    }

    /// <summary>
    /// Takes over only from the default. With default 1 current, registering 2 makes 2 current;
    /// registering 3 after that changes nothing until 2 is unregistered.
    /// </summary>
    public void RegisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == defaultBehaviour) currentBehaviour = behaviourCode;
    }

    /// <summary>
    /// Falls back to the default, and does nothing if the code is not the current one, so a
    /// behaviour cannot end another's turn.
    /// </summary>
    public void UnregisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == behaviourCode) currentBehaviour = defaultBehaviour;
    }

    public bool IsCurrentBehaviour(int behaviourCode) => currentBehaviour == behaviourCode;

    /// <summary>
    /// Returns false if the behaviour is already listed. The current behaviour hears OnOverride
    /// only when the first override arrives, since further ones find it already set aside.
    /// </summary>
    public bool OverrideWithBehaviour(GenericBehaviour behaviour)
    {
        if (overridingBehaviours.Contains(behaviour)) return false;
        if (overridingBehaviours.Count == 0)
        {
            for (int i = 0; i < behaviours.Count; i++)
            {
                var current = behaviours[i];
                if (current.IsActiveAndEnabled && currentBehaviour == current.GetBehaviourCode())
                {
                    current.OnOverride();
                    break;
                }
            }
        }
        overridingBehaviours.Add(behaviour);
        return true;
    }

    /// <summary>
    /// Returns false if it was not listed. Once the list is empty, the current behaviour gets its
    /// steps again.
    /// </summary>
    public bool RevokeOverridingBehaviour(GenericBehaviour behaviour) => overridingBehaviours.Remove(behaviour);

    public bool IsOverriding(GenericBehaviour? behaviour = null) =>
        behaviour is null ? overridingBehaviours.Count > 0 : overridingBehaviours.Contains(behaviour);

    /// <summary>
    /// The first caller keeps the lock and a later one is ignored without notice; GetTempLockStatus
    /// with the caller's own code tells whether someone else has it.
    /// </summary>
    public void LockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == 0) behaviourLocked = behaviourCode;
    }

    public void UnlockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == behaviourCode) behaviourLocked = 0;
    }

    /// <summary>
    /// Asks whether the lock is held by someone other than the caller. With the lock at 7, code 7
    /// gets false, while code 5 or the default 0 gets true.
    /// </summary>
    public bool GetTempLockStatus(int behaviourCode = 0) => behaviourLocked != 0 && behaviourLocked != behaviourCode;

    public bool IsGrounded()
    {
        float r = colExtents.X;
        // The sphere starts with its centre 2r up, so its underside is r above the hero's
        // position, and sweeps r + 0.2 down to reach 0.2 below it. With r = 0.3 the underside goes
        // from 0.3 to -0.2, which tolerates small gaps and steps.
        var origin = Transform.Position + Vector3.UnitY * (2f * r);
        // A trigger volume (a checkpoint, a pickup) is not something to stand on.
        return Physics.SphereCast(origin, r, -Vector3.UnitY, out _, r + 0.2f, GroundMask, QueryTriggerInteraction.Ignore);
    }

    public bool IsSprinting() => sprint && CanSprint();

    /// <summary>
    /// One refusal is enough, and subscribed behaviours are asked even when they are not the
    /// current one.
    /// </summary>
    public bool CanSprint()
    {
        for (int i = 0; i < behaviours.Count; i++)
            if (!behaviours[i].AllowSprint()) return false;
        for (int i = 0; i < overridingBehaviours.Count; i++)
            if (!overridingBehaviours[i].AllowSprint()) return false;
        return true;
    }

    public bool IsHorizontalMoving() => h != 0f;

    public bool IsMoving() => h != 0f || v != 0f;

    public Vector3 GetLastDirection() => lastDirection;

    public void SetLastDirection(Vector3 direction) => lastDirection = direction;

    public void Repositioning()
    {
        if (lastDirection == Vector3.Zero) return;
        // Flattens the stored direction itself, so the hero stays upright and GetLastDirection
        // returns the level value afterwards.
        lastDirection.Y = 0f;
        var targetRotation = Quat.LookRotation(lastDirection);
        // Turns a fixed share of the remaining angle per call, with no delta time: at 0.06, a gap
        // of 90 degrees closes by 5.4, then by about 5.1. The speed of the turn therefore depends
        // on the physics step rate.
        var newRotation = Quat.Slerp(rBody.Rotation, targetRotation, turnSmoothing);
        rBody.MoveRotation(newRotation);
    }
}
