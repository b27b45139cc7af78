using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Level;

/// <summary>The gameplay scene's panels and HUD pieces.</summary>
public sealed class Game_Dialogues
{
    /// <summary>Shown when a mission other than the last is won.</summary>
    public GameObject? LevelComplete;
    /// <summary>Shown when the last playable mission is won.</summary>
    public GameObject? FinalComplete;
    public GameObject? LevelFailed;
    /// <summary>The box with the game-over reason, on a loss when reasons are on.</summary>
    public GameObject? ReasonObject;
    /// <summary>The new-ability panel.</summary>
    public GameObject? Ability;
    public Image? GameOverLogo;
    public Text? GameOverText;
    public GameObject? GameExit;
    public GameObject? PauseMenu;
    public GameObject? HelpScreen;
    public GameObject? LoadingScreen;
    /// <summary>The countdown display, shown only in timed missions.</summary>
    public GameObject? Timer;
    public Text? Timer_txt;
    public Text? InstructionText;
    public ParticleSystem? Confetti;
    public Canvas? HUDCanvas;
    public GameObject? ControlObject;
    public GameObject? MinimapCanvas;
}
