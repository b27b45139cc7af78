namespace Skyfist.Engine.Core;

/// <summary>The axes a translation or rotation is expressed in.</summary>
public enum Space
{
    World,
    Self,
}
