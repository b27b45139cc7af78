using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// A target drone that stands in for the enemies until they exist: the hero bumping into it
/// destroys it, and its death reaches the kill counter on its group, as an enemy's would.
/// </summary>
public sealed class StandInTarget : TriggerEvent
{
    private bool _dead;

    public bool IsDead => _dead;

    protected override void TriggerEnterEvent(Collider other)
    {
        if (_dead) return;
        _dead = true;
        GetComponent<MinimapMarker>()?.Hide();
        GameObject.GetComponentInParent<LevelComplete>()?.IamDead();
        Destroy(GameObject);
    }

    protected override void TriggerExitEvent(Collider other) { }
}
