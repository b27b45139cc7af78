using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>
/// The afternoon light over the bay: a warm sun low enough for long shadows, a sky fading to a
/// hazy horizon, a blue haze that swallows the far shore; the land the city stands on, the hills that close
/// the valley round it, and clouds.
/// </summary>
internal static class CitySky
{
    private const float LandSouth = -620f, LandWidth = 1500f;

    public static void Build(CitySite site)
    {
        site.Place(Sunlight);

        float quay = CityGrid.Quay;
        var land = new Vector3(0f, 0f, (LandSouth + quay) / 2f);
        var size = new Vector2(LandWidth, quay - LandSouth);
        site.Floor(land - new Vector3(0f, 1f, 0f), new Vector3(size.X, 2f, size.Y));
        // Grass round the streets' asphalt, never under it: coplanar faces flicker at a distance.
        var streets = CityStreets.Asphalt;
        Grass(site, new Vector2(-LandWidth / 2f, LandSouth), new Vector2(LandWidth / 2f, streets.Min.Y));
        Grass(site, new Vector2(-LandWidth / 2f, streets.Max.Y), new Vector2(LandWidth / 2f, quay));
        Grass(site, new Vector2(-LandWidth / 2f, streets.Min.Y), new Vector2(streets.Min.X, streets.Max.Y));
        Grass(site, new Vector2(streets.Max.X, streets.Min.Y), new Vector2(LandWidth / 2f, streets.Max.Y));

        Hills(site);
        Clouds(site);
    }

    private static void Sunlight(CityPlacement city)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = new Color(0.27f, 0.5f, 0.86f);
        RenderSettings.SkyHorizon = new Color(0.8f, 0.87f, 0.94f);
        RenderSettings.Ambient = new Color(0.44f, 0.46f, 0.53f);
        // A blue haze: far hills fade into the sky as they would over the sea, not into dust.
        RenderSettings.FogColor = new Color(0.74f, 0.82f, 0.9f);
        RenderSettings.FogStart = 160f;
        RenderSettings.FogEnd = 700f;

        var sun = new GameObject("Sun", city.Root);
        sun.Transform.Rotation = Quat.Euler(36f, 205f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.76f);
        light.Intensity = 1.2f;
        SunDisc.Create(city.Root, sun.Transform);
    }

    private static void Grass(CitySite site, Vector2 min, Vector2 max) =>
        site.Far.Patch(new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f), max - min, CityPalette.Grass);

    /// <summary>A ring of hills behind the city, running out along both sides of the bay as headlands.</summary>
    private static void Hills(CitySite site)
    {
        var green = new[] { new Color(0.4f, 0.58f, 0.33f), new Color(0.47f, 0.62f, 0.35f), new Color(0.35f, 0.52f, 0.33f) };
        for (int k = 0; k < 44; k++)
        {
            float a = k * MathF.Tau / 44f + site.Range(-0.04f, 0.04f);
            float d = site.Range(330f, 400f);
            var p = new Vector3(MathF.Sin(a) * d * 1.3f, 0f, MathF.Cos(a) * d - 60f);
            if (p.Z > 40f && MathF.Abs(p.X) < 380f) continue;
            if (p.Z > 40f) p.Z += 180f;
            float radius = site.Range(80f, 120f), height = site.Range(50f, 90f);
            var color = k % 6 == 0 ? Color.Lerp(CityPalette.Stone, green[0], 0.4f) : site.Pick(green) * 0.92f;
            site.Far.Add(Shapes.Cone(0.5f, 1f, site.Range(7, 10)), CityBatch.Pose(p + new Vector3(0f, height / 2f - 4f, 0f), new Vector3(radius * 2f, height, radius * 2f), site.Range(0f, 90f)), color);
        }
        // Rounded rises with woods on them between the hills and the city's edge.
        for (int k = 0; k < 30; k++)
        {
            float a = k * MathF.Tau / 30f + site.Range(-0.05f, 0.05f);
            float d = site.Range(255f, 290f);
            var p = new Vector3(MathF.Sin(a) * d * 1.25f, 0f, MathF.Cos(a) * d - 50f);
            if (p.Z > 70f) continue;
            float radius = site.Range(40f, 60f), height = site.Range(16f, 30f);
            site.Far.Ball(p, new Vector3(radius * 2f, height * 2f, radius * 2f), site.Pick(green), 8);
            for (int t = 0; t < 7; t++)
            {
                var at = p + new Vector3(site.Range(-radius, radius) * 0.6f, 0f, site.Range(-radius, radius) * 0.6f);
                float u = Vector2.DistanceSquared(new(at.X, at.Z), new(p.X, p.Z)) / (radius * radius);
                float h = height * MathF.Sqrt(MathF.Max(0f, 1f - u));
                site.Far.Cone(at + new Vector3(0f, h - 1.5f, 0f), site.Range(2.6f, 3.6f), site.Range(7f, 10f), CityPalette.Leaves * 0.78f, 6);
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
