using System.Collections;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Combat;

/// <summary>Hides its own object 2 s of real time after each time it is shown, paused or not.</summary>
public sealed class DeactiveAbility : Behaviour
{
    public const float ShowTime = 2f;

    private static readonly WaitForSecondsRealtime Wait = new(ShowTime);

    // Deactivating stops the object's routines, so showing it again starts a fresh wait.
    protected override void OnEnable() => StartCoroutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return Wait;
        GameObject.SetActive(false);
    }
}
