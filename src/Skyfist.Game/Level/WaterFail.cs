using Skyfist.Engine.Physics;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>Deep water: the hero falling in loses the mission at once; the thrown fist does not count.</summary>
public sealed class WaterFail : TriggerEvent
{
    private const string FistTag = "Fist";

    public Vesk_GameController? _Controller;

    protected override void TriggerEnterEvent(Collider other)
    {
        if (other.CompareTag(FistTag)) return;
        if (_Controller is not null) _Controller.GameLooseDelay = 0f;
        GameManager.Instance.GameLoose(0);
    }

    protected override void TriggerExitEvent(Collider other) { }
}
