/*
 * Plays the hero shop and the mission screen by clicks over a prepared save, and compares the live
 * components, the save in memory and the save on disk. "Play" on the main menu opens the shop and
 * "Play" in the shop opens the mission screen, which is why many tests click it twice.
 * OnTheRooftop checks which hero's figure stands in the menu scene, and PressBack feeds one Esc
 * press through the touch controls. Heroes are indexed by the shop's roster from zero, while
 * missions are numbered from one.
 */
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>The hero shop and the mission screen of the menu scene, played by clicks.</summary>
public sealed class ShopAndMissionTests : MenuTest
{
    /// <summary>
    /// Has to match the price the shop asks for the hero at roster index 1: the tests rely on it to
    /// end at exactly zero coins and to work out shortfalls.
    /// </summary>
    private const int NyraPrice = 2500;

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_saves_and_the_bought_hero_flies_the_mission()
    {
        StartInMenu(save => save.Coins = NyraPrice);
        Click("Play");
        var shop = Find<Vesk_PlayerSelection>();
        Click("Next Hero");
        Assert.Equal(1, shop.current);
        Assert.True(shop.Players[1].Locked);
        Assert.False(Offered("Play"));
        Assert.Equal(0.85f, shop.Selection_UI.Speed_Bar!.FillAmount, 3);
        // The rooftop shows the hero's own figure, in its skin over its own trims.
        OnTheRooftop(shop, 1);
        var skins = shop.Players[1].PlayerObject!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true).Where(r => r.Skinned).ToList();
        // Assert.All passes on an empty list, so the colour check below would prove nothing
        // without this line.
        Assert.NotEmpty(skins);
        Assert.All(skins, r => Assert.Equal(shop.Players[1].SkinMat!.Color, r.Materials[0].Color));
        Assert.Contains(skins, r => r.Materials.Length > 1 && r.Materials[1] is not null);

        Click("Unlock");
        Assert.True(shop.Selection_UI.PurchaseDialog!.ActiveSelf);
        Assert.Equal("2,500", shop.Selection_UI.PurchaseButtonWithCoins!.GetComponentInChildren<Engine.UI.Text>(true)!.Content);
        Assert.False(shop.Selection_UI.PurchaseButtonWithCoins.LooksUnavailable);
        Assert.False(shop.Selection_UI.BuyButton!.LooksUnavailable);
        Assert.True(shop.Selection_UI.PurchaseHint!.ActiveInHierarchy);
        Assert.False(shop.Selection_UI.PurchaseShortfall!.GameObject.ActiveInHierarchy);
        Click("Buy With Coins");

        Assert.Equal(0, SaveData.Instance!.Coins);
        // Read back from the file, this shows that the purchase saved by itself, with no later
        // step needed.
        var saved = SavedOnDisk();
        Assert.Equal(0, saved.Coins);
        Assert.False(saved.Players[1].Lock);
        // Only the hero paid for is unlocked; the next one in the roster stays locked.
        Assert.True(saved.Players[2].Lock);
        Assert.False(shop.Selection_UI.PurchaseDialog.ActiveSelf);
        Assert.False(shop.Selection_UI.BuyButton!.GameObject.ActiveSelf);

        Click("Play");
        // Pressing "Play" is what commits the choice: index 1 goes to the game manager and, as
        // LastSelected, to the file.
        Assert.Equal(1, GameManager.Instance.CurrentPlayer);
        Assert.Equal(1, SavedOnDisk().LastSelected);
        // "Skip" cuts the typing of the briefing short, so that "Start Mission" is offered without
        // the wait.
        Click("Skip");
        Click("Start Mission");
        WaitForScene(GameplayScene.Name, 8f);
        // Checked again after the scene change, since the mission has to start with the hero and
        // level chosen in the menu.
        Assert.Equal(1, GameManager.Instance.CurrentPlayer);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    // The shop's roster is Borlo, Nyra, Kade, Sola; a trailing * marks a locked record.
    [Theory]
    [InlineData("Borlo Kade* Sola*")]
    [InlineData("Sola* Kade* Nyra* Borlo")]
    [InlineData("Borlo Borlo Kade* Sola*")]
    [InlineData("Borlo Kade* Nyra* Nyra* Sola*")]
    public void A_purchase_unlocks_the_hero_it_names_whatever_the_order_of_the_saved_list(string saved)
    {
        // The rows give a list without Nyra, one in reverse order, one with Borlo twice and one
        // with Nyra twice. A purchase that trusted the position in the saved list could unlock the
        // wrong record or miss one.
        StartInMenu(save =>
        {
            save.Coins = NyraPrice;
            // "Kade*" becomes a locked record named Kade, and "Borlo" an unlocked one.
            save.Players = saved.Split(' ').Select(h => new PlayerStats(h.TrimEnd('*'), h.EndsWith('*'))).ToList();
        });
        Click("Play");
        Click("Next Hero");
        Assert.Equal("Nyra", Find<Vesk_PlayerSelection>().Players[1].Name);
        Click("Unlock");
        Click("Buy With Coins");

        var onDisk = SavedOnDisk();
        Assert.Equal(0, onDisk.Coins);
        // The first and third rows save no record for Nyra, so the purchase must leave one behind;
        // the check over all records would pass without it.
        Assert.Contains(onDisk.Players, p => p.Name == "Nyra");
        // Nyra must be unlocked in each of her records, duplicates included, and the others keep
        // the lock they were saved with: "Kade*" in the row expects true, a plain "Borlo" false.
        Assert.All(onDisk.Players, p => Assert.Equal(p.Name != "Nyra" && saved.Contains(p.Name + "*"), p.Lock));

        // The next run's shop, reconciled from the file, still sells Nyra as bought and Kade as locked.
        NextRun();
        StartInMenu();
        Click("Play");
        var shop = Find<Vesk_PlayerSelection>();
        Assert.False(shop.Players[1].Locked);
        Assert.True(shop.Players[2].Locked);
        Assert.True(shop.Players[3].Locked);
        Assert.Equal(0, SaveData.Instance!.Coins);
    }

    /// <summary>
    /// The shortfall is the price less the balance: 2500 - 2499 = 1, written in the singular, and
    /// 2500 - 700 = 1800, written with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(NyraPrice - 1, "You are 1 coin short.")]
    [InlineData(700, "You are 1,800 coins short.")]
    [InlineData(0, "You are 2,500 coins short.")]
    public void Too_few_coins_shows_on_the_buy_buttons_and_a_press_says_how_many_are_missing_and_costs_nothing(int coins, string said)
    {
        StartInMenu(save => save.Coins = coins);
        Click("Play");
        Click("Next Hero");
        var shop = Find<Vesk_PlayerSelection>();
        var ui = shop.Selection_UI;
        var caption = Find<SelectedHeroLabel>();
        // Out of reach at a glance: the price in the shortfall colour, the buy button greyed.
        Assert.Equal(caption.ShortColor, caption.PriceText!.Color);
        Assert.True(ui.BuyButton!.LooksUnavailable);
        // Taken before the presses, so the last line can show that a refused purchase logs no
        // warning.
        int warnings = Log.WarningCount;

        // Greyed, yet it still answers a press, to say why.
        Click("Unlock");
        Assert.True(ui.PurchaseDialog!.ActiveSelf);
        Assert.True(ui.PurchaseButtonWithCoins!.LooksUnavailable);
        Assert.True(ui.PurchaseShortfall!.GameObject.ActiveInHierarchy);
        Assert.StartsWith(said, ui.PurchaseShortfall.Content, StringComparison.Ordinal);
        Assert.False(ui.PurchaseHint!.ActiveInHierarchy);

        // Opening the dialog has already filled this text. Blanking it proves that the press on
        // the buy button writes it again.
        ui.PurchaseShortfall.Content = "";
        Click("Buy With Coins");
        Assert.StartsWith(said, ui.PurchaseShortfall.Content, StringComparison.Ordinal);
        Assert.True(ui.PurchaseShortfall.GameObject.ActiveInHierarchy);
        // A refused press changes nothing: coins and lock stay as they were in memory and on disk,
        // and the dialog stays open.
        Assert.Equal(coins, SaveData.Instance!.Coins);
        Assert.True(shop.Players[1].Locked);
        Assert.Equal(coins, SavedOnDisk().Coins);
        Assert.True(SavedOnDisk().Players[1].Lock);
        Assert.True(ui.PurchaseDialog.ActiveSelf);
        Assert.Equal(warnings, Log.WarningCount);
    }

    [Fact]
    public void The_price_tag_the_buy_button_and_the_balance_write_coins_alike()
    {
        // Two steps along the roster lead to a hero priced at 5,000, so 25,000 covers it and
        // 20,000 is left.
        StartInMenu(save => save.Coins = 25_000);
        Click("Play");
        Click("Next Hero");
        Click("Next Hero");
        var shop = Find<Vesk_PlayerSelection>();
        var balance = shop.GetComponentInChildren<CoinCounter>()!.Label!;
        var caption = Find<SelectedHeroLabel>();
        Assert.Equal("25,000", balance.Content);
        Assert.Equal("5,000", caption.PriceText!.Content);
        Assert.Equal(caption.PriceColor, caption.PriceText.Color);
        Click("Unlock");
        Assert.Equal("5,000", shop.Selection_UI.PurchaseButtonWithCoins!.GetComponentInChildren<Engine.UI.Text>(true)!.Content);
        Click("Buy With Coins");
        // The balance is a label in the scene, so it gets one more frame after the purchase before
        // it is read.
        Frames(1);
        Assert.Equal("20,000", balance.Content);
    }

    [Fact]
    public void Browsing_to_a_locked_hero_and_going_back_puts_the_chosen_hero_back_on_the_rooftop()
    {
        StartInMenu(save =>
        {
            // Nyra is unlocked and was selected last, so the shop opens on index 1 and that is the
            // hero to come back to.
            save.Players = [new PlayerStats("Borlo", false), new PlayerStats("Nyra", false), new PlayerStats("Kade", true), new PlayerStats("Sola", true)];
            save.LastSelected = 1;
        });
        Click("Play");
        var shop = Find<Vesk_PlayerSelection>();
        Assert.Equal(1, shop.current);
        OnTheRooftop(shop, 1);

        Click("Next Hero");
        Click("Next Hero");
        // A locked hero can be looked at but not chosen, so the chosen one is still index 1 here.
        Assert.True(shop.Players[3].Locked);
        OnTheRooftop(shop, 3);
        Click("Back");
        Frames(10);
        OnTheRooftop(shop, 1);

        // Back in the shop, it shows the hero it was left on, as ever.
        Click("Play");
        // The place in the roster and the chosen hero are kept apart: leaving the shop restores
        // figure 1 on the rooftop, yet the shop reopens on 3.
        Assert.Equal(3, shop.current);
        OnTheRooftop(shop, 3);
    }

    /// <summary>
    /// Hero <paramref name="index"/>'s own figure stands in the menu hero, posed by its animators,
    /// and no other figure is to be seen.
    /// </summary>
    private static void OnTheRooftop(Vesk_PlayerSelection shop, int index)
    {
        // One frame lets a change of hero take effect and the animators pose the figure before it
        // is examined.
        Frames(1);
        var wardrobe = Find<HeroWardrobe>();
        for (int i = 0; i < shop.Players.Length; i++)
        {
            var figure = shop.Players[i].PlayerObject!;
            // The shop and the wardrobe must share the same figure objects. Exactly the one at the
            // index is active and parented under the wardrobe; the rest are hidden and stand
            // elsewhere.
            Assert.Same(wardrobe.Figures[i], figure);
            Assert.Equal(i == index, figure.ActiveInHierarchy);
            Assert.Equal(i == index, figure.Transform.IsChildOf(wardrobe.Transform));
        }
        Assert.Equal("Figure " + shop.Players[index].Name, wardrobe.Stand!.GetChild(0).GameObject.Name);
        // Its arms hang as the idle has them, not straight down as the model is built.
        var arm = shop.Players[index].PlayerObject!.Transform.FindDeep("UpperArm.L")!;
        Assert.True(Engine.Mathematics.Quat.Angle(arm.LocalRotation, System.Numerics.Quaternion.Identity) > 1f, "the figure is not posed");
    }

    [Fact]
    public void The_shop_stays_inside_the_roster_and_its_arrows_mark_the_ends()
    {
        StartInMenu();
        Click("Play");
        var shop = Find<Vesk_PlayerSelection>();
        var ui = shop.Selection_UI;
        Assert.False(ui.PrevBtn!.ActiveSelf);
        // Starting at index 0, one click fewer than there are heroes reaches the last: three
        // clicks for a roster of four.
        for (int i = 1; i < shop.Players.Length; i++) Click("Next Hero");
        Assert.Equal(shop.Players.Length - 1, shop.current);
        Assert.False(ui.NextBtn!.ActiveSelf);
        // The arrow is hidden at the end, so a click could not reach it. Calling Next directly
        // tests the bound in the method itself.
        shop.Next();
        Assert.Equal(shop.Players.Length - 1, shop.current);

        // A roster of one hero offers no arrow at all.
        shop.Players = [shop.Players[0]];
        shop.current = 0;
        // Setting the fields directly does not redraw the screen; this call brings the arrows in
        // line with the new roster.
        shop.GetPlayerInfo();
        Assert.False(ui.NextBtn.ActiveSelf);
        Assert.False(ui.PrevBtn.ActiveSelf);
        shop.Next();
        Assert.Equal(0, shop.current);
    }

    [Fact]
    public void A_locked_mission_types_its_notice_and_never_offers_start()
    {
        StartInMenu();
        Click("Play");
        Click("Play");
        var missions = Find<LevelSelection>();
        Assert.False(missions.PreviousLevelbtn!.ActiveSelf);
        Click("Next Mission");
        Assert.Equal("Mission 2", missions.LevelNumber!.Content);
        Assert.False(missions.SkipButton!.ActiveSelf);

        var notice = missions.MissionLocked!.GetComponent<Typer>()!;
        // The check runs after each frame, so "Start Mission" may not flash up even once while the
        // notice is typing.
        for (int i = 0; i < 180; i++)
        {
            Frames(1);
            Assert.False(Offered("Start Mission"));
        }
        Assert.Equal("Mission Locked", notice.Text!.ShownContent);

        // Back onto the open mission: its description types afresh, start comes at the end.
        Click("Previous Mission");
        Assert.False(missions.MissionLocked.ActiveSelf);
        Assert.Equal("", missions.LevelText!.Text!.ShownContent);
        Assert.False(Offered("Start Mission"));
        // Nothing is skipped here, so the whole description has to type out first; the longer
        // limit leaves room for that.
        WaitFor("Start Mission", 20f);
        Assert.Equal(missions.LevelDescription[0], missions.LevelText.Text.ShownContent);
    }

    /// <summary>
    /// Level 0 is raised to mission 1, and levels past the end, whether by one or far off as 99,
    /// are brought back to the last mission.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    [InlineData(-2, -1)]
    [InlineData(99, -1)]
    public void The_mission_screen_opens_on_the_highest_open_mission_that_exists(int level, int shown)
    {
        // -1 stands for the number of missions, -2 for one past it (every mission won).
        int count = MenuData.Missions().Count;
        // With 10 missions, for example, the row (-2, -1) saves level 11 and expects "Mission 10".
        level = level switch { -1 => count, -2 => count + 1, _ => level };
        shown = shown == -1 ? count : shown;
        StartInMenu(save => save.Level = level);
        Click("Play");
        Click("Play");

        var missions = Find<LevelSelection>();
        Assert.Equal("Mission " + shown, missions.LevelNumber!.Content);
        Click("Skip");
        // Descriptions are indexed from zero, so mission 1 has entry 0.
        Assert.Equal(missions.LevelDescription[shown - 1], missions.LevelText!.Text!.ShownContent);
        Assert.True(Offered("Start Mission"));
        // Each arrow is there only when a mission lies on that side, locked or not: a save at
        // level 2 still offers the next one.
        Assert.Equal(shown < count, missions.NextLevelbtn!.ActiveSelf);
        Assert.Equal(shown > 1, missions.PreviousLevelbtn!.ActiveSelf);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Esc_is_each_screens_back_button_and_closes_a_dialog_before_the_screen_under_it()
    {
        // With no coins "Unlock" still opens the purchase dialog, which is the layer the second
        // Esc has to close.
        StartInMenu(save => save.Coins = 0);
        Click("Play");
        Click("Play");
        var missions = Find<LevelSelection>();
        var shop = Find<Vesk_PlayerSelection>();
        var menu = Find<Vesk_MainMenu>();

        PressBack();
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.False(missions.GameObject.ActiveSelf);

        Click("Next Hero");
        Click("Unlock");
        PressBack();
        // One press closes one layer: the dialog goes and the shop under it stays.
        Assert.False(shop.Selection_UI.PurchaseDialog!.ActiveSelf);
        Assert.True(shop.GameObject.ActiveSelf);

        PressBack();
        Assert.True(menu.GameObject.ActiveSelf);
        PressBack();
        Assert.True(menu.ExitDialogue!.ActiveSelf);
        // On the main menu Esc opens the exit dialog, and a further Esc dismisses it without
        // quitting.
        PressBack();
        Assert.False(menu.ExitDialogue.ActiveSelf);
        Assert.False(Engine.Storage.Application.IsQuitting);
    }

    [Fact]
    public void A_confirmed_reset_starts_the_progress_afresh_and_relocks_bought_heroes()
    {
        // After Nyra is bought, 700 coins remain. That sum, unlike zero, can tell a cancelled
        // reset from a confirmed one.
        StartInMenu(save => { save.Coins = NyraPrice + 700; save.Level = 3; });
        Click("Play");
        Click("Next Hero");
        Click("Unlock");
        Click("Buy With Coins");
        Click("Back");

        Click("Options");
        Click("Reset Progress");
        Click("Cancel");
        // Cancelling must leave the file alone, so the 700 coins are still there.
        Assert.Equal(700, SavedOnDisk().Coins);
        Click("Reset Progress");
        Click("Reset");
        var saved = SavedOnDisk();
        Assert.Equal(0, saved.Coins);
        Assert.Equal(1, saved.Level);
        Assert.False(saved.isFirstTime);

        Click("Done");
        Click("Play");
        var shop = Find<Vesk_PlayerSelection>();
        // The shop is still on Nyra from before the reset, so this shows that a shop already used
        // in this run locks her again, along with the file.
        Assert.Equal(1, shop.current);
        Assert.True(shop.Players[1].Locked);
        Assert.True(SavedOnDisk().Players[1].Lock);
        Assert.False(Offered("Play"));
    }

    /// <summary>Esc for one frame, as the keyboard source reports it.</summary>
    private sealed class BackPress : IInputSource
    {
        /// <summary>
        /// Polls left on which the button is still held.
        /// </summary>
        public int Frames = 1;

        public void Poll()
        {
            // The count drops on each poll: 1 holds the button, then 0 and below do nothing, so
            // one press spans a single poll.
            if (Frames-- > 0) TouchControls.HoldButton("Pause");
        }
    }

    /// <summary>
    /// The source is removed at the end, since it would otherwise go on being polled with nothing
    /// to report.
    /// </summary>
    private static void PressBack()
    {
        var press = new BackPress();
        TouchControls.AddSource(press);
        // The first frame sees the button held and the second sees it let go, so the next call
        // counts as a new press.
        Frames(2);
        TouchControls.RemoveSource(press);
    }
}
