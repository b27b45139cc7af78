using Skyfist.Engine.Core;

namespace Skyfist.Game.Combat;

/// <summary>
/// The hit-stop: a heavy blow or a kill holds the game clock for a few tens of milliseconds of real
/// time, so the blow reads. The clock is held through the engine, never by the time scale, so a
/// pause that comes meanwhile keeps the scale it set and nothing is restored over it. Stops never
/// pile up into a freeze: one landing while another runs only lengthens it, to at most
/// <see cref="MaxStop"/> from where it began, and none starts until <see cref="Gap"/> of running
/// time has passed since the last.
/// </summary>
public sealed class HitStop : Behaviour
{
    /// <summary>Real seconds held by a heavy blow of weight 1; lighter heavy blows hold in proportion.</summary>
    public float HeavyStop = 0.06f;
    /// <summary>What a kill adds to its blow's stop.</summary>
    public float KillExtra = 0.015f;
    /// <summary>The shortest stop a kill gets, whatever its blow.</summary>
    public float KillStop = 0.045f;
    public float MaxStop = 0.08f;
    public float Gap = 0.1f;

    private float _startedAt = float.NegativeInfinity;
    private float _endsAt = float.NegativeInfinity;

    /// <summary>The stop a blow earns: 0 for a light blow that did not kill.</summary>
    public float StopFor(Strike strike, bool killed)
    {
        float seconds = strike.Heavy ? HeavyStop * strike.Weight : 0f;
        if (killed) seconds = MathF.Max(seconds + KillExtra, KillStop);
        return MathF.Min(seconds, MaxStop);
    }

    public void Land(Strike strike, bool killed) => Stop(StopFor(strike, killed));

    /// <summary>Holds the game clock for <paramref name="seconds"/> of real time from this frame on, within the rules above.</summary>
    public void Stop(float seconds)
    {
        if (!(seconds > 0f)) return;
        float now = Time.UnscaledElapsed;
        if (now < _endsAt)
        {
            seconds = MathF.Min(seconds, _startedAt + MaxStop - now);
            if (now + seconds <= _endsAt) return;
        }
        else
        {
            if (now < _endsAt + Gap) return;
            _startedAt = now;
            seconds = MathF.Min(seconds, MaxStop);
        }
        _endsAt = now + seconds;
        Time.Hold(seconds);
    }
}
