using Skyfist.Engine.Core;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>Stands in for whatever an enemy hits: it keeps every "Damage" it receives and the frame it came in.</summary>
public sealed class DamageProbe : Behaviour, IDamageReceiver
{
    public readonly List<(int Frame, float Amount)> Hits = [];

    public float Total { get; private set; }

    public void Damage(float Damage)
    {
        Hits.Add((Time.FrameCount, Damage));
        Total += Damage;
    }

    public float TotalInFrame(int frame)
    {
        float sum = 0f;
        foreach (var (f, amount) in Hits) if (f == frame) sum += amount;
        return sum;
    }
}
