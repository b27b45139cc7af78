/*
 * Builds a demo scene entirely in code, from primitive meshes, flat-coloured materials and two
 * small generated textures. Build runs Showcase first, which resets the render settings, lights
 * the ground, places the boxes, hero and camera, and then hands over to Effects and Hud; the
 * dancer and the music follow. The pieces are linked by the transforms and components passed
 * between these methods, as there are no static fields beyond the scene's name. After the build,
 * motion comes from the components left behind: the Animator moves the dancer, the particle
 * systems run themselves, and EffectsShowcase drives the orb and the laser.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// "EngineDemo": every engine facility on one screen for a quick look — particles, a trail, a beam,
/// a radial fill, a slider, on-screen controls and the minimap over boxes with markers, plus a
/// dancing figure driven by the animator and a music loop.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        Showcase();
        Figure(new Vector3(-3.5f, 0f, 4f));
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = MissionSounds.Cruise;
        music.Loop = true;
        music.Volume = 0.5f;
        music.PlayOnAwake = true;
    }

    /// <summary>A figure of boxes whose arms, legs and body swing through a looping clip.</summary>
    private static void Figure(Vector3 position)
    {
        var root = new GameObject("Dancer");
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, 160f, 0f);
        // Head and arms hang from the body and so share its bobbing, while the legs hang from the
        // root and keep their hips at 0.85 as the body moves.
        var body = Part(root.Transform, "Body", new Vector3(0f, 1.25f, 0f), new Vector3(0.6f, 0.8f, 0.35f), new Color(0.2f, 0.45f, 0.9f));
        Part(body, "Head", new Vector3(0f, 0.65f, 0f), new Vector3(0.4f, 0.4f, 0.4f), new Color(0.98f, 0.82f, 0.66f));
        // The joint is an empty pivot at the shoulder. The arm's mesh, 0.7 long, is centred 0.35
        // below it, so turning the joint swings the arm from its top end rather than about its
        // middle. The legs are built the same way.
        var armL = Joint(body, "ArmL", new Vector3(-0.42f, 0.35f, 0f));
        Part(armL, "ArmL Mesh", new Vector3(0f, -0.35f, 0f), new Vector3(0.18f, 0.7f, 0.18f), new Color(0.95f, 0.6f, 0.15f));
        var armR = Joint(body, "ArmR", new Vector3(0.42f, 0.35f, 0f));
        Part(armR, "ArmR Mesh", new Vector3(0f, -0.35f, 0f), new Vector3(0.18f, 0.7f, 0.18f), new Color(0.95f, 0.6f, 0.15f));
        var legL = Joint(root.Transform, "LegL", new Vector3(-0.17f, 0.85f, 0f));
        Part(legL, "LegL Mesh", new Vector3(0f, -0.42f, 0f), new Vector3(0.22f, 0.85f, 0.22f), new Color(0.15f, 0.18f, 0.28f));
        var legR = Joint(root.Transform, "LegR", new Vector3(0.17f, 0.85f, 0f));
        Part(legR, "LegR Mesh", new Vector3(0f, -0.42f, 0f), new Vector3(0.22f, 0.85f, 0.22f), new Color(0.15f, 0.18f, 0.28f));

        // Phase is counted in whole cycles, not radians, so 0.5 gives the opposite swing.
        float Wave(float t, float phase) => MathF.Sin((t + phase) * MathF.Tau);
        // Track names must match the object names given above. Dividing t by the clip's length
        // makes each wave close exactly at the loop point; change 1.07 in one place and the dance
        // jumps. A quarter of the way through, ArmL is at -150 degrees and ArmR at 70, one arm up
        // while the other is down. The body's track gives a complete local position, so its 1.25
        // repeats the rest height above, and Abs makes it rise twice per loop, by up to 0.06.
        var dance = new AnimationClip("Dance", 1.07f)
            .Rotate("ArmL", t => Quat.Euler(0f, 0f, -110f - 40f * Wave(t / 1.07f, 0f)))
            .Rotate("ArmR", t => Quat.Euler(0f, 0f, 110f + 40f * Wave(t / 1.07f, 0.5f)))
            .Rotate("LegL", t => Quat.Euler(25f * Wave(t / 1.07f, 0f), 0f, 0f))
            .Rotate("LegR", t => Quat.Euler(-25f * Wave(t / 1.07f, 0f), 0f, 0f))
            .Move("Body", t => new Vector3(0f, 1.25f + 0.06f * MathF.Abs(Wave(t / 1.07f, 0f)), 0f));
        var controller = new AnimatorController("Dancer");
        controller.AddState("Dance", dance);
        root.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>
    /// Creates a pivot without a mesh, for an animation track to turn and a Part to hang from.
    /// </summary>
    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var joint = new GameObject(name, parent);
        joint.Transform.LocalPosition = localPosition;
        return joint.Transform;
    }

    /// <summary>
    /// The size goes into the mesh and the transform's scale is left alone, so children such as the
    /// head and arm joints are not stretched by their parent's proportions.
    /// </summary>
    private static Transform Part(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Box(size);
        renderer.Material = new Material(name, color);
        return part.Transform;
    }

    /// <summary>Boxes with minimap markers and health bars, a stand-in hero, the effects and the HUD pieces.</summary>
    private static void Showcase()
    {
        Environment(new Color(0.36f, 0.62f, 0.33f));
        var colors = new[] { new Color(0.93f, 0.45f, 0.2f), new Color(0.25f, 0.55f, 0.9f), new Color(0.95f, 0.8f, 0.25f), new Color(0.7f, 0.35f, 0.75f), new Color(0.9f, 0.92f, 0.95f) };
        for (int i = 0; i < 9; i++)
        {
            // Nine steps of 40 degrees close a full ring of radius 9 round (0, 6) on the ground.
            float angle = i * 40f;
            // The remainders vary the sizes in a repeatable way, with no random numbers: box index
            // 1 is 2.5 wide, 3 high and 3.5 deep. Half the height as Y then stands each box on the
            // ground.
            var size = new Vector3(1.5f + (i % 3), 1f + (i * 7 % 5), 1.5f + (i * 5 % 3));
            var position = new Vector3(MathF.Sin(angle * Mathx.Deg2Rad) * 9f, size.Y / 2f, MathF.Cos(angle * Mathx.Deg2Rad) * 9f + 6f);
            var box = Box($"Box {i + 1}", position, size, colors[i % colors.Length], angle);
            HudKit.Marker(box, colors[i % colors.Length], i % 3 == 0 ? MarkerShape.Square : MarkerShape.Circle);
            if (i is 0 or 8 or 2)
            {
                // The bar gets an unparented object 0.6 above the box's top, so it takes on
                // neither the box's scale nor its yaw. The fill comes to 0.35 for index 0 and 0.85
                // for indices 2 and 8.
                var owner = new GameObject($"Box {i + 1} Bar");
                owner.Transform.Position = position + new Vector3(0f, size.Y / 2f + 0.6f, 0f);
                HudKit.HealthBar(owner.Transform, 0f, 2.2f).FillAmount = 0.35f + 0.25f * (i % 3);
            }
        }
        var hero = Box("Hero", new Vector3(0f, 0.6f, 2f), new Vector3(0.8f, 1.2f, 0.8f), new Color(0.95f, 0.95f, 1f), 25f);
        // The goal has no mesh and lies about 90 units from the hero, so its marker is the only
        // thing that shows it.
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(60f, 0f, 70f);
        HudKit.Marker(goal, new Color(0.3f, 1f, 0.45f), MarkerShape.Diamond, clampToEdge: true, size: 28f, order: 1);
        Camera(new Vector3(0f, 7f, -12f), new Vector3(0f, 1.5f, 8f));
        Effects(new Vector3(0f, 0f, 6f));

        var canvas = UiKit.Canvas("Canvas");
        UiKit.Label(canvas.Transform, "Title", "SKYFIST", 110f, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1200f, 160f));
        Hud(canvas.Transform, hero.Transform);
    }

    /// <summary>The playing screen's pieces, to see them drawn: a slider, reload rings, on-screen controls and the minimap.</summary>
    private static void Hud(Transform canvas, Transform hero)
    {
        // Offsets are taken from the anchor, with Y pointing up: from the top left corner a
        // negative Y moves down into the screen, and from the bottom right one a negative X moves
        // left into it.
        var topLeft = new Vector2(0f, 1f);
        UiKit.Label(canvas, "Quality Label", "Quality", 40f, topLeft, new Vector2(60f, -50f), new Vector2(300f, 50f), TextAnchor.MiddleLeft);
        var value = UiKit.Label(canvas, "Quality Value", "Medium", 40f, topLeft, new Vector2(300f, -50f), new Vector2(180f, 50f), TextAnchor.MiddleRight);
        var slider = HudKit.Slider(canvas, "Quality", topLeft, new Vector2(60f, -120f), new Vector2(420f, 34f), 0f, 2f, wholeNumbers: true);

        UiKit.Label(canvas, "Stick Label", "Move", 34f, Vector2.Zero, new Vector2(160f, 420f), new Vector2(140f, 50f));
        HudKit.Stick(canvas, "Move Stick", Vector2.Zero, new Vector2(230f, 230f), 300f);

        var right = new Vector2(1f, 0f);
        HudKit.TouchButton(canvas, "Jump Button", "Jump", "JUMP", right, new Vector2(-170f, 170f), 190f, new Color(0.95f, 0.55f, 0.15f, 0.8f));
        HudKit.TouchButton(canvas, "Punch Button", "Fire1", "PUNCH", right, new Vector2(-400f, 130f), 150f);
        HudKit.TouchButton(canvas, "Dash Button", "Fire3", "DASH", right, new Vector2(-360f, 330f), 130f);
        var fly = HudKit.TouchButton(canvas, "Fly Button", "Fly", "FLY", right, new Vector2(-160f, 400f), 150f);
        // At 170 across, centred on a button of 150, the ring shows as a rim of 10 around it. As a
        // child of the button it moves along with it.
        var ring = HudKit.RadialFill(fly.Transform, "Cooldown", new Vector2(0.5f, 0.5f), Vector2.Zero, 170f, UiKit.AccentColor, 9f);
        ring.FillAmount = 0.65f;
        HudKit.RadialFill(canvas, "Quality Dial", topLeft, new Vector2(520f, -80f), 96f, HudKit.TrackColor);
        // The pie is 8 smaller than the dial and shifted by half of that on both axes, which
        // leaves an even rim of 4.
        var pie = HudKit.RadialFill(canvas, "Quality Pie", topLeft, new Vector2(524f, -84f), 88f, new Color(0.35f, 0.75f, 1f, 0.95f));
        // Exact matches on a float work here because the slider is limited to whole numbers; 2
        // falls to the last case. The pie fills to a third, two thirds or the whole for 0, 1 and
        // 2, so the lowest setting still shows a slice.
        slider.OnValueChanged.AddListener(v =>
        {
            value.Content = v switch { 0f => "Low", 1f => "Medium", _ => "High" };
            pie.FillAmount = (v + 1f) / 3f;
        });
        // Set only after the listener is attached, so that a change raised by this assignment
        // reaches the label and the pie.
        slider.Value = 1f;

        HudKit.Minimap(canvas, hero, Vector2.One, new Vector2(-40f, -40f), 300f, 22f);
    }

    /// <summary>A fountain with a spark burst below it, an orb with a trail, and a laser that follows the orb.</summary>
    private static void Effects(Vector3 centre)
    {
        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = centre + new Vector3(-2.5f, 0.1f, -1f);
        // Pitching by -90 degrees turns the object's forward axis straight up, the way the water
        // is thrown.
        fountain.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        var water = fountain.AddComponent<ParticleSystem>();
        water.SimulationSpace = Space.World;
        water.EmissionRate = 140f;
        water.StartLifetime = new FloatRange(1.2f, 1.6f);
        water.StartSpeed = new FloatRange(6f, 7.5f);
        water.StartSize = new FloatRange(0.18f, 0.32f);
        water.StartColor = ColorGradient.Of(new Color(0.55f, 0.8f, 1f), new Color(0.9f, 0.97f, 1f));
        // Drops stay opaque for the first 70 percent of their life and fade out over the rest, so
        // they do not vanish abruptly.
        water.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));
        water.SizeOverLifetime = ValueCurve.Linear(0.6f, 1.3f);
        water.GravityModifier = 1f;
        water.ShapeAngle = 12f;
        water.ShapeRadius = 0.15f;

        var sparks = new GameObject("Sparks", fountain.Transform);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.SimulationSpace = Space.World;
        // With no steady emission, sparks come only from the two bursts: 60 at the start and 25
        // halfway through the 1.5 second duration.
        burst.EmissionRate = 0f;
        burst.Duration = 1.5f;
        burst.Bursts = [new ParticleBurst(0f, 60), new ParticleBurst(0.75f, 25)];
        burst.StartLifetime = new FloatRange(0.5f, 0.9f);
        burst.StartSpeed = new FloatRange(2f, 5f);
        burst.StartSize = new FloatRange(0.12f, 0.22f);
        burst.StartColor = ColorGradient.Of(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.45f, 0.1f));
        burst.ColorOverLifetime = ColorGradient.Of(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        burst.SizeOverLifetime = ValueCurve.Linear(1f, 0.2f);
        burst.GravityModifier = 0.6f;
        burst.Drag = 1f;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f;
        burst.Material = new Material("Sparks", Color.White) { Additive = true, Unlit = true };

        // No position is given here, because EffectsShowcase writes one on each update.
        var orb = new GameObject("Orb");
        orb.Transform.LocalScale = new Vector3(0.5f);
        var orbRenderer = orb.AddComponent<MeshRenderer>();
        orbRenderer.Mesh = Shapes.Sphere(0.5f, 16);
        orbRenderer.Material = new Material("Orb", new Color(1f, 0.95f, 0.8f)) { Emission = new Color(1f, 0.7f, 0.3f), Unlit = true };
        orbRenderer.CastShadows = false;
        var trail = orb.AddComponent<TrailRenderer>();
        trail.Time = 0.9f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.75f, 0.3f);
        trail.EndColor = new Color(1f, 0.2f, 0.5f, 0f);
        trail.MinVertexDistance = 0.08f;
        trail.Material = new Material("Trail", Color.White) { Additive = true, Unlit = true };

        var turret = new GameObject("Turret");
        turret.Transform.Position = centre + new Vector3(3.5f, 0.6f, 4f);
        turret.Transform.LocalScale = new Vector3(0.8f, 1.2f, 0.8f);
        var turretRenderer = turret.AddComponent<MeshRenderer>();
        turretRenderer.Mesh = Shapes.Cylinder();
        turretRenderer.Material = new Material("Turret", new Color(0.3f, 0.32f, 0.38f));
        var laser = turret.AddComponent<LineRenderer>();
        // Only the beam's fixed end is set, in world space above the turret; EffectsShowcase moves
        // point 1 to the orb.
        laser.SetPosition(0, turret.Transform.Position + new Vector3(0f, 0.7f, 0f));
        laser.StartWidth = 0.35f;
        laser.EndWidth = 0.2f;
        laser.StartColor = new Color(1f, 0.25f, 0.2f);
        laser.EndColor = new Color(1f, 0.5f, 0.35f);
        var beam = new Material("Laser", Color.White) { Additive = true, Unlit = true };
        // Brightness depends only on v, across the beam: 1 in the middle, about 0.71 halfway to
        // the edge and 0 at the edge. With additive blending, black edges add nothing, so the beam
        // has a soft outline.
        beam.SetTexture(Material.MainTex, new Texture("LaserCore", 8, 32) { Repeat = true }.Fill(static (u, v) =>
        {
            float core = MathF.Max(0f, 1f - MathF.Abs(v - 0.5f) * 2f);
            return new Color(1f, 1f, 1f, 1f) * MathF.Sqrt(core);
        }));
        // Values stay between 0.6 and 1, so the beam flickers without breaking up. Both sines run
        // whole cycles over u (3 and 7), so the repeating texture has no seam as EffectsShowcase
        // scrolls it; that script finds it by the name "_Noise".
        beam.SetTexture("_Noise", new Texture("LaserNoise", 64, 8) { Repeat = true }.Fill(static (u, v) =>
        {
            float n = 0.8f + 0.2f * MathF.Sin(u * MathF.Tau * 3f + MathF.Sin(u * MathF.Tau * 7f) * 1.5f);
            return new Color(n, n, n, 1f);
        }));
        laser.Material = beam;

        var showcase = new GameObject("Effects Showcase").AddComponent<EffectsShowcase>();
        showcase.Orb = orb.Transform;
        showcase.Laser = laser;
        // The turret stands 5 units from this centre on the ground plane, outside the orb's
        // default circle of 4, so the beam spans between 1 and 9 units horizontally.
        showcase.Centre = centre + new Vector3(0.5f, 0f, 0f);
    }

    /// <summary>
    /// Resets the render settings before adding its own sun and ground, so nothing set by an
    /// earlier scene carries over into the demo's look.
    /// </summary>
    private static void Environment(Color groundColor)
    {
        RenderSettings.Reset();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Material = new Material("Ground", groundColor);
        ground.GetComponent<MeshRenderer>()!.Mesh = Shapes.Plane(600f);
    }

    /// <summary>
    /// Unlike Part, this sizes a shared cube mesh through the transform's scale, so anything
    /// parented to the box would be stretched with it.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, Color color, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Cube;
        renderer.Material = new Material(name, color);
        return go;
    }

    private static void Camera(Vector3 position, Vector3 target)
    {
        // The tag is reached through its namespace because, in an expression, the plain name
        // Camera means this method; as a type argument below, it still means the component.
        var go = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        go.AddComponent<Camera>().FieldOfView = 55f;
    }
}
