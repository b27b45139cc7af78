namespace Skyfist.Engine.Animation;

/// <summary>What a state plays: a single clip or a blend of clips by a parameter.</summary>
public abstract class Motion
{
    private protected Motion(string name) => Name = name;

    public string Name { get; }
}
