using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Level;

/// <summary>
/// A civilian of a rescue. It waits where it stands, waving, until the hero fetches it; carried, it
/// runs along at the hero's side on foot and hangs under the hero in flight, swinging back as the
/// hero speeds up; set down in the safe point it cheers. Enemy fire hurts it ("Damage") and water
/// drowns it; either way it is lost, and its rescue hears of it.
/// </summary>
public sealed class Civilian : Behaviour, IDamageReceiver
{
    public float MaxHealth = 40f;
    /// <summary>The floating health bar, shown once the civilian is hurt, and its fill.</summary>
    public GameObject? Bar;
    public Image? BarFill;
    /// <summary>The sign over its head that asks for help; it goes once the civilian is picked up.</summary>
    public GameObject? HelpSign;
    /// <summary>The shoulder pivots; an arm hangs down at rest and is raised by turning about its local z.</summary>
    public Transform? ArmLeft, ArmRight;
    /// <summary>In flight, how far below the carrier's middle its feet hang: its raised hands hold on there.</summary>
    public float HangDepth = 2.05f;
    /// <summary>On foot, where it runs beside the carrier, in the carrier's frame.</summary>
    public Vector3 SideOffset = new(0.7f, 0f, -0.15f);
    /// <summary>The carrier's middle, above its feet.</summary>
    public float CarrierMiddle = 0.9f;
    /// <summary>Layers whose volumes drown it.</summary>
    public LayerMask WaterMask;
    public CivilianRescue? Rescue;

    private const float MaxSwing = 28f;
    private const float SwingPerSpeed = 1.6f;

    private float _health;
    private bool _ready;
    private Transform? _carrier;
    private PoseInterpolation? _pose;
    private FlyBehaviour? _flight;
    // 0 at the carrier's side, 1 hanging under it; eased so take-off and landing swing it round.
    private float _hang;
    private Vector3 _carrierLast;
    private Vector3 _carrierVelocity;
    private float _phase;

    public CivilianState State { get; private set; }
    public float Health => _health;

    protected override void Start() => Ready();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _phase += dt;
        switch (State)
        {
            case CivilianState.Waiting:
                // Waves one arm over its head.
                Raise(ArmRight, 150f + 22f * MathF.Sin(_phase * 9f));
                Raise(ArmLeft, -12f);
                break;
            case CivilianState.Rescued:
                Raise(ArmRight, 155f + 18f * MathF.Sin(_phase * 7f));
                Raise(ArmLeft, -155f + 18f * MathF.Sin(_phase * 7f + 1.3f));
                break;
        }
        if (State is CivilianState.Waiting or CivilianState.Carried && InWater()) Lose();
    }

    protected override void LateUpdate()
    {
        if (State != CivilianState.Carried || !_carrier.Exists()) return;
        float dt = Time.DeltaTime;
        var position = _pose is not null ? _pose.Position : _carrier!.Position;
        var rotation = _pose is not null ? _pose.Rotation : _carrier!.Rotation;
        if (dt > 0f)
        {
            var velocity = (position - _carrierLast) / dt;
            _carrierVelocity = Vector3.Lerp(_carrierVelocity, velocity, 1f - MathF.Exp(-6f * dt));
        }
        _carrierLast = position;
        bool flying = _flight is { fly: true };
        _hang = Mathx.MoveTowards(_hang, flying ? 1f : 0f, dt * 2.5f);
        float hang = _hang * _hang * (3f - 2f * _hang);

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var yaw = Quat.Euler(0f, MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg, 0f);

        // At the side, a little bob as it runs.
        var flat = _carrierVelocity with { Y = 0f };
        float speed = flat.Length();
        var side = position + Vector3.Transform(SideOffset, yaw) + Vector3.UnitY * (MathF.Abs(MathF.Sin(_phase * 11f)) * MathF.Min(speed, 4f) * 0.02f);

        // Under the carrier, the feet swing back from the way it flies.
        var swing = Quaternion.Identity;
        if (speed > 0.05f)
        {
            var axis = Vector3.Cross(-Vector3.UnitY, -flat / speed);
            swing = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Min(speed * SwingPerSpeed, MaxSwing) * Mathx.Deg2Rad);
        }
        var anchor = position + Vector3.UnitY * CarrierMiddle;
        var under = anchor + Vector3.Transform(new Vector3(0f, -HangDepth, 0f), swing);

        Transform.Position = Vector3.Lerp(side, under, hang);
        Transform.Rotation = Quaternion.Slerp(yaw, swing * yaw, hang);
        // Holds the hero's hand on foot, both arms up to hold on in flight.
        Raise(ArmLeft, Mathx.Lerp(-70f, -172f, hang));
        Raise(ArmRight, Mathx.Lerp(18f * MathF.Sin(_phase * 11f) * MathF.Min(speed, 1f), 172f, hang));
    }

    /// <summary>The hero takes it along.</summary>
    public void PickUp(Transform carrier)
    {
        if (State != CivilianState.Waiting) return;
        State = CivilianState.Carried;
        _carrier = carrier;
        _pose = carrier.GetComponent<PoseInterpolation>();
        _flight = carrier.GetComponent<FlyBehaviour>();
        _hang = _flight is { fly: true } ? 1f : 0f;
        _carrierLast = _pose is not null ? _pose.Position : carrier.Position;
        _carrierVelocity = Vector3.Zero;
        if (HelpSign.Exists()) HelpSign!.SetActive(false);
        GetComponent<MinimapMarker>()?.Hide();
    }

    /// <summary>Let go in the safe point: it stands at <paramref name="point"/> under <paramref name="parent"/>, which outlasts its rescue.</summary>
    public void SetDown(Vector3 point, Transform? parent)
    {
        if (State != CivilianState.Carried) return;
        State = CivilianState.Rescued;
        _carrier = null;
        var forward = Transform.Forward with { Y = 0f };
        Transform.Rotation = forward.LengthSquared() > 1e-4f ? Quat.LookRotation(forward) : Quaternion.Identity;
        Transform.Position = point;
        Transform.SetParent(parent);
        if (Bar.Exists()) Bar!.SetActive(false);
    }

    public void Damage(float Damage)
    {
        if (State is CivilianState.Rescued or CivilianState.Lost) return;
        Ready();
        _health -= Damage;
        if (Bar.Exists()) Bar!.SetActive(true);
        if (BarFill is not null) BarFill.FillAmount = Mathx.Clamp01(_health / MaxHealth);
        if (_health <= 0f) Lose();
    }

    /// <summary>Takes its health and hides its bar once, at its start or at the first hit before it.</summary>
    private void Ready()
    {
        if (_ready) return;
        _ready = true;
        _health = MaxHealth;
        _phase = Transform.Position.X * 0.7f + Transform.Position.Z * 0.3f;
        if (Bar.Exists()) Bar!.SetActive(false);
    }

    private bool InWater() =>
        WaterMask.Value != 0 && Physics.CheckSphere(Transform.Position + Vector3.UnitY * 0.4f, 0.3f, WaterMask, QueryTriggerInteraction.Collide);

    /// <summary>Shot down or drowned: it lets go and falls, and the rescue fails.</summary>
    private void Lose()
    {
        State = CivilianState.Lost;
        _carrier = null;
        if (HelpSign.Exists()) HelpSign!.SetActive(false);
        GetComponent<MinimapMarker>()?.Hide();
        Raise(ArmLeft, -20f);
        Raise(ArmRight, 20f);
        if (GetComponent<Rigidbody>() is null) GameObject.AddComponent<Rigidbody>().Mass = 1f;
        Rescue?.Lost(this);
    }

    private static void Raise(Transform? arm, float degrees)
    {
        if (arm is not null) arm.LocalRotation = Quat.Euler(0f, 0f, degrees);
    }
}
