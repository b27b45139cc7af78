using Skyfist.Content.Scenes.Data;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The heroes by the game state's hero index: the shop's roster file, in its order, each hero
/// resolved to the look of the hero model it names and moving as its ratings say. The shop, the
/// gameplay scene's heroes and the suit each index is dressed in all come from here, so they
/// cannot disagree.
/// </summary>
public static class HeroRoster
{
    /// <summary>The looks of the roster's heroes; a roster file that cannot be used is the shop's data error.</summary>
    public static List<HeroSkin> Skins() => MenuData.Heroes().ConvertAll(static h => h.Skin);

    /// <summary>The look of a hero index; an index outside the roster gets the first hero's.</summary>
    public static HeroSkin At(int index) => Entry(MenuData.Heroes(), index).Skin;

    /// <summary>The playable hero of each roster entry, in roster order.</summary>
    public static List<Prefab> Prefabs() => MenuData.Heroes().ConvertAll(static h => HeroPrefab.For(h.Skin, h.Moves));

    /// <summary>The playable hero of an index; an index outside the roster gets the first hero.</summary>
    public static Prefab PrefabAt(int index)
    {
        var hero = Entry(MenuData.Heroes(), index);
        return HeroPrefab.For(hero.Skin, hero.Moves);
    }

    private static MenuData.Hero Entry(List<MenuData.Hero> heroes, int index) => index >= 0 && index < heroes.Count ? heroes[index] : heroes[0];
}
