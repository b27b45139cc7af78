using System.Numerics;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// The take-off thrust: a short upward push started by an animation event (<see cref="GivePushNow"/>).
/// It climbs at its own rate whatever drag the air puts on the body, and when it ends it takes back
/// only the climb it gave, so the hero hangs at the height the thrust left it while keeping the
/// motion it brought into the take-off (a running start, the flight's own push).
/// </summary>
public sealed class FlyInitialPush : Behaviour
{
    public Rigidbody body = null!;
    public bool moveUp;
    public float _Time;
    public float currentTime;
    public float volumeFlyUp;
    public AudioClip? ClipFlyUp;
    public AudioSource SourceFlyUp = null!;

    /// <summary>Speed the thrust has given so far, along the hero's up direction.</summary>
    private float _climb;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>()!;
        SourceFlyUp = GameManager.Instance.CreatAudio("Fly Up Sound", volumeFlyUp, Transform);
    }

    public void GivePushNow()
    {
        SourceFlyUp?.PlayOneShot(ClipFlyUp);
        moveUp = true;
    }

    protected override void FixedUpdate()
    {
        if (!moveUp) return;
        currentTime += Time.FixedDeltaTime;
        if (currentTime >= _Time)
        {
            TakeBackClimb();
            moveUp = false;
            currentTime = 0f;
            return;
        }
        float lift = body.Mass * 10f;
        _climb += lift * Time.FixedDeltaTime;
        // The body's drag would eat into the climb in this step; pushing through it keeps the
        // thrust's height the same with the flight's drag on as without.
        body.AddRelativeForce(Transform.Up * (lift + body.Drag * _climb), ForceMode.Acceleration);
    }

    /// <summary>Removes the thrust's own climb from the velocity; what the ground or a ceiling already took is not taken twice.</summary>
    private void TakeBackClimb()
    {
        var up = Vector3.Transform(Transform.Up, Transform.Rotation);
        var velocity = body.Velocity;
        float along = Math.Clamp(Vector3.Dot(velocity, up), 0f, _climb);
        body.Velocity = velocity - up * along;
        _climb = 0f;
    }
}
