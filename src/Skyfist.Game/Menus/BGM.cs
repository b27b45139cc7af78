using System.Collections;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// Background music that outlives scene changes, one player of each kind (intro, main): later
/// copies remove themselves. Each scene load mutes it or sets it to a fixed level by two lists, and
/// the splash scene fades it out step by step.
/// </summary>
public sealed class BGM : Behaviour
{
    private const float ActiveVolume = 0.4f;
    private const float FadeFloor = 0.1f;
    private const string FadeScene = "SplashScreen";

    private static readonly WaitForSeconds FadeStep = new(1f);

    public bool Intro;
    public List<Scenes> deactiveSound = [];
    public List<Scenes> ActiveSound = [];
    public float decrementAmount;

    private AudioSource? _source;
    private bool _subscribed;

    protected override void OnEnable()
    {
        _source = GetComponent<AudioSource>();
        decrementAmount = (_source?.Volume ?? 0f) / 6f;

        var game = GameManager.Instance;
        bool first = Intro ? !game.dontdestroyIntro : !game.dontdestroy;
        if (first)
        {
            DontDestroyOnLoad(GameObject);
            if (Intro) game.dontdestroyIntro = true;
            else game.dontdestroy = true;
        }
        else Destroy(GameObject);

        if (!_subscribed)
        {
            SceneManager.SceneLoaded += OnSceneLoaded;
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        _subscribed = false;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_source is null || IsDestroyed) return;
        foreach (var muted in deactiveSound)
            if (scene.Name == muted.ToString()) _source.Volume = 0f;
        foreach (var active in ActiveSound)
            if (scene.Name == active.ToString()) _source.Volume = ActiveVolume;
        if (scene.Name == FadeScene && GameObject.ActiveInHierarchy) StartCoroutine(RoutineFade());
    }

    private IEnumerator RoutineFade()
    {
        while (_source is not null && _source.Volume >= FadeFloor)
        {
            yield return FadeStep;
            _source.Volume -= decrementAmount;
        }
    }
}
