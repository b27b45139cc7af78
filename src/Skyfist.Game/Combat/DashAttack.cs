using System.Collections;
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Combat;

/// <summary>
/// The dash on "Fire3": the movement behaviours and the orbit camera let go, the dash animation's
/// events push the hero forward at 40 units per second with a trail and a burst, and every enemy
/// touched while the dash is live dies. Each press gives the dash a goal: the nearest enemy in
/// view, which the hero turns to, else a point 15 units ahead; the flight's stop test ends the
/// push there. A 2.5 s routine stops the motion whatever the animation does; the dash state's end
/// hook hands the controls back. A reload runs from each press.
/// </summary>
public sealed class DashAttack : Behaviour
{
    public const string FireButton = ControlName.Fire3;
    public const float PushSpeed = 40f;
    public const float StopDelay = 2.5f;
    public const float MarkerDistance = 15f;
    /// <summary>All rotations and the height frozen during the push.</summary>
    public const RigidbodyConstraints PushConstraints = (RigidbodyConstraints)116;
    /// <summary>All rotations frozen, positions free, after the dash.</summary>
    public const RigidbodyConstraints AfterConstraints = (RigidbodyConstraints)112;

    public Transform? Target;
    public LayerMask EnemyMask;
    public GameObject? TargetCollider;
    public TrailRenderer? Trail;
    private Animator? _anim;
    private FieldOfView? _view;
    public float ReloadTime = 10f;
    public Image? Fillbar;
    public float NearDistance = 0.2f;
    public Prefab? Particle;
    public Transform? SpawnPoint;
    public float currentTime;
    public bool dofillbar;
    public ThirdPersonOrbitCamBasic? _camera;
    public Transform? CacheTransform;
    public float volume;
    public AudioClip? Clip;
    public AudioSource? Source;
    public bool canDash;
    public float maxDistance;
    public float val;

    private Rigidbody? _body;
    private MoveBehaviour? _move;
    private BasicBehaviour? _basic;
    private AimBehaviourBasic? _aim;
    private static readonly WaitForSeconds StopWait = new(StopDelay);

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        _view = GetComponent<FieldOfView>();
        _body = GetComponent<Rigidbody>();
        _move = GetComponent<MoveBehaviour>();
        _basic = GetComponent<BasicBehaviour>();
        _aim = GetComponent<AimBehaviourBasic>();
        dofillbar = true;
        currentTime = ReloadTime;
        CacheTransform = new GameObject("Dash Marker").Transform;
        CacheTransform.Position = Transform.Position + Transform.Forward * MarkerDistance;
        Source = GameManager.Instance.CreatAudio("Dash Attack Sound", volume, Transform);
    }

    protected override void OnDestroy()
    {
        if (CacheTransform.Exists()) Destroy(CacheTransform!.GameObject);
    }

    protected override void Update()
    {
        if (TouchControls.GetButtonDown(FireButton) && !dofillbar)
        {
            AimDash();
            _anim?.SetFloat("Speed", 0f);
            // The stop routine of the last dash ends with an end trigger the animation may not have
            // used; left standing, it would cut this dash off as soon as it began.
            _anim?.ResetTrigger("DashAttackEnd");
            _anim?.SetTrigger("DashAttackStart");
            SetMovement(false);
            if (_camera is not null) _camera.Enabled = false;
            canDash = true;
            currentTime = ReloadTime;
            dofillbar = true;
            StartCoroutine(Disable());
        }
        if (dofillbar)
        {
            currentTime -= Time.DeltaTime;
            if (Fillbar is not null) Fillbar.FillAmount = currentTime / ReloadTime;
            if (currentTime < 0f) dofillbar = false;
        }
    }

    /// <summary>The push, called by the dash animation's event.</summary>
    public void ApplyForce()
    {
        Source?.PlayOneShot(Clip);
        TargetCollider?.SetActive(true);
        if (Particle is not null && SpawnPoint is not null)
            PoolManager.GetPool(HealthManager.PoolName)?.Spawn(Particle, SpawnPoint.Position, SpawnPoint.Rotation);
        if (_body is null) return;
        _body.Constraints = PushConstraints;
        // A velocity change straight ahead, whatever the hero weighs.
        _body.AddRelativeForce(new Vector3(0f, 0f, 1f) * _body.Mass * PushSpeed, ForceMode.Impulse);
    }

    /// <summary>The trail, the camera and the stop test, called by the dash animation's event.</summary>
    public void DoDash()
    {
        if (!canDash) return;
        if (Trail is not null) Trail.Emitting = true;
        if (_camera is not null) _camera.Enabled = false;
        if (Target is null) return;
        val = Vector3.Distance(Transform.Position, Target.Position) / maxDistance;
        if (val <= NearDistance) Stop();
        _anim?.SetFloat("Speed", 0f);
        _anim?.SetTrigger("DashAttackStart");
    }

    public void PositionAssigning()
    {
        if (CacheTransform is not null) CacheTransform.Position = Transform.Position + Transform.Forward * MarkerDistance;
    }

    public IEnumerator Disable()
    {
        yield return StopWait;
        Stop();
        if (_body is null) yield break;
        _body.Constraints = RigidbodyConstraints.None;
        _body.Constraints = AfterConstraints;
    }

    /// <summary>
    /// Gives the dash its goal: with an enemy in view the hero turns to it and the marker goes where
    /// the stop comes right at the enemy; otherwise the marker goes 15 units straight ahead.
    /// </summary>
    private void AimDash()
    {
        if (CacheTransform is null) return;
        var enemy = FindClosetTarget();
        if (enemy is not null)
        {
            LookAtCustomY(0f, enemy, Transform);
            var towards = enemy.Position - Transform.Position;
            towards.Y = 0f;
            CacheTransform.Position = enemy.Position + Vec3.Normalized(towards) * NearDistance * maxDistance;
        }
        else PositionAssigning();
        Target = CacheTransform;
    }

    public Transform? FindClosetTarget() => TargetPicking.FindClosest(_view?.visibleTargets, Transform);

    public void LookAtCustomY(float Smoothvalue, Transform target, Transform Self) => TargetPicking.LookAtCustomY(target, Self);

    /// <summary>What the dash state's end hook does: the controls and the camera come back, the kill window closes.</summary>
    public void EndDash()
    {
        canDash = false;
        if (_camera is not null) _camera.Enabled = true;
        Target = null;
        SetMovement(true);
        _anim?.SetFloat("SpecialAttack", 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.GameObject;
        if (canDash && EnemyMask.Contains(struck.Layer)) Strikes.Kill(struck, new Strike(0f, Transform.Position, StrikeKind.Dash));
    }

    private void Stop()
    {
        if (_body is not null) _body.Velocity = Vector3.Zero;
        TargetCollider?.SetActive(false);
        if (Trail is not null) Trail.Emitting = false;
        _anim?.SetTrigger("DashAttackEnd");
    }

    private void SetMovement(bool enabled)
    {
        if (_move is not null) _move.Enabled = enabled;
        if (_basic is not null) _basic.Enabled = enabled;
        if (_aim is not null) _aim.Enabled = enabled;
    }
}
