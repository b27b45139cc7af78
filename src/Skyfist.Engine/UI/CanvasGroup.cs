using Skyfist.Engine.Core;

namespace Skyfist.Engine.UI;

/// <summary>Fades a whole panel and switches its interaction; children inherit it, nested groups multiply.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
