/*
 * Drives one fist through aiming, launch, flight, recall and catch, with Update polling the button
 * and flags carrying the state between methods. A release only triggers the animation, whose event
 * reaches WeaponThrow through LaunchHand, and that detaches the fist and pushes it with physics.
 * WeaponStartPull then freezes the body and sets pulling, after which Update moves the fist along
 * the curve until WeaponCatch puts it back in the hand. Aiming and throwing need both hasWeapon
 * and a finished reload, two conditions that run independently of each other.
 */
using System.Collections;
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Combat;

/// <summary>
/// The fist throw: "Fire2" held aims over the shoulder, its release plays the throw whose event
/// launches the fist along the camera's view; the fist is recalled along a curve to the hand and
/// caught. The hand on the arm and the flying fist are two objects: the hand shrinks to nothing
/// while the fist is away. A reload bar runs from each release, and from the start of the level.
/// </summary>
public sealed class PunchThrow : Behaviour
{
    public const string FireButton = ControlName.Fire2;
    public const float PullSpeed = 1.5f;

    public WeaponScript? weaponScript;
    public Rigidbody? weaponRb;
    /// <summary>
    /// Progress along the return curve, from 0 at the recall point to 1 at the hand. WeaponCatch
    /// resets it, so the next recall starts from the beginning.
    /// </summary>
    public float returnTime;
    public Vector3 origLocPos;
    public Vector3 origLocRot;
    public Vector3 pullPosition;
    public BasicBehaviour? bb;
    public Transform? weapon;
    public Transform? hand;
    public Transform? curvePoint;
    public ThirdPersonOrbitCamBasic? _camera;
    public Transform? Target;
    public Transform? Spine;
    public Image? Crosshair;
    public Image? Fillbar;
    public Text? Hold;
    public float throwPower = 30f;
    public float aimTurnSmoothing = 0.15f;
    public Vector3 aimPivotOffset = new(0.5f, 1.2f, 0f);
    public Vector3 aimCamOffset = new(0f, 0.4f, -0.7f);
    public float ReloadTime = 10f;
    public bool hasWeapon = true;
    public bool pulling;
    public bool aim;
    public float currentTime;
    /// <summary>
    /// True while the reload runs; presses and releases of the button are ignored meanwhile.
    /// </summary>
    public bool dofillbar;
    public Animator? _anim;
    public float volumeThrow, volumeRecieve, volumeZoom;
    public AudioClip? ClipThrow, ClipRecieve, ClipZoom;
    public AudioSource? SourceThrow, SourceRecieve, SourceZoom;

    private static readonly WaitForSeconds AimOffDelay = new(0.5f);

    protected override void Awake()
    {
        if (weapon is not null)
        {
            weaponRb = weapon.GameObject.GetComponent<Rigidbody>();
            weaponScript = weapon.GameObject.GetComponent<WeaponScript>();
            // The local pose is read while the fist still rests in the hand, because WeaponCatch
            // restores exactly these values after each flight.
            origLocPos = weapon.LocalPosition;
            origLocRot = weapon.LocalEulerAngles;
        }
        bb = GetComponent<BasicBehaviour>();
        _anim = GetComponent<Animator>();
        dofillbar = true;
        currentTime = ReloadTime;
        var game = GameManager.Instance;
        SourceThrow = game.CreatAudio("Fist Throw Sound", volumeThrow, Transform);
        SourceRecieve = game.CreatAudio("Fist Recieve Sound", volumeRecieve, Transform);
        SourceZoom = game.CreatAudio("Zoom Sound", volumeZoom, Transform);
    }

    protected override void Update()
    {
        if (TouchControls.GetButtonDown(FireButton) && hasWeapon && !dofillbar)
        {
            aim = true;
            _anim?.SetTrigger("AimHand");
            SourceZoom?.PlayOneShot(ClipZoom);
            _camera?.SetTargetOffsets(aimPivotOffset, aimCamOffset);
            Crosshair?.GameObject.SetActive(true);
            Hold?.GameObject.SetActive(true);
        }
        // A release throws even when the press came during the reload.
        if (TouchControls.GetButtonUp(FireButton) && hasWeapon && !dofillbar)
        {
            // The fist has not left yet, so hasWeapon is still true here; starting the reload at
            // once is what stops a second release from triggering another throw before the
            // animation's event.
            _anim?.SetTrigger("ShootHand");
            dofillbar = true;
            currentTime = ReloadTime;
        }
        if (dofillbar)
        {
            currentTime -= Time.DeltaTime;
            // The bar drains as the wait runs down: with a ReloadTime of 10 and 2.5 seconds left
            // it shows 0.25.
            if (Fillbar is not null) Fillbar.FillAmount = currentTime / ReloadTime;
            if (currentTime < 0f) dofillbar = false;
        }
        if (pulling && weapon is not null)
        {
            // At a PullSpeed of 1.5 the return takes about 0.67 seconds, whatever the distance.
            // The first frame that finds progress at 1 or more catches the fist instead of moving
            // it.
            if (returnTime < 1f)
            {
                // The control and end points are read every frame, so the curve follows the moving hero.
                var control = curvePoint is not null ? curvePoint.Position : Transform.Position;
                var end = hand is not null ? hand.Position : Transform.Position;
                weapon.Position = GetQuadraticCurvePoint(returnTime, pullPosition, control, end);
                returnTime += PullSpeed * Time.DeltaTime;
            }
            else WeaponCatch();
        }
    }

    protected override void LateUpdate()
    {
        // The aim flag outlasts the button's release and is cleared in WeaponThrow, so the hero
        // keeps turning with the camera until the fist launches.
        if (aim) Rotating();
    }

    /// <summary>The throw animation's event.</summary>
    public void LaunchHand() => WeaponThrow();

    public void WeaponThrow()
    {
        if (weapon is null) return;
        SourceThrow?.PlayOneShot(ClipThrow);
        hasWeapon = false;

        weapon.GameObject.SetActive(true);
        weapon.LocalScale = Vector3.One;
        if (weaponScript is not null)
        {
            weaponScript.activated = true;
            weaponScript._Parent = this;
        }
        if (weaponRb is not null)
        {
            // A kinematic body ignores forces, so this must come before the impulse below.
            weaponRb.IsKinematic = false;
            weaponRb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        }
        // Detached before the hand is scaled to zero further down; a fist still parented to it
        // would shrink away too.
        weapon.SetParent(null);
        weapon.Position += Transform.Right / 5f;
        var view = Camera.Main is { } main ? main.Transform.Forward : Transform.Forward;
        // The small upward part lifts the throw: at a power of 30 and a level view, 2 upward tilts
        // it by nearly 4 degrees.
        weaponRb?.AddForce(view * throwPower + Transform.Up * 2f, ForceMode.Impulse);

        aim = false;
        StartCoroutine(ToggleAimOff());
        Crosshair?.GameObject.SetActive(false);
        if (hand is not null) hand.LocalScale = Vector3.Zero;
    }

    public void WeaponStartPull()
    {
        if (weapon is null) return;
        // The curve's fixed start; its other two points move with the hero.
        pullPosition = weapon.Position;
        if (weaponRb is not null)
        {
            weaponRb.Sleep();
            weaponRb.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            // Kinematic for the whole return, so gravity and leftover velocity do not fight the
            // positions Update writes.
            weaponRb.IsKinematic = true;
        }
        if (weaponScript is not null) weaponScript.activated = true;
        pulling = true;
        _anim?.SetTrigger("PullingStart");
    }

    public void WeaponCatch()
    {
        SourceRecieve?.PlayOneShot(ClipRecieve);
        returnTime = 0f;
        pulling = false;
        if (weapon is not null)
        {
            // Not keeping the world pose: the hand is shrunk to nothing, and the local pose is restored below.
            weapon.SetParent(hand, worldPositionStays: false);
            weapon.GameObject.SetActive(false);
            if (weaponScript is not null) weaponScript.activated = false;
            weapon.LocalEulerAngles = origLocRot;
            weapon.LocalPosition = origLocPos;
        }
        hasWeapon = true;
        _anim?.SetTrigger("PullingEnd");
        if (weapon is not null) weapon.LocalScale = Vector3.One;
        if (hand is not null) hand.LocalScale = Vector3.One;
    }

    public static Vector3 GetQuadraticCurvePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        // Gives p0 at t = 0 and p2 at t = 1, while p1 only bends the path: at t = 0.5 the weights
        // are 0.25, 0.5 and 0.25.
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public void SpineLook()
    {
        if (Spine is not null && Target is not null) Spine.LookAt(Target.Position);
    }

    public IEnumerator ToggleAimOff()
    {
        // Keeps the over-the-shoulder view for half a second after the launch before the camera
        // goes back.
        yield return AimOffDelay;
        _camera?.ResetTargetOffsets();
        _camera?.ResetMaxVerticalAngle();
    }

    public void Rotating()
    {
        var forward = Camera.Main is { } main ? main.Transform.Forward : Transform.Forward;
        // Flattened so that looking up or down does not tilt the direction handed to the movement
        // code.
        forward.Y = 0f;
        forward = Vec3.Normalized(forward);
        var wanted = Quat.Euler(0f, _camera is not null ? _camera.GetH : Transform.EulerAngles.Y, 0f);
        float angle = Quat.Angle(Transform.Rotation, wanted);
        bb?.SetLastDirection(forward);
        // The step grows with the remaining angle, so the turn starts fast and eases in: an angle
        // of 90 at 60 frames a second covers 90 * 0.15 / 60, or 0.225 of the way.
        Transform.Rotation = Quat.Slerp(Transform.Rotation, wanted, angle * aimTurnSmoothing * Time.DeltaTime);
    }
}
