using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Tests.Hero;
using Xunit.Abstractions;

namespace Skyfist.Game.Tests.Combat;

/// <summary>
/// An explosion right in front of the hero's camera, seen as the renderer draws it: every sprite a
/// soft dot facing the camera, its opacity taken through <see cref="ParticleFade"/>. Over a grid of
/// points on the screen it measures how much of the view the blast hides, frame by frame.
/// </summary>
public sealed class BlastNearCameraTests(ITestOutputHelper output) : HeroTest
{
    private const int Columns = 32, Rows = 18;

    /// <summary>The worst frame of a blast <paramref name="distance"/> metres ahead of the camera.</summary>
    private (float Veiled, float WashedOut, float Core) Worst(float distance)
    {
        StartField();
        var camera = Camera.Main!;
        var at = camera.Transform.Position + camera.Transform.Forward * distance;
        EngineObject.Instantiate(CombatEffects.Blast, at, Quaternion.Identity);
        float veiled = 0f, washed = 0f, core = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            Frames(1);
            var (v, w, c) = Measure(camera);
            veiled = MathF.Max(veiled, v);
            washed = MathF.Max(washed, w);
            core = MathF.Max(core, c);
        }
        return (veiled, washed, core);
    }

    /// <summary>
    /// The share of the screen behind blended sprites stacked to more than half opacity, the share
    /// where added light sums past full white, and the added light at the blast's own centre.
    /// </summary>
    private static (float Veiled, float WashedOut, float Core) Measure(Camera camera)
    {
        var fade = new ParticleFade(camera);
        var blended = new float[Columns * Rows];
        var added = new float[Columns * Rows];
        float focal = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad / 2f));
        var systems = ParticleSystem.Active;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            bool additive = system.Material?.Additive ?? false;
            var tint = system.Material?.Color ?? Color.White;
            foreach (var p in system.Particles)
            {
                var colour = p.Color * tint;
                float alpha = colour.A * fade.Opacity(p.Position, p.Size);
                if (alpha <= 0.002f) continue;
                var screen = camera.WorldToScreenPoint(p.Position);
                float half = p.Size * 0.5f * focal / screen.Z;
                float light = alpha * MathF.Max(colour.R, MathF.Max(colour.G, colour.B));
                for (int i = 0; i < Columns * Rows; i++)
                {
                    var point = new Vector2((i % Columns + 0.5f) * Screen.Width / Columns, (i / Columns + 0.5f) * Screen.Height / Rows);
                    // The soft dot: full at its centre, nothing at its rim.
                    float dot = 1f - Vector2.Distance(point, new Vector2(screen.X, screen.Y)) / half;
                    if (dot <= 0f) continue;
                    if (additive) added[i] += light * dot;
                    else blended[i] = 1f - (1f - blended[i]) * (1f - alpha * dot);
                }
            }
        }
        int veiled = 0, washed = 0;
        for (int i = 0; i < blended.Length; i++)
        {
            if (blended[i] > 0.5f) veiled++;
            if (added[i] >= 1f) washed++;
        }
        float centre = added[Rows / 2 * Columns + Columns / 2];
        return ((float)veiled / blended.Length, (float)washed / added.Length, centre);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    public void A_blast_up_close_neither_blacks_out_nor_whites_out_the_view(float distance)
    {
        var (veiled, washed, _) = Worst(distance);
        output.WriteLine($"{distance} m: veiled {veiled:P0}, washed out {washed:P0}");
        Assert.True(veiled <= 0.1f, $"smoke hid {veiled:P0} of the view");
        Assert.True(washed <= 0.15f, $"fire washed out {washed:P0} of the view");
    }

    [Fact]
    public void A_blast_across_the_street_still_has_a_white_hot_core()
    {
        var (_, _, core) = Worst(8f);
        Assert.True(core >= 1f, $"the blast's centre peaked at {core:F2} of white");
    }
}
