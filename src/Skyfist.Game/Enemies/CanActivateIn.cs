using Skyfist.Engine.Core;

namespace Skyfist.Game.Enemies;

/// <summary>A marker naming the hero states in which an object may be shown; nothing reads it yet.</summary>
public sealed class CanActivateIn : Behaviour
{
    public enum ActiveType
    {
        Ground = 0,
        Fly = 1,
        GroundAim = 2,
        FlyAim = 3,
    }

    public ActiveType[] _HideType = [];
}
