using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// Shows and hides the on-screen action buttons by the hero's state (flying, grounded, aiming) and
/// by the level, and sets the ability button's picture. Driven once per frame by the aim behaviour.
/// </summary>
public sealed class ButtonsHandler : Behaviour
{
    public GameObject? Zoom, Shoot, Dash, FistLaunch, Jump, Punch, Fly, Sprint;
    public Image? Ability;
    /// <summary>The new-ability panel's line naming the move its picture shows.</summary>
    public Text? AbilityName;
    public Texture? _Dash, _FistPunch, _RocketLauncher;
    public GameObject? Tip;
    public AimBehaviourBasic? aim;
    public FlyBehaviour? fly;
    public BasicBehaviour? _basic;

    /// <summary>The live handler: the one that started last.</summary>
    private sealed class Slot
    {
        public ButtonsHandler? Live;
    }

    public static ButtonsHandler? Instance
    {
        get => EngineContext.Current.Get<Slot>().Live;
        private set => EngineContext.Current.Get<Slot>().Live = value;
    }

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // What each button should show by the end of this frame's rules. The rules show and then hide
    // the same buttons (the level's limits come after the hero's state), so they are applied once at
    // the end: a button is switched only when its state really changes, not on and off every frame.
    private readonly Dictionary<GameObject, bool> _wanted = [];

    public void ChangeButtonState()
    {
        InFly();
        InOnGround();
        Levels();
        InAir();
        // The cannon's buttons sit where jump and punch do: they go the moment aiming ends, not
        // when the cannon has been put away, so one set of buttons shows at a time.
        if (!Aiming) Hide(Shoot);
        foreach (var (button, visible) in _wanted)
            if (!button.IsDestroyed && button.ActiveSelf != visible) button.SetActive(visible);
        _wanted.Clear();
    }

    private bool Flying => fly is { fly: true };
    private bool Aiming => aim is { aim: true };
    private bool Grounded => _basic is not null && _basic.IsGrounded();

    private void InFly()
    {
        if (!Flying) return;
        Show(Sprint, Fly);
        Hide(Dash, FistLaunch, Jump, Punch);
        if (Aiming)
        {
            Show(Shoot);
            Hide(Dash, Fly, FistLaunch, Jump, Punch, Sprint);
        }
    }

    private void InOnGround()
    {
        if (Flying || !Grounded) return;
        Show(Sprint, Fly, Dash, FistLaunch, Jump, Punch);
        if (Aiming)
        {
            Show(Shoot);
            Hide(Dash, Fly, FistLaunch, Jump, Punch, Sprint);
        }
    }

    private void Levels()
    {
        switch (GameManager.Instance.CurrentLevel)
        {
            case 1:
                Hide(Fly, Zoom, FistLaunch, Dash);
                break;
            case 2:
                InFly();
                Hide(Zoom, FistLaunch, Dash, Jump, Punch);
                break;
            case 3:
                SetAbility(_Dash, "Dash");
                Hide(Zoom, FistLaunch, Dash);
                break;
            case 4:
            case 5:
                Hide(Zoom, FistLaunch);
                break;
            case 6:
                Hide(Zoom, FistLaunch);
                SetAbility(_FistPunch, "Fist Throw");
                Show(Tip);
                break;
            case 7:
                Hide(Zoom);
                SetAbility(_RocketLauncher, "Arm Cannon");
                break;
            // The last mission of act 1 and all of act 2 (missions 9 to 16) offer every button.
            case >= 8:
                Show(Zoom);
                break;
        }
    }

    private void InAir()
    {
        if (Flying || Grounded) return;
        Hide(Zoom, Shoot, Dash, Fly, FistLaunch, Jump, Punch);
    }

    private void SetAbility(Texture? picture, string name)
    {
        if (Ability is not null) Ability.Texture = picture;
        if (AbilityName is not null) AbilityName.Content = name;
    }

    private void Show(GameObject? a, GameObject? b = null, GameObject? c = null, GameObject? d = null, GameObject? e = null, GameObject? f = null)
    {
        Want(a, true); Want(b, true); Want(c, true);
        Want(d, true); Want(e, true); Want(f, true);
    }

    private void Hide(GameObject? a, GameObject? b = null, GameObject? c = null, GameObject? d = null, GameObject? e = null, GameObject? f = null, GameObject? g = null)
    {
        Want(a, false); Want(b, false); Want(c, false); Want(d, false);
        Want(e, false); Want(f, false); Want(g, false);
    }

    private void Want(GameObject? button, bool visible)
    {
        if (button is not null) _wanted[button] = visible;
    }
}
