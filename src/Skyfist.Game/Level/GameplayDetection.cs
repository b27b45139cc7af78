using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>Switches the gameplay scene to its mission content, or to the calibration run's content.</summary>
public sealed class GameplayDetection : Behaviour
{
    public GameObject? Gameplay;
    public GameObject? Callibrate;

    protected override void Awake()
    {
        var root = GameManager.Instance.isGameplay ? Gameplay : Callibrate;
        if (root.Exists()) root!.SetActive(true);
    }
}
