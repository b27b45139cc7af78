using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Menus;

/// <summary>
/// The menu hero's figures, one per hero of the roster, each built in its own shape. One at a
/// time stands in the hero (under <see cref="Stand"/>): the one active, which the hero shop
/// switches on as it shows a hero. The others wait unseen in <see cref="Wardrobe"/>, an inactive
/// object outside the hero. When another figure is switched on the two swap places, the
/// animators that pose the hero take the new figure's bones (in the pose they are playing), and
/// the landing's foot effects become its thrusters.
/// </summary>
public sealed class HeroWardrobe : Behaviour
{
    public Transform? Stand;
    public Transform? Wardrobe;
    public GameObject[] Figures = [];
    public ParticleSystem?[] LeftFeet = [];
    public ParticleSystem?[] RightFeet = [];
    public Animator[] Animators = [];
    public IamLanded? Events;

    /// <summary>The figure standing in the hero; -1 before the first is shown.</summary>
    public int Shown = -1;

    protected override void LateUpdate()
    {
        if ((uint)Shown < (uint)Figures.Length && Figures[Shown].ActiveSelf) return;
        for (int i = 0; i < Figures.Length; i++)
        {
            if (!Figures[i].ActiveSelf) continue;
            Show(i);
            return;
        }
    }

    /// <summary>Puts figure <paramref name="index"/> in the hero and the one there back in the wardrobe.</summary>
    public void Show(int index)
    {
        if ((uint)index >= (uint)Figures.Length || Stand is null) return;
        if ((uint)Shown < (uint)Figures.Length && Shown != index)
        {
            var old = Figures[Shown];
            old.SetActive(false);
            old.Transform.SetParent(Wardrobe, false);
        }
        var figure = Figures[index];
        figure.Transform.SetParent(Stand, false);
        figure.SetActive(true);
        Shown = index;
        for (int i = 0; i < Animators.Length; i++) Animators[i].Rebind();
        if (Events is null) return;
        Events.LeftFoot = index < LeftFeet.Length ? LeftFeet[index] : null;
        Events.RightFoot = index < RightFeet.Length ? RightFeet[index] : null;
    }
}
