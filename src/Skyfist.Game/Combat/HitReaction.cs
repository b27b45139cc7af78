using System.Numerics;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.Pooling;
using Skyfist.Game.State;

namespace Skyfist.Game.Combat;

/// <summary>
/// How a body the hero fights answers a blow: it flashes white-hot for a moment, sparks fly off the
/// side the blow came from, and an impact fitting the strike sounds. One component for every kind
/// of enemy and the training dummy. Once the body is dead it answers the killing blow, not the
/// blows that land on its wreck.
/// </summary>
public sealed class HitReaction : Behaviour, IStrikeReceiver
{
    /// <summary>Whose renderers flash; the object itself when unset.</summary>
    public Transform? Body;
    public Material? FlashMaterial;
    public float FlashTime = 0.1f;
    public Prefab? Sparks;
    /// <summary>The middle of the body, in the object's own axes: sparks fly from its surface toward the blow.</summary>
    public Vector3 Centre = new(0f, 1f, 0f);
    public float Radius = 0.5f;
    public StrikeSounds? Sounds;
    public float Volume = 0.8f;
    /// <summary>A beam strikes every frame: sparks and sounds come at most this often, in seconds of game time.</summary>
    public float Gap = 0.08f;

    private readonly List<MeshRenderer> _renderers = [];
    private Material[][] _worn = [];
    private Material[] _flash = [];
    private AudioSource? _source;
    private IMortal? _mortal;
    private bool _answeredDeath;
    private float _flashUntil;
    private float _lastBurst = float.NegativeInfinity;

    /// <summary>Whether the body shows the flash now.</summary>
    public bool Flashing { get; private set; }

    /// <summary>The source the impacts play on.</summary>
    public AudioSource? Source => _source;

    protected override void Awake()
    {
        (Body ?? Transform).GameObject.GetComponentsInChildren(_renderers);
        _worn = new Material[_renderers.Count][];
        if (FlashMaterial is not null) _flash = [FlashMaterial];
        _mortal = GetComponent<IMortal>();
        _source = GameManager.Instance.CreatAudio("Hit Sound", Volume, Transform);
        _source.PlayOnAwake = false;
    }

    protected override void OnDisable()
    {
        if (Flashing) Flash(false);
    }

    protected override void Update()
    {
        if (Flashing && Time.Elapsed >= _flashUntil) Flash(false);
    }

    public void Struck(Strike strike)
    {
        if (_mortal is { IsAlive: false })
        {
            if (_answeredDeath) return;
            _answeredDeath = true;
        }
        _flashUntil = Time.Elapsed + FlashTime;
        if (!Flashing) Flash(true);
        if (Time.Elapsed - _lastBurst < Gap) return;
        _lastBurst = Time.Elapsed;
        _source?.PlayOneShot(Sounds?.For(strike.Kind));
        if (Sparks is not null) PoolManager.GetPool(HealthManager.PoolName)?.Spawn(Sparks, SparkPoint(strike), Quaternion.Identity);
    }

    /// <summary>On the body's surface facing the blow's source, or its middle for a blow from nowhere.</summary>
    private Vector3 SparkPoint(Strike strike)
    {
        var centre = Transform.TransformPoint(Centre);
        return centre - strike.Away(centre) * Radius;
    }

    // Another part may dress a renderer meanwhile (a charging weapon's glow); the flash gives back
    // what each wore when it began, and leaves alone what it no longer covers.
    private void Flash(bool on)
    {
        Flashing = on && _flash.Length > 0;
        if (_flash.Length == 0) return;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.Exists()) continue;
            if (on)
            {
                _worn[i] = renderer.Materials;
                renderer.Materials = _flash;
            }
            else if (renderer.Materials == _flash) renderer.Materials = _worn[i];
        }
    }
}
