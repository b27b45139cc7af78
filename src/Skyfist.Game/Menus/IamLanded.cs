using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>
/// What the menu hero's animation events call: landing and fly-off sounds, the foot effects, the
/// fade-in of the main menu once the hero stands, and the start of the mission once it has flown off.
/// </summary>
public sealed class IamLanded : Behaviour
{
    private const float MenuFadeSeconds = 0.5f;

    public GameObject? CanvasMainMenu;
    public LevelSelection? Selection;
    public ParticleSystem? RightFoot;
    public ParticleSystem? LeftFoot;
    public AudioSource? SourceOption1;
    public AudioSource? SourceOption2;
    public AudioSource? SourceOption3;
    public AudioSource? FlyBackOption;

    private Action? _menuShown;

    public void FlyDown(int option)
    {
        switch (option)
        {
            case 1: SourceOption1?.Play(); break;
            case 2: SourceOption2?.Play(); break;
            case 3: SourceOption3?.Play(); break;
        }
    }

    public void FlyBack() => FlyBackOption?.Play();

    public void PlayParticle()
    {
        RightFoot?.Play();
        LeftFoot?.Play();
    }

    public void StopParticle()
    {
        RightFoot?.Stop();
        LeftFoot?.Stop();
    }

    public void Landed()
    {
        if (CanvasMainMenu?.GetComponent<CanvasGroup>() is not { } group) return;
        group.DOFade(1f, MenuFadeSeconds).OnComplete(_menuShown ??= MenuShown);
    }

    public void Gone() => Selection?._PlayLevel();

    private void MenuShown()
    {
        SourceOption1?.Stop();
        SourceOption2?.Stop();
        SourceOption3?.Stop();
        if (CanvasMainMenu?.GetComponent<CanvasGroup>() is not { } group) return;
        group.Interactable = true;
        group.BlocksRaycasts = true;
    }
}
