using Skyfist.Engine.Audio;

namespace Skyfist.Game.Combat;

/// <summary>The impact each kind of strike makes on a body, set in the scene; <see cref="Other"/> stands in for a kind without its own.</summary>
public sealed class StrikeSounds
{
    public AudioClip? Punch;
    public AudioClip? Haymaker;
    public AudioClip? Fist;
    public AudioClip? Dash;
    public AudioClip? Cannon;
    public AudioClip? Other;

    public AudioClip? For(StrikeKind kind) => kind switch
    {
        StrikeKind.Punch => Punch,
        StrikeKind.Haymaker => Haymaker,
        StrikeKind.Fist => Fist,
        StrikeKind.Dash => Dash,
        StrikeKind.Cannon => Cannon,
        _ => null,
    } ?? Other;
}
