/*
 * Toggles aiming through two coroutines that flip the aim flag, edit the hub's override list and
 * swap hand and cannon, with short waits between. Update reads the buttons each frame, whereas
 * LocalFixedUpdate and LocalLateUpdate wait for BasicBehaviour to call them, which it does for
 * overrides while no temporary lock is held. The flag and the override list change at different
 * moments, so for a fraction of a second one is set without the other. Start has to come before
 * the first Update, since it makes the sound source and the animator hash.
 */
using System.Collections;
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// Over-the-shoulder aiming with the arm cannon. "Aim" toggles it; while aiming the behaviour
/// overrides the current one, moves the camera over the shoulder, turns the hero with the camera,
/// swaps the hand for the cannon, zooms in a little (<see cref="aimFOV"/>), shows the crosshair
/// and fires on "Fire4". It also drives the on-screen button states every frame.
/// </summary>
public sealed class AimBehaviourBasic : GenericBehaviour
{
    public string aimButton = ControlName.Aim;
    public string shoulderButton = ControlName.AimShoulder;
    public Image? crosshair;
    public float aimTurnSmoothing = 0.15f;
    public Vector3 aimPivotOffset = new(0.5f, 1.2f, 0f);
    public Vector3 aimCamOffset = new(0f, 0.4f, -0.7f);

    /// <summary>Field of view while aiming, degrees: the cannon's zoom. 0 leaves the view as it is.</summary>
    public float aimFOV;
    private int aimBool;
    public bool aim;
    public Transform? Target;
    public Transform? Spine;
    public Transform? Hand;
    public Transform? Canon;
    public GameObject? Shoot;
    public string ShootAxis = ControlName.Fire4;
    public Transform? ShootPoint;
    public Prefab? Bullet;
    public float ShootForce;
    public float DestroyTime;
    public float volumeAim;
    public AudioClip? ClipAim;
    public AudioSource SourceAim = null!;

    protected override void Start()
    {
        aimBool = Animator.StringToHash("Aim");
        Shoot?.SetActive(false);
        Canon?.GameObject.SetActive(false);
        SourceAim = GameManager.Instance.CreatAudio("Aim Sound", volumeAim, Transform);
    }

    protected override void Update()
    {
        if (TouchControls.GetButtonDown(aimButton))
        {
            SourceAim.PlayOneShot(ClipAim);
            // The value of aim at the press picks the coroutine. Turning off clears the flag
            // before its first wait; turning on sets it only after 0.05 seconds.
            StartCoroutine(aim ? ToggleAimOff() : ToggleAimOn());
        }

        ButtonsHandler.Instance?.ChangeButtonState();

        canSprint = !aim;

        if (aim && TouchControls.GetButtonDown(shoulderButton))
        {
            // Mirrors both offsets to the other shoulder: a pivot X of 0.5 becomes -0.5, and a
            // camera X of 0 stays 0. The camera gets them at the next LocalFixedUpdate.
            aimCamOffset.X *= -1f;
            aimPivotOffset.X *= -1f;
        }

        behaviourManager.GetAnim.SetBool(aimBool, aim);

        if (crosshair is not null)
        {
            // Hides at once, but shows only when the camera script reports a pivot magnitude of
            // 0.05 or less for the aim offset.
            if (!aim) crosshair.GameObject.SetActive(false);
            else if (behaviourManager.GetCamScript.GetCurrentPivotMagnitude(aimPivotOffset) <= 0.05f) crosshair.GameObject.SetActive(true);
        }

        if (TouchControls.GetButtonDown(ShootAxis) && ProjectilePool.Instance is { } pool && Bullet is not null && ShootPoint is not null)
        {
            var shot = pool.Spawn(Bullet, ShootPoint.Position, ShootPoint.Rotation, DestroyTime);
            // Multiplying by the mass cancels it out of the impulse, so the shot gains ShootForce
            // in speed along its own forward axis: with force 20 and mass 2 the impulse is 40 and
            // the gain 20.
            if (shot?.GetComponent<Rigidbody>() is { } shotBody)
                shotBody.AddRelativeForce(new Vector3(0f, 0f, ShootForce * shotBody.Mass), ForceMode.Impulse);
        }
    }

    private IEnumerator ToggleAimOn()
    {
        yield return new WaitForSeconds(0.05f);
        // Gives up, with nothing changed, if another behaviour holds the lock or this one is
        // already overriding.
        if (behaviourManager.GetTempLockStatus(behaviourCode) || behaviourManager.IsOverriding(this)) yield break;

        aim = true;
        // Aiming always starts over the right shoulder, whichever one the last aim ended on.
        aimCamOffset.X = MathF.Abs(aimCamOffset.X);
        aimPivotOffset.X = MathF.Abs(aimPivotOffset.X);
        yield return new WaitForSeconds(0.1f);
        behaviourManager.GetAnim.SetFloat(speedFloat, 0f);
        behaviourManager.OverrideWithBehaviour(this);
        if (Hand is not null) Hand.LocalScale = Vector3.Zero;
        Canon?.GameObject.SetActive(true);
        Shoot?.SetActive(true);
    }

    private IEnumerator ToggleAimOff()
    {
        // Clearing the flag first stops LocalFixedUpdate from writing the aim offsets again, so
        // the camera resets below are not undone while this behaviour is still in the override
        // list.
        aim = false;
        yield return new WaitForSeconds(0.3f);
        behaviourManager.GetCamScript.ResetTargetOffsets();
        behaviourManager.GetCamScript.ResetMaxVerticalAngle();
        if (aimFOV > 0f) behaviourManager.GetCamScript.ResetFOV();
        yield return new WaitForSeconds(0.05f);
        // Until this call LocalLateUpdate can still run, so the hero keeps turning with the camera
        // after aim is false.
        behaviourManager.RevokeOverridingBehaviour(this);
        if (Hand is not null) Hand.LocalScale = Vector3.One;
        Canon?.GameObject.SetActive(false);
        Shoot?.SetActive(false);
    }

    public override void LocalFixedUpdate()
    {
        if (!aim) return;
        behaviourManager.GetCamScript.SetTargetOffsets(aimPivotOffset, aimCamOffset);
        if (aimFOV > 0f) behaviourManager.GetCamScript.SetFOV(aimFOV);
    }

    public override void LocalLateUpdate()
    {
        Rotating();
        SpineLook();
    }

    private void Rotating()
    {
        var forward = behaviourManager.playerCamera.Forward;
        forward.Y = 0f;
        // Leaves the flattened camera direction with the hub, whose Repositioning turns the hero
        // toward it when no behaviour runs.
        behaviourManager.SetLastDirection(Vec3.Normalized(forward));

        var targetRotation = Quat.Euler(0f, behaviourManager.GetCamScript.GetH, 0f);
        // The share turned grows with the angle, so the turn eases out: at a 0.02 second frame, 90
        // degrees off gives 90 * 0.15 * 0.02 = 0.27 of the gap, while 10 degrees gives only 0.03.
        float minSpeed = Quat.Angle(Transform.Rotation, targetRotation) * aimTurnSmoothing;
        Transform.Rotation = Quat.Slerp(Transform.Rotation, targetRotation, minSpeed * Time.DeltaTime);
    }

    private void SpineLook()
    {
        if (Spine is not null && Target is not null) Spine.LookAt(Target.Position);
    }
}
