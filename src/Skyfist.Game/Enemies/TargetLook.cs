using Skyfist.Engine.Core;

namespace Skyfist.Game.Enemies;

/// <summary>The part of an enemy that aims, how fast it turns, and what it aims at.</summary>
public sealed class TargetLook
{
    public Transform? LookObject;
    public float LookSpeed = 100f;
    /// <summary>The detected hero, written by the detection routine.</summary>
    public Transform? Target;
}
