using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;

namespace Skyfist.Content.Combat;

/// <summary>
/// A one-shot effect taken from a pool: its particle systems restart as it is handed out, its
/// sound plays once, and it goes back to the pool when its time is up.
/// </summary>
public sealed class PooledEffect : Behaviour, IPoolable
{
    public float Lifetime = 2f;
    public AudioClip? Clip;
    public float Volume = 1f;

    private AudioSource? _source;

    protected override void Awake()
    {
        if (Clip is null) return;
        _source = GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.Volume = Volume;
    }

    public void OnSpawned(SpawnPool pool)
    {
        _source?.PlayOneShot(Clip);
        pool.Despawn(GameObject, Lifetime);
    }
}
