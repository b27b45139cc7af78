using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Combat;

/// <summary>
/// The hero's health: the health bar, a red flash on every hit, and on death the blast, the hidden
/// hero and the lost level. Health is never clamped, so a hit past death runs the death again;
/// the level stays lost once through the game state's own guard.
/// </summary>
public sealed class HealthManager : Behaviour
{
    public const string PoolName = "Projectiles";
    public const float DeathLooseDelay = 2f;

    public Image? FG;
    public Image? Damage;
    public float MaxHealth;
    public GameObject? _playerBorlo;
    public Prefab? Blast;
    public Vesk_GameController? _Controller;
    public float currentHealth;
    private sealed class Slot
    {
        public HealthManager? Live;
    }

    /// <summary>The live hero's health in this engine's scene.</summary>
    public static HealthManager? Instance
    {
        get => EngineContext.Current.Get<Slot>().Live;
        private set => EngineContext.Current.Get<Slot>().Live = value;
    }
    public bool _Dead;

    private Action? _hideFlash;

    protected override void Awake()
    {
        Instance = this;
        currentHealth = MaxHealth;
        _hideFlash = HideFlash;
        Damage?.DOFade(0f, 0.01f);
    }

    // A hero switched in becomes the live one too: the gameplay scene holds every hero of the roster,
    // all created at once, and shows only the chosen one.
    protected override void OnEnable() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (_Dead) Dead();
    }

    public void ReduceHealth(float _damage)
    {
        currentHealth -= _damage;
        if (FG is not null) FG.FillAmount = currentHealth / MaxHealth;
        // A new hurt takes over the flash under way, so a beam that burns every frame keeps one
        // flash up instead of piling a fade and its hide onto each frame.
        Damage?.DOKill();
        Damage?.DOFade(1f, 0.25f).OnComplete(_hideFlash);
        if (currentHealth <= 0f) Dead();
    }

    public void Dead()
    {
        var at = _playerBorlo is not null ? _playerBorlo.Transform.Position : Transform.Position;
        _playerBorlo?.SetActive(false);
        if (Blast is not null) PoolManager.GetPool(PoolName)?.Spawn(Blast, at, System.Numerics.Quaternion.Identity);
        if (_Controller is not null) _Controller.GameLooseDelay = DeathLooseDelay;
        GameManager.Instance.GameLoose(0);
    }

    private void HideFlash() => Damage?.DOFade(0f, 0.01f);
}
