using Skyfist.Engine.Core;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.UI;

/// <summary>
/// Fades a panel in and pops its card up whenever the panel is shown, and fades it out before
/// switching it off when asked to close. Both run in real time: panels appear over a frozen game.
/// </summary>
public sealed class PanelAnimator : Behaviour
{
    private const float InTime = 0.28f;
    private const float OutTime = 0.18f;
    private const float StartScale = 0.86f;

    public CanvasGroup? Group;
    /// <summary>The part that pops (the card); the whole panel when unset.</summary>
    public Transform? Card;

    private Action? _deactivate;
    private bool _closing;

    /// <summary>True while the panel is shown and not on its way out.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy && !_closing;

    protected override void Awake() => _deactivate = () => { _closing = false; GameObject.SetActive(false); };

    protected override void OnEnable()
    {
        _closing = false;
        var card = Card ?? Transform;
        if (Group is not null)
        {
            Tweens.Kill(Group);
            Group.Alpha = 0f;
            Group.Interactable = true;
            Group.BlocksRaycasts = true;
            Group.DOFade(1f, InTime).SetUpdate(true);
        }
        Tweens.Kill(card);
        card.LocalScale = new System.Numerics.Vector3(StartScale);
        card.DOScale(1f, InTime + 0.08f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        if (Group is not null) Tweens.Kill(Group);
        Tweens.Kill(Card ?? Transform);
    }

    /// <summary>Fades the panel out, then switches it off; clicks on it stop at once and reach what it uncovers.</summary>
    public void Close()
    {
        if (!GameObject.ActiveInHierarchy || _closing) return;
        _closing = true;
        if (Group is null) { _deactivate!(); return; }
        Group.Interactable = false;
        Group.BlocksRaycasts = false;
        Tweens.Kill(Group);
        Tweens.Kill(Card ?? Transform);
        Group.DOFade(0f, OutTime).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(_deactivate);
        (Card ?? Transform).DOScale(0.94f, OutTime).SetUpdate(true);
    }
}
