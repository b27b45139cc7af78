/*
 * Loads a scene of particle systems and circling trails, and lets 300 frames (5 s, several
 * particle lifetimes) pass so that emission and expiry balance before timing starts. Run then
 * times 2,000 frames and adds up the live particles after each. That sum turns the total time into
 * a cost per particle, with the trails' share of the time still in it.
 */
using System.Diagnostics;
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Bench;

/// <summary>100 particle systems of about 400 live particles and 100 moving trails: the simulation's cost per particle, and its allocations.</summary>
public static class EffectsBench
{
    private sealed class Circler : Behaviour
    {
        public float Phase;
        protected override void Update()
        {
            Phase += 3f * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Sin(Phase) * 5f, 1f, MathF.Cos(Phase) * 5f);
        }
    }

    public static void Run(string[] args)
    {
        const int systems = 100, trails = 100;
        const int warmup = 300, frames = 2_000;
        GameLoop.Reset();
        Log.EchoToConsole = false;
        SceneManager.Register("Bench", _ =>
        {
            for (int i = 0; i < systems; i++)
            {
                var ps = new GameObject($"fx {i}").AddComponent<ParticleSystem>();
                // Alternating by index gives 50 systems in each simulation space.
                ps.SimulationSpace = i % 2 == 0 ? Space.World : Space.Self;
                // 400 a second living 1 s on average settles near 400 live particles per system,
                // or 40,000 in all.
                ps.EmissionRate = 400f;
                ps.StartLifetime = new FloatRange(0.8f, 1.2f);
                ps.StartSpeed = new FloatRange(2f, 6f);
                ps.GravityModifier = 1f;
                ps.SizeOverLifetime = ValueCurve.Linear(1f, 0f);
                ps.ColorOverLifetime = ColorGradient.Of(Color(1f), Color(0f));
                ps.Bursts = [new ParticleBurst(0f, 30)];
                ps.Duration = 2f;
            }
            for (int i = 0; i < trails; i++)
            {
                var go = new GameObject($"trail {i}");
                // Starting phases one radian apart spread the objects round the circle instead of
                // stacking them in one spot.
                go.AddComponent<Circler>().Phase = i;
                go.AddComponent<TrailRenderer>().Time = 1f;
            }
        });
        SceneManager.LoadSceneNow("Bench");
        for (int i = 0; i < warmup; i++) GameLoop.Frame(1f / 60f);

        long particles = 0;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            GameLoop.Frame(1f / 60f);
            var active = ParticleSystem.Active;
            for (int s = 0; s < active.Count; s++) particles += active[s].ParticleCount;
        }
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        double perFrame = watch.Elapsed.TotalMilliseconds / frames;
        // The divisor counts a particle once for each frame it lives: 40,000 over 2,000 frames is
        // 80 million, so 8 s in total reads as 100 ns.
        double nsPerParticle = watch.Elapsed.TotalNanoseconds / particles;
        Console.WriteLine($"effects: {systems} systems, {particles / frames} live particles, {trails} trails; {perFrame:0.000} ms per frame, {nsPerParticle:0.0} ns per particle, {(double)allocated / frames:0} bytes allocated per frame");
    }

    private static Skyfist.Engine.Mathematics.Color Color(float alpha) => new(1f, 1f, 1f, alpha);
}
