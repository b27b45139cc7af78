using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Mathematics;

/// <summary>
/// The game's random numbers. Seeded, so a headless run gives the same result every time.
/// </summary>
public static class Rng
{
    public static void Seed(int seed) => EngineContext.Current.Random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)EngineContext.Current.Random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max), or min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : EngineContext.Current.Random.Next(min, max);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float sq = v.LengthSquared();
                if (sq > 1e-4f) return v / MathF.Sqrt(sq);
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
