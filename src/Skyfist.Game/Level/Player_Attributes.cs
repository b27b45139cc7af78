using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Level;

/// <summary>
/// One hero of the gameplay scene, indexed like the roster, with its on-screen controls: a canvas
/// group faded in and out, or else an object switched on and off. The group wins when both are set.
/// </summary>
public sealed class Player_Attributes
{
    public GameObject? PlayerObject;
    public bool isCanvasGroup;
    public CanvasGroup? _PlayerControlsGroup;
    public bool isControlsObject;
    public GameObject? _PlayerControlsObject;
}
