using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// Tells the player, once a run, that their progress is not being saved (the save file could not
/// be read at start): the notice shows on the first visit of its screen and goes when the player
/// leaves it.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public GameObject? Notice;

    // The run the notice was shown in; a new run-wide state is a new run.
    private sealed class Slot
    {
        public GameManager? ShownIn;
    }

    protected override void Update()
    {
        if (Notice is null || Notice.ActiveSelf) return;
        if (GameManager.Instance.SavingStopped && EngineContext.Current.Get<Slot>().ShownIn != GameManager.Instance) Notice.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Notice is null || !Notice.ActiveSelf) return;
        Notice.SetActive(false);
        EngineContext.Current.Get<Slot>().ShownIn = GameManager.Instance;
    }
}
