namespace Skyfist.Engine.Core;

/// <summary>
/// The clock of one engine, read and advanced through <see cref="Time"/>. Held inline in the
/// engine, so reading Time.DeltaTime, which every moving behaviour does every frame, follows one
/// reference fewer.
/// </summary>
internal struct TimeState()
{
    public float DeltaTime;
    public double Elapsed;
    public double UnscaledElapsed;
    public double FixedElapsed;
    public float TimeScale = 1f;
    public float UnscaledDeltaTime;
    public float HoldLeft;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public int FrameCount;
    public bool InFixedStep;
}
