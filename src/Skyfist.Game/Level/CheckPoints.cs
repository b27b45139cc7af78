using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>A beacon the hero must reach: it vanishes, leaves the minimap and completes a task, once.</summary>
public sealed class CheckPoints : TriggerEvent
{
    protected override void TriggerEnterEvent(Collider other)
    {
        GameObject.SetActive(false);
        GetComponent<MinimapMarker>()?.Hide();
        GameManager.Instance.TaskComplete();
    }

    protected override void TriggerExitEvent(Collider other) { }
}
