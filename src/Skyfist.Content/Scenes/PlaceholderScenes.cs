/*
 * Registers two small scenes under fixed names, and each builder fills its scene from code alone,
 * with no asset files named here. Both builders follow the same path: ground and sun first, then
 * boxes, a camera, and a canvas with a title and one button. Each button loads the other scene by
 * name, so the two form a loop. Register has to run before either name is loaded.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes;

/// <summary>
/// Two small scenes that prove the whole chain (scene building, lighting, UI, clicks, scene loads)
/// until the game's own start-up scenes take their place.
/// </summary>
public static class PlaceholderScenes
{
    /// <summary>
    /// The same constant serves as registration key and as load target, so the button in the other
    /// scene follows a rename.
    /// </summary>
    public const string Start = "Placeholder";
    public const string Second = "PlaceholderNext";

    public static void Register()
    {
        SceneManager.Register(Start, BuildStart);
        SceneManager.Register(Second, BuildSecond);
    }

    private static void BuildStart(Scene scene)
    {
        Environment(new Color(0.36f, 0.62f, 0.33f));
        var colors = new[] { new Color(0.93f, 0.45f, 0.2f), new Color(0.25f, 0.55f, 0.9f), new Color(0.95f, 0.8f, 0.25f), new Color(0.7f, 0.35f, 0.75f), new Color(0.9f, 0.92f, 0.95f) };
        for (int i = 0; i < 9; i++)
        {
            float angle = i * 40f;
            // The remainders vary the sizes without randomness, so each build gives the same
            // boxes. For i = 4 the size is (2.5, 4, 3.5) and the angle 160 degrees.
            var size = new Vector3(1.5f + (i % 3), 1f + (i * 7 % 5), 1.5f + (i * 5 % 3));
            // Nine steps of 40 degrees close a full circle of radius 9 around z = 6. Half the
            // height as y rests each box on the ground.
            Box($"Box {i + 1}", new Vector3(MathF.Sin(angle * Mathx.Deg2Rad) * 9f, size.Y / 2f, MathF.Cos(angle * Mathx.Deg2Rad) * 9f + 6f), size, colors[i % colors.Length], angle);
        }
        Camera(new Vector3(0f, 7f, -12f), new Vector3(0f, 1.5f, 8f));

        var canvas = UiKit.Canvas("Canvas");
        UiKit.Label(canvas.Transform, "Title", "SKYFIST", 110f, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1200f, 160f));
        var start = UiKit.Button(canvas.Transform, "Start", "Start", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 120f));
        // The load waits for the click, so both names are registered by then whatever their order
        // in Register.
        start.OnClick.AddListener(() => SceneManager.LoadScene(Second));
    }

    private static void BuildSecond(Scene scene)
    {
        Environment(new Color(0.55f, 0.5f, 0.42f));
        Box("Tower", new Vector3(0f, 3f, 6f), new Vector3(2f, 6f, 2f), new Color(0.85f, 0.3f, 0.25f), 20f);
        Camera(new Vector3(0f, 5f, -8f), new Vector3(0f, 2f, 6f));
        var canvas = UiKit.Canvas("Canvas");
        UiKit.Label(canvas.Transform, "Title", "Second scene", 80f, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1200f, 140f));
        var back = UiKit.Button(canvas.Transform, "Back", "Back", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 120f));
        back.OnClick.AddListener(() => SceneManager.LoadScene(Start));
    }

    private static void Environment(Color groundColor)
    {
        // These settings are static rather than part of a scene, so they are reset before the new
        // scene is lit.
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

    private static void Box(string name, Vector3 position, Vector3 size, Color color, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Cube;
        renderer.Material = new Material(name, color);
    }

    private static void Camera(Vector3 position, Vector3 target)
    {
        // The tag needs the qualified name because plain Camera in an expression means this
        // method, not the component type.
        var go = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = position;
        // Aiming comes after placing, since the direction depends on where the camera stands.
        go.Transform.LookAt(target);
        go.AddComponent<Camera>().FieldOfView = 55f;
    }
}
