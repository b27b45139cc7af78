using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Level;

/// <summary>A route marker: visible while the level is laid out, hidden in play.</summary>
public sealed class Waypoint : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }
}
