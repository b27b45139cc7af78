using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Clicks through the screens between missions as a player does, a moment after each appears:
/// closes ads and prompts, confirms the briefing and the ability panel, goes on to the next mission
/// after a win, retries after a loss, and after the last mission goes back through the menus to the
/// first one, so the autopilot keeps playing.
/// </summary>
public sealed class ScreenClicker
{
    /// <summary>How long a button shows before the player reacts to it, real seconds.</summary>
    public const float ReactionTime = 0.8f;
    private const float LookInterval = 0.1f;

    // Prompts first, then the way on; in the menus, the last step picks the first mission.
    private static readonly string[] Prompts = ["Close Ad", "Accept", "Later", "Not Now", "No Thanks", "Got it", "Close Thanks", "Stay", "Done", "Let's go", "Awesome!"];
    private static readonly string[] AfterWin = ["Next", "Menu"];
    private static readonly string[] AfterLoss = ["Retry"];
    private static readonly string[] Menus = ["Play", "Start Mission"];

    private Button? _seen;
    private float _seenSince;
    private float _nextLook;

    /// <summary>Clicks what the screen asks for; true when a screen other than play is up.</summary>
    public bool Click(Vesk_GameController? controller)
    {
        float now = Time.UnscaledElapsed;
        if (now < _nextLook) return _seen is not null;
        _nextLook = now + LookInterval;

        var wanted = Find(Prompts);
        if (wanted is null && controller is { OutcomeDecided: true })
            wanted = Find(GameManager.Instance.GameStatus is not null ? AfterLoss : AfterWin);
        if (wanted is null && controller is null) wanted = MenuStep();

        if (wanted != _seen)
        {
            _seen = wanted;
            _seenSince = now;
            return wanted is not null;
        }
        if (wanted is null || now - _seenSince < ReactionTime) return wanted is not null;
        UiSystem.Click(wanted);
        _seen = null;
        return true;
    }

    private static Button? Find(string[] names)
    {
        for (int i = 0; i < names.Length; i++)
            if (UiSystem.FindClickable(names[i]) is { } button) return button;
        return null;
    }

    /// <summary>In the mission screen, steps back to the first mission before starting it.</summary>
    private static Button? MenuStep()
    {
        var number = GameObject.Find("Mission Number")?.GetComponent<Text>();
        if (number is not null && number.GameObject.ActiveInHierarchy && number.Content.Trim() != "Mission 1" &&
            UiSystem.FindClickable("Previous Mission") is { } previous)
            return previous;
        return Find(Menus);
    }
}
