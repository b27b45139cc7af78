using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.App;

/// <summary>
/// Watches for the first frame in which the screen would take a click: a visible, interactable
/// button that the pointer reaches at its centre, not covered by anything else. Start-up is
/// measured up to that frame.
/// </summary>
public sealed class InteractiveProbe
{
    public const string Message = "First interactive frame";

    private bool _reached;

    /// <summary>Whether the moment has come; the first time it has, it is written to the log.</summary>
    public bool Reached()
    {
        if (_reached) return true;
        if (Time.FrameCount < 1 || !AcceptsClicks()) return false;
        _reached = true;
        Log.Info($"{Message}: frame {Time.FrameCount} of the scene {SceneManager.ActiveScene.Name}");
        return true;
    }

    private static bool AcceptsClicks()
    {
        var items = UiSystem.DrawList;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var button = items[i].Graphic.GetComponentInParent<Button>();
            if (button is not null && items[i].Alpha > 0.01f && UiSystem.Reachable(button)) return true;
        }
        return false;
    }
}
