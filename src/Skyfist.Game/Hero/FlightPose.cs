using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Hero;

/// <summary>
/// Tells the flight animation how far to lay the body down: the stick's deflection in any
/// direction, eased, since a flying hero always turns to face where it goes.
/// </summary>
public sealed class FlightPose : Behaviour
{
    public string Parameter = "FlyMove";
    public float DampTime = 0.2f;

    private BasicBehaviour? _manager;
    private Animator? _anim;
    private int _id;

    protected override void Awake()
    {
        _manager = GetComponent<BasicBehaviour>();
        _anim = GetComponent<Animator>();
        _id = Animator.StringToHash(Parameter);
    }

    protected override void Update()
    {
        if (_manager is null || _anim is null) return;
        float amount = MathF.Min(1f, new Vector2(_manager.GetH, _manager.GetV).Length());
        _anim.SetFloat(_id, amount, DampTime, Time.DeltaTime);
    }
}
