using Skyfist.Content.Scenes.Data;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The heroes by the game state's hero index: the shop's roster file, in its order, each hero
/// resolved to the look of the hero model it names. The shop, the gameplay scene's heroes and the
/// suit each index is dressed in all come from here, so they cannot disagree.
/// </summary>
public static class HeroRoster
{
    /// <summary>The looks of the roster's heroes; a roster file that cannot be used is the shop's data error.</summary>
    public static List<HeroSkin> Skins() => MenuData.Heroes().ConvertAll(static h => h.Skin);

    /// <summary>The look of a hero index; an index outside the roster gets the first hero's.</summary>
    public static HeroSkin At(int index)
    {
        var skins = Skins();
        return index >= 0 && index < skins.Count ? skins[index] : skins[0];
    }
}
