/*
 * Builds the scenery behind the menus in a single call to Build. It sets sky and fog, adds a sun
 * and places simple meshes through Prop: the roof and its pad by fixed numbers, then City, the sea
 * and Clouds. City and Clouds each draw from a generator with a fixed seed, so the layout repeats,
 * but it depends on the order of the draws. The sea, the foot of the building and the feet of the
 * city's towers share the level y = -50 and have to be moved together.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Menus;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>
/// The 3D world behind the menus: a landing pad on a rooftop at sunset, the harbour city around
/// it, slow clouds and the sea far below.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Where the hero stands: the middle of the pad.</summary>
    public static readonly Vector3 PadCentre = Vector3.Zero;

    public static void Build()
    {
        // These settings are static rather than part of an object, and Build does not reset them
        // first, so a setting that is not listed here keeps the value it had.
        RenderSettings.SkyTop = new Color(0.16f, 0.24f, 0.5f);
        RenderSettings.SkyHorizon = new Color(1f, 0.62f, 0.42f);
        RenderSettings.Ambient = new Color(0.45f, 0.42f, 0.52f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.93f, 0.62f, 0.5f);
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 240f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(24f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.82f, 0.62f);
        light.Intensity = 1.25f;

        var concrete = new Material("Roof", new Color(0.5f, 0.5f, 0.55f));
        var pad = new Material("Pad", new Color(0.2f, 0.22f, 0.27f));
        var stripe = new Material("Pad Stripe", new Color(1f, 0.78f, 0.2f)) { Emission = new Color(0.35f, 0.25f, 0.05f) };
        var rail = new Material("Rail", new Color(0.8f, 0.3f, 0.2f));
        var lamp = new Material("Lamp", new Color(1f, 0.3f, 0.25f)) { Emission = new Color(1f, 0.25f, 0.2f), Unlit = true };

        // Centre -1.2 and height 2.4 put the roof's top at y = 0, the level that the props
        // standing on it are measured from.
        Prop("Roof", Shapes.Cube, new Vector3(0f, -1.2f, 2f), new Vector3(16f, 2.4f, 14f), concrete);
        // Reaches from y = -50 to y = -2, so its top is sunk 0.4 into the roof slab and no gap
        // shows. The roof juts out 0.5 on every side.
        Prop("Building", Shapes.Cube, new Vector3(0f, -26f, 2f), new Vector3(15f, 48f, 13f), new Material("Tower", new Color(0.35f, 0.38f, 0.46f)));
        Prop("Pad", Shapes.Cylinder(0.5f, 1f, 40), new Vector3(0f, -0.08f, 0f), new Vector3(6f, 0.16f, 6f), pad);
        // The stripe disc tops out at 0.01 and the inner disc at 0.02, so the inner one hides all
        // of the stripe except a band 0.2 wide. The small height steps keep the two surfaces from
        // flickering through each other.
        Prop("Pad Ring", Shapes.Cylinder(0.5f, 1f, 40), new Vector3(0f, -0.07f, 0f), new Vector3(5.4f, 0.16f, 5.4f), stripe);
        Prop("Pad Inner", Shapes.Cylinder(0.5f, 1f, 40), new Vector3(0f, -0.06f, 0f), new Vector3(5f, 0.16f, 5f), pad);
        // The three bars of the letter top out at 0.035, just proud of the inner disc at 0.02.
        Prop("H Left", Shapes.Cube, new Vector3(-0.7f, 0.025f, 0f), new Vector3(0.35f, 0.02f, 2.2f), stripe);
        Prop("H Right", Shapes.Cube, new Vector3(0.7f, 0.025f, 0f), new Vector3(0.35f, 0.02f, 2.2f), stripe);
        Prop("H Bar", Shapes.Cube, new Vector3(0f, 0.025f, 0f), new Vector3(1.4f, 0.02f, 0.35f), stripe);
        for (int i = 0; i < 8; i++)
        {
            // Eight lamps, 45 degrees apart, on a circle of 3.15, just outside the pad's radius of
            // 3.
            float a = i * 45f * Mathx.Deg2Rad;
            Prop($"Pad Lamp {i + 1}", Shapes.Sphere(0.5f, 8), new Vector3(MathF.Sin(a) * 3.15f, 0.05f, MathF.Cos(a) * 3.15f), new Vector3(0.16f), lamp);
        }
        // Railings along the roof's far edges.
        for (int i = 0; i < 9; i++)
            Prop($"Rail Post {i + 1}", Shapes.Cube, new Vector3(-8f + i * 2f, 0.5f, 8.9f), new Vector3(0.1f, 1f, 0.1f), rail);
        // Spans x = -8 to 8, the same stretch as the nine posts, and lies at their tops, y = 1.
        Prop("Rail Top", Shapes.Cube, new Vector3(0f, 1f, 8.9f), new Vector3(16f, 0.1f, 0.1f), rail);
        Prop("Antenna", Shapes.Cylinder(0.5f, 1f), new Vector3(5.5f, 2.5f, 7f), new Vector3(0.12f, 5f, 0.12f), rail);
        Prop("Antenna Light", Shapes.Sphere(0.5f, 8), new Vector3(5.5f, 5.1f, 7f), new Vector3(0.3f), lamp);
        Prop("Vent", Shapes.Cube, new Vector3(-5.5f, 0.6f, 6f), new Vector3(2.2f, 1.2f, 1.6f), new Material("Vent", new Color(0.62f, 0.64f, 0.68f)));
        Prop("Water Tank", Shapes.Cylinder(0.5f, 1f, 16), new Vector3(-5.8f, 1.6f, 3f), new Vector3(1.8f, 3.2f, 1.8f), new Material("Tank", new Color(0.55f, 0.38f, 0.28f)));

        City();
        Prop("Sea", Shapes.Plane(1f), new Vector3(0f, -50f, 0f), new Vector3(1200f, 1f, 1200f), new Material("Sea", new Color(0.16f, 0.3f, 0.45f)));
        Clouds();
    }

    private static void City()
    {
        var rng = new Random(42);
        var walls = new[] { new Color(0.42f, 0.46f, 0.56f), new Color(0.55f, 0.5f, 0.5f), new Color(0.3f, 0.35f, 0.45f), new Color(0.62f, 0.58f, 0.52f) };
        var windows = new Material("Windows", new Color(1f, 0.85f, 0.5f)) { Emission = new Color(0.8f, 0.6f, 0.3f), Unlit = true };
        var materials = new Material[walls.Length];
        for (int i = 0; i < walls.Length; i++) materials[i] = new Material($"Wall {i + 1}", walls[i]);
        int n = 0;
        for (int ring = 0; ring < 3; ring++)
        {
            // The rings hold 14, 22 and 30 places at distances from 30, 58 and 86, each with up to
            // 12 added, so they never overlap in depth.
            int count = 14 + ring * 8;
            for (int i = 0; i < count; i++)
            {
                // The random shift is at most 0.6 of a place, so towers keep their order round the
                // ring and at least 0.4 of a place between their centres.
                float a = (i + (float)rng.NextDouble() * 0.6f) / count * MathF.Tau;
                float r = 30f + ring * 28f + (float)rng.NextDouble() * 12f;
                var at = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r + 2f);
                // Keep the view to the sky over the hero's head open.
                if (at.Z < -10f && MathF.Abs(at.X) < 25f) continue;
                // Drawn after the skip above, so a skipped place uses up two random numbers and a
                // built one five. Changing the skip therefore reshapes the towers that follow.
                float height = 20f + (float)rng.NextDouble() * (40f + ring * 25f);
                float width = 6f + (float)rng.NextDouble() * 8f;
                // Half the height is added to -50 so that every foot stands at sea level; a tower
                // 60 high tops out at y = 10. The counter rises while the name is made, before the
                // material is picked, so tower 1 takes the second wall colour.
                var tower = Prop($"Tower {++n}", Shapes.Cube, new Vector3(at.X, -50f + height / 2f, at.Z), new Vector3(width, height, width), materials[n % materials.Length]);
                tower.Transform.Rotation = Quat.Euler(0f, (float)rng.NextDouble() * 90f, 0f);
                // Every third tower gets a lit band at 80 percent of its height. It is 2 percent
                // wider than the tower so that it stands out from the walls, and it copies the
                // tower's rotation to line up with them.
                if (n % 3 == 0)
                    Prop($"Tower {n} Lights", Shapes.Cube, new Vector3(at.X, -50f + height * 0.8f, at.Z), new Vector3(width * 1.02f, height * 0.06f, width * 1.02f), windows).Transform.Rotation = tower.Transform.Rotation;
            }
        }
    }

    private static void Clouds()
    {
        var cloud = new Material("Cloud", new Color(1f, 0.9f, 0.88f)) { Emission = new Color(0.3f, 0.22f, 0.2f) };
        var pivot = new GameObject("Clouds");
        // One full turn takes 360 / 1.2 = 300 seconds.
        pivot.AddComponent<Spin>().DegreesPerSecond = 1.2f;
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau;
            float r = 70f + (float)rng.NextDouble() * 60f;
            var centre = new Vector3(MathF.Sin(a) * r, 18f + (float)rng.NextDouble() * 25f, MathF.Cos(a) * r);
            for (int k = 0; k < 4; k++)
            {
                // Four puffs, 5 apart and 9 or 12 wide, overlap into one cloud; their offsets of
                // -7, -2, 3 and 8 place them about its centre.
                var puff = Prop($"Cloud {i + 1}.{k + 1}", Shapes.Sphere(0.5f, 10), centre + new Vector3(k * 5f - 7f, (float)rng.NextDouble() * 2f, (float)rng.NextDouble() * 3f), new Vector3(9f + k % 2 * 3f, 4.5f, 7f), cloud);
                // Prop has just added the renderer, so the lookup cannot come back null.
                puff.GetComponent<MeshRenderer>()!.CastShadows = false;
                // The pivot is still unturned at the origin here, so a puff's world position is
                // also its position under the pivot.
                puff.Transform.SetParent(pivot.Transform);
            }
        }
    }

    /// <summary>
    /// Scale works as the size in world units because the meshes passed in here measure one unit
    /// across. No collider is added, so props are only for show.
    /// </summary>
    public static GameObject Prop(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }
}
