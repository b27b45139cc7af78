using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Scenes;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// "EngineDemo": every engine facility on one screen for a quick look — particles, a trail, a beam,
/// a radial fill, a slider, on-screen controls and the minimap from the showcase scene, plus a
/// dancing figure driven by the animator and a music loop.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        PlaceholderScenes.BuildShowcase();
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
        var body = Part(root.Transform, "Body", new Vector3(0f, 1.25f, 0f), new Vector3(0.6f, 0.8f, 0.35f), new Color(0.2f, 0.45f, 0.9f));
        Part(body, "Head", new Vector3(0f, 0.65f, 0f), new Vector3(0.4f, 0.4f, 0.4f), new Color(0.98f, 0.82f, 0.66f));
        var armL = Joint(body, "ArmL", new Vector3(-0.42f, 0.35f, 0f));
        Part(armL, "ArmL Mesh", new Vector3(0f, -0.35f, 0f), new Vector3(0.18f, 0.7f, 0.18f), new Color(0.95f, 0.6f, 0.15f));
        var armR = Joint(body, "ArmR", new Vector3(0.42f, 0.35f, 0f));
        Part(armR, "ArmR Mesh", new Vector3(0f, -0.35f, 0f), new Vector3(0.18f, 0.7f, 0.18f), new Color(0.95f, 0.6f, 0.15f));
        var legL = Joint(root.Transform, "LegL", new Vector3(-0.17f, 0.85f, 0f));
        Part(legL, "LegL Mesh", new Vector3(0f, -0.42f, 0f), new Vector3(0.22f, 0.85f, 0.22f), new Color(0.15f, 0.18f, 0.28f));
        var legR = Joint(root.Transform, "LegR", new Vector3(0.17f, 0.85f, 0f));
        Part(legR, "LegR Mesh", new Vector3(0f, -0.42f, 0f), new Vector3(0.22f, 0.85f, 0.22f), new Color(0.15f, 0.18f, 0.28f));

        float Wave(float t, float phase) => MathF.Sin((t + phase) * MathF.Tau);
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

    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var joint = new GameObject(name, parent);
        joint.Transform.LocalPosition = localPosition;
        return joint.Transform;
    }

    private static Transform Part(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Box(size);
        renderer.Material = new Material(name, color);
        return part.Transform;
    }
}
