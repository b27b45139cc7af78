using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// The wings: they own the fly button. A press outside the cooldown opens or closes them, shows
/// the cooldown on a fill ring and hands flight a one-frame toggle request.
/// </summary>
public sealed class BorloWing : Behaviour
{
    public bool Fly;
    public FlyBehaviour _flyBehaviour = null!;
    private Animator? _anim;
    public float Timer = 2f;
    private float currentTime;
    public Image? Fill;
    public bool DoFill;
    public float volumeFlyUp;
    public AudioClip? WingOpen, WingClosed;
    public AudioSource SourceFlyUp = null!;

    /// <summary>Seconds left in the cooldown.</summary>
    public float CurrentTime => currentTime;

    protected override void Start()
    {
        _anim = GetComponent<Animator>();
        currentTime = Timer;
        if (Fill is not null) Fill.FillAmount = 0f;
        SourceFlyUp = GameManager.Instance.CreatAudio("Wing Open Sound", volumeFlyUp, Transform.Root);
    }

    /// <summary>Closes open wings without a press, when the flight has ended by touching down; no cooldown starts.</summary>
    public void Fold()
    {
        if (!Fly) return;
        Fly = false;
        SourceFlyUp.PlayOneShot(WingClosed);
        _anim?.SetTrigger("WingClosed");
    }

    protected override void Update()
    {
        _flyBehaviour.CanFly = false;
        if (TouchControls.GetButtonDown(ControlName.Fly) && !DoFill)
        {
            DoFill = true;
            bool wasOpen = Fly;
            Fly = !Fly;
            if (!wasOpen)
            {
                SourceFlyUp.PlayOneShot(WingOpen);
                _anim?.SetTrigger("WingOpen");
            }
            else
            {
                SourceFlyUp.PlayOneShot(WingClosed);
                _anim?.SetTrigger("WingClosed");
            }
            _flyBehaviour.CanFly = true;
        }

        if (DoFill)
        {
            currentTime -= Time.DeltaTime;
            if (Fill is not null) Fill.FillAmount = currentTime / Timer;
            if (currentTime <= 0f)
            {
                DoFill = false;
                currentTime = Timer;
            }
        }
    }
}
