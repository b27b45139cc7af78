using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Scenes.Calibration;

/// <summary>
/// Lays the calibration hero's body into its forward flight pose by how fast it moves, eased, as
/// the player's hero does by its stick; the route, not a stick, moves this one.
/// </summary>
public sealed class FlightLean : Behaviour
{
    public string Parameter = "FlyMove";
    /// <summary>Speed, in units per second, at which the body lies fully forward.</summary>
    public float FullSpeed = 8f;
    public float DampTime = 0.3f;

    private Animator? _anim;
    private int _id;
    private Vector3 _last;

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        _id = Animator.StringToHash(Parameter);
        _last = Transform.Position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (_anim is not null && dt > 0f)
        {
            float amount = MathF.Min(1f, Vector3.Distance(position, _last) / dt / FullSpeed);
            _anim.SetFloat(_id, amount, DampTime, dt);
        }
        _last = position;
    }
}
