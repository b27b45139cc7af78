using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>Actions a scene binds to a panel being shown and hidden (a transition animation, a sound).</summary>
public sealed class PanelEvents : Behaviour
{
    public UiEvent Opened { get; } = new();
    public UiEvent Closed { get; } = new();

    protected override void OnEnable() => Opened.Invoke();

    protected override void OnDisable() => Closed.Invoke();
}
