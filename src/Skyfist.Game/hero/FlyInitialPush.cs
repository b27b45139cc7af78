using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// The take-off thrust: a short upward push started by an animation event (<see cref="GivePushNow"/>),
/// ending in a dead stop so the hero hangs in the air where the thrust left it.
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
        body.AddRelativeForce(Transform.Up * (body.Mass * 10f), ForceMode.Acceleration);
        if (currentTime >= _Time)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            moveUp = false;
            currentTime = 0f;
        }
    }
}
