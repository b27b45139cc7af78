using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>
/// The late-afternoon light over the bay: a low warm sun that casts long shadows, a sky fading to a
/// hazy horizon, fog that swallows the far shore; the land the city stands on, the hills that close
/// the valley round it, and clouds.
/// </summary>
internal static class CitySky
{
    private const float LandSouth = -620f, LandWidth = 1500f;

    public static void Build(CitySite site)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = new Color(0.3f, 0.52f, 0.84f);
        RenderSettings.SkyHorizon = new Color(0.93f, 0.85f, 0.74f);
        RenderSettings.Ambient = new Color(0.44f, 0.45f, 0.52f);
        RenderSettings.FogColor = new Color(0.88f, 0.83f, 0.76f);
        RenderSettings.FogStart = 150f;
        RenderSettings.FogEnd = 620f;

        var sun = new GameObject("Sun", site.Root);
        sun.Transform.Rotation = Quat.Euler(36f, 205f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.76f);
        light.Intensity = 1.2f;

        float quay = CityGrid.Quay;
        var land = new Vector3(0f, 0f, (LandSouth + quay) / 2f);
        var size = new Vector2(LandWidth, quay - LandSouth);
        site.Far.Patch(land, size, CityPalette.Grass);
        site.Floor(land - new Vector3(0f, 1f, 0f), new Vector3(size.X, 2f, size.Y));

        Hills(site);
        Clouds(site);
    }

    /// <summary>A ring of hills behind the city, running out along both sides of the bay as headlands.</summary>
    private static void Hills(CitySite site)
    {
        var green = new[] { new Color(0.38f, 0.56f, 0.33f), new Color(0.46f, 0.6f, 0.34f), new Color(0.33f, 0.5f, 0.34f) };
        for (int k = 0; k < 40; k++)
        {
            float a = k * MathF.Tau / 40f + site.Range(-0.05f, 0.05f);
            float d = site.Range(300f, 380f);
            var p = new Vector3(MathF.Sin(a) * d * 1.25f, 0f, MathF.Cos(a) * d - 60f);
            if (p.Z > 40f && MathF.Abs(p.X) < 360f) continue;
            if (p.Z > 40f) p.Z += 160f;
            float radius = site.Range(55f, 90f), height = site.Range(40f, 85f);
            var color = k % 5 == 0 ? CityPalette.Stone : site.Pick(green);
            site.Far.Add(Shapes.Cone(0.5f, 1f, site.Range(6, 9)), CityBatch.Pose(p + new Vector3(0f, height / 2f - 2f, 0f), new Vector3(radius * 2f, height, radius * 2f), site.Range(0f, 90f)), color);
        }
        // Nearer, lower rises between the hills and the city's edge.
        for (int k = 0; k < 26; k++)
        {
            float a = k * MathF.Tau / 26f;
            var p = new Vector3(MathF.Sin(a) * 250f * 1.2f, 0f, MathF.Cos(a) * 250f - 40f);
            if (p.Z > 60f) continue;
            float radius = site.Range(30f, 50f), height = site.Range(12f, 24f);
            site.Far.Ball(p, new Vector3(radius * 2f, height * 2f, radius * 2f), site.Pick(green) * 1.05f, 7);
            for (int t = 0; t < 4; t++)
            {
                var at = p + new Vector3(site.Range(-radius, radius) * 0.5f, 0f, site.Range(-radius, radius) * 0.5f);
                float h = height * MathF.Sqrt(MathF.Max(0f, 1f - (Vector2.DistanceSquared(new(at.X, at.Z), new(p.X, p.Z)) / (radius * radius))));
                site.Far.Cone(at + new Vector3(0f, h - 1f, 0f), 2.4f, 7f, CityPalette.Leaves * 0.8f, 6);
            }
        }
    }

    private static void Clouds(CitySite site)
    {
        for (int k = 0; k < 16; k++)
        {
            float a = site.Range(0f, MathF.Tau), d = site.Range(120f, 520f);
            var c = new Vector3(MathF.Sin(a) * d, site.Range(140f, 190f), MathF.Cos(a) * d);
            int puffs = site.Range(3, 6);
            for (int p = 0; p < puffs; p++)
            {
                float s = site.Range(18f, 34f);
                site.Far.Ball(c + new Vector3(site.Range(-30f, 30f), site.Range(-3f, 5f), site.Range(-12f, 12f)), new Vector3(s * 1.6f, s * 0.55f, s), new Color(0.98f, 0.96f, 0.94f), 7);
            }
        }
    }
}
