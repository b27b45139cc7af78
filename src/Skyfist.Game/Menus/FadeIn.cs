using Skyfist.Engine.Core;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>Fades the canvas group on its object in each time it is shown, in real time.</summary>
public sealed class FadeIn : Behaviour
{
    public float Seconds = 0.6f;
    public float Delay;

    protected override void OnEnable()
    {
        if (GetComponent<CanvasGroup>() is not { } group) return;
        group.DOKill();
        group.Alpha = 0f;
        group.DOFade(1f, Seconds).SetDelay(Delay).SetUpdate(true);
    }
}
