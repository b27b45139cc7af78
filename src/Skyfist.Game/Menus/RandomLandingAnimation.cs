using System.Collections;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Menus;

/// <summary>
/// The menu hero's animation triggers: a landing picked at random a second after the menu opens,
/// and the transitions of the menu screens, fired on the body and on the wings alike.
/// </summary>
public sealed class RandomLandingAnimation : Behaviour
{
    private static readonly string[] Landings = ["Landing1", "Landing2", "Landing3"];

    public Animator? _anim;
    public Animator? _animWing;

    protected override void Start() => StartCoroutine(LandAtRandom());

    private IEnumerator LandAtRandom()
    {
        yield return new WaitForSeconds(1f);
        Fire(Landings[Rng.Range(0, Landings.Length)]);
    }

    public void LevelSelectionStart() => Fire("ScreenStart");

    public void LevelSelectionPlay() => Fire("ScreenPlay");

    public void LevelSelectionExit() => Fire("ScreenExit");

    public void PlayerSelectionLand() => Fire("Landing2");

    private void Fire(string trigger)
    {
        _anim?.SetTrigger(trigger);
        _animWing?.SetTrigger(trigger);
    }
}
