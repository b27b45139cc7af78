using Skyfist.Engine.Core;
using Skyfist.Engine.Tweening;

namespace Skyfist.Game.Menus;

/// <summary>Grows a panel or picture into place each time it is shown, in real time.</summary>
public sealed class PopIn : Behaviour
{
    public float From = 0.6f;
    public float Seconds = 0.35f;
    public float Delay;
    public Ease Curve = Ease.OutBack;

    protected override void OnEnable()
    {
        Transform.DOKill();
        Transform.LocalScale = new System.Numerics.Vector3(From);
        Transform.DOScale(1f, Seconds).SetEase(Curve).SetDelay(Delay).SetUpdate(true);
    }
}
