using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.State;

/// <summary>One hero of the roster, as the player selection screen is configured with it.</summary>
public sealed class PlayerAttributes
{
    public string Name = "";
    /// <summary>Shown while the hero is locked: how to unlock it.</summary>
    public string Info = "";
    public GameObject? PlayerObject;
    /// <summary>A picture of the hero; the game's code does not use it.</summary>
    public Texture? texture;
    public Material? SkinMat;
    public int Speed;
    public int Handling;
    public int Acceleration;
    /// <summary>The designer's value is the first state; after reconciliation it mirrors the saved lock.</summary>
    public bool Locked;
    public bool UnlockThroughCoins;
    public int CoinsPrice;
}
