using Skyfist.Engine.Core;

namespace Skyfist.Game.Combat;

/// <summary>
/// The tally of hits the hero's shots and thrown fist have landed on living targets, for the HUD's
/// hit marker: it watches the count go up rather than being called, so the weapons need not know it.
/// </summary>
public static class LandedHits
{
    private sealed class Slot
    {
        public int Count;
        public bool LastKilled;
    }

    private static Slot S => EngineContext.Current.Get<Slot>();

    /// <summary>How many hits have landed in this engine's run.</summary>
    public static int Count => S.Count;

    /// <summary>Whether the latest hit was the one that killed.</summary>
    public static bool LastKilled => S.LastKilled;

    public static void Report(bool killed)
    {
        var s = S;
        s.Count++;
        s.LastKilled = killed;
    }
}
