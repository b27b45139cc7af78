namespace Skyfist.Engine.Core;

/// <summary>Yielded from a coroutine: resume after this many seconds of game time (stalls while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a coroutine: resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A wait that is checked once per frame until it lets the coroutine go on.</summary>
public abstract class CustomYield
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Yielded from a coroutine: resume once the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYield
{
    public override bool KeepWaiting => !condition();
}

/// <summary>Yielded from a coroutine: resume once the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYield
{
    public override bool KeepWaiting => condition();
}
