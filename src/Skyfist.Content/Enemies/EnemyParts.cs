using System.Numerics;
using Skyfist.Content.World;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Enemies;

/// <summary>The enemies' shared palette and the few helpers their models are put together with.</summary>
internal static class EnemyParts
{
    public static readonly Material Steel = new("Enemy Steel", new Color(0.36f, 0.38f, 0.43f));
    public static readonly Material DarkSteel = new("Enemy Dark Steel", new Color(0.17f, 0.18f, 0.21f));
    public static readonly Material Rubber = new("Enemy Rubber", new Color(0.09f, 0.09f, 0.1f));
    public static readonly Material Hazard = new("Enemy Hazard", new Color(0.95f, 0.74f, 0.12f));

    /// <summary>A glowing eye or lens; unlit so it reads at any distance.</summary>
    public static Material Glow(string name, Color color) => new(name, color) { Unlit = true, Emission = color };

    /// <summary>An empty node: a bone or a pivot.</summary>
    public static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>A visible piece fixed to <paramref name="parent"/>.</summary>
    public static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3? euler = null, bool shadows = true)
    {
        var go = ModelParts.Part(parent, name, mesh, material, localPosition, shadows);
        if (euler is { } e) go.Transform.LocalRotation = Quat.Euler(e.X, e.Y, e.Z);
        return go;
    }

    /// <summary>A sound on <paramref name="owner"/> that waits for a behaviour to play it.</summary>
    public static AudioSource Sound(GameObject owner, AudioClip clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    /// <summary>A sound on a child of its own, so it can play beside the body's other sounds.</summary>
    public static AudioSource Sound(Transform parent, string name, AudioClip clip, float volume) =>
        Sound(new GameObject(name, parent), clip, volume);

    /// <summary>A loop that starts with the body and runs as long as it lives: an engine, rotors.</summary>
    public static AudioSource Hum(Transform parent, string name, AudioClip clip, float volume)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.PlayOnAwake = true;
        return source;
    }

    public static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
