/*
 * Builds the mission screen's object tree once and hands its parts to a LevelSelection component,
 * which runs the screen from then on. Build reads the mission set first and turns its levels into
 * lists of descriptions, names and rewards that share one index; RewardText words the rewards. It
 * then lays out the controls group with its briefing card, and the loading overlay beside that
 * group, fills the component's fields and only afterwards hooks the buttons to its methods. The
 * returned component still needs PreviousScene and CurrentScene, which MenuScene.Build sets.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Controls;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;
using GameScenes = Skyfist.Game.State.Scenes;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>The mission screen of the menu scene: each mission's name, reward and record, typed descriptions, the locked notice and the loading overlay.</summary>
public static class MenuMissionPanel
{
    /// <summary>
    /// The hero and the two cameras come from MenuScene.Build and are only passed on to
    /// LevelSelection here, apart from the hero's LevelSelectionStart, which is hooked to the
    /// panel's Opened event.
    /// </summary>
    public static LevelSelection Build(GameObject panel, AudioSource click, RandomLandingAnimation hero, GameObject viewCamera, GameObject flyCamera)
    {
        var t = panel.Transform;
        var topLeft = new Vector2(0f, 1f);
        var missions = MenuData.MissionSet(out string refused);
        // A refusal and the single faults are logged, yet building goes on in both cases, so the
        // screen and its notices exist even when there is nothing to play. The refusal text is
        // used again below as the reason shown to the player.
        if (refused.Length > 0) Log.Error(refused);
        foreach (var fault in missions.Faults) Log.Error(fault);
        // These lists keep the order of Levels, so one index finds the description, name and
        // reward of the same mission. Sorting or filtering one of them alone would pair a mission
        // with another's text.
        var descriptions = missions.Levels.ConvertAll(m => m.Description);
        var names = missions.Levels.ConvertAll(m => m.Name);
        var rewards = missions.Levels.ConvertAll(RewardText);

        // Everything the player can touch sits in one group, faded away once the hero takes off.
        var controls = UiKit.Group(t, "Mission Controls").GameObject;
        // One alpha and one Interactable flag here cover everything built under c. The loading
        // overlay is built under t instead, so it stays visible when this group fades to zero.
        var group = controls.AddComponent<CanvasGroup>();
        var c = controls.Transform;

        UiKit.Label(c, "Heading", "SELECT MISSION", 36f, topLeft, new Vector2(120f, -70f), new Vector2(700f, 50f), TextAnchor.MiddleLeft, UiKit.SkyColor).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var number = UiKit.Title(c, "Mission Number", "Mission 1", 104f, topLeft, new Vector2(115f, -150f), new Vector2(900f, 130f), TextAnchor.MiddleLeft);
        // A pivot at the left middle makes the x of 115 the text's left edge instead of its
        // centre, so the line starts at the same place whatever the width of the box.
        number.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The mission's name and what it pays, on the line under its number.
        var missionName = UiKit.Title(c, "Mission Name", "", 44f, topLeft, new Vector2(120f, -245f), new Vector2(480f, 60f), TextAnchor.MiddleLeft);
        // The box runs from x 120 to 600, and the reward tag, 300 wide and centred on 770, starts
        // at 620. A wider name box would run into the tag.
        missionName.RectTransform.Pivot = new Vector2(0f, 0.5f);
        missionName.Color = UiKit.SkyColor;
        var rewardTag = UiKit.Card(c, "Mission Reward", topLeft, new Vector2(770f, -245f), new Vector2(300f, 60f), new Color(0.02f, 0.04f, 0.1f, 0.85f), 30f);
        UiKit.Image(rewardTag.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(40f, 40f), Color.White, UiKit.CoinTexture).RaycastTarget = false;
        var reward = UiKit.Label(rewardTag.Transform, "Reward", "", 28f, Vector2.One * 0.5f, new Vector2(22f, 0f), new Vector2(240f, 50f), TextAnchor.MiddleCenter, UiKit.GoldColor);
        // The record to beat, at the end of the heading line: the stars earned and the best time.
        var recordTag = UiKit.Card(c, "Mission Record", topLeft, new Vector2(770f, -58f), new Vector2(300f, 60f), new Color(0.02f, 0.04f, 0.1f, 0.85f), 30f);
        var stars = new GameObject[3];
        for (int i = 0; i < stars.Length; i++)
        {
            // The dim star is the empty slot and stays in view. Its x goes 34, 76, 118, so the
            // last star ends at 135 and clears the best time, whose box starts at 145 on the 300
            // wide tag.
            var slot = UiKit.Image(recordTag.Transform, "Star " + (i + 1), new Vector2(0f, 0.5f), new Vector2(34f + i * 42f, 0f), new Vector2(34f, 34f), new Color(1f, 1f, 1f, 0.18f), UiKit.StarTexture);
            slot.RaycastTarget = false;
            var earned = UiKit.Image(slot.Transform, "Earned", Vector2.One * 0.5f, Vector2.Zero, new Vector2(34f, 34f), UiKit.GoldColor, UiKit.StarTexture);
            earned.RaycastTarget = false;
            // Only the gold child goes into the array, so hiding an entry uncovers the dim slot
            // and does not leave a gap in the row.
            stars[i] = earned.GameObject;
        }
        var best = UiKit.Label(recordTag.Transform, "Best Time", "", 24f, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 50f), TextAnchor.MiddleCenter, UiKit.TextColor, Vector2.One * 0.5f);

        var card = UiKit.Card(c, "Briefing", topLeft, new Vector2(520f, -520f), new Vector2(800f, 440f));
        UiKit.Label(card.Transform, "Briefing Heading", "BRIEFING", 24f, topLeft, new Vector2(40f, -40f), new Vector2(300f, 30f), TextAnchor.MiddleLeft, UiKit.AccentColor).RectTransform.Pivot = new Vector2(0f, 0.5f);

        var typed = UiKit.Label(card.Transform, "Description", "", 36f, topLeft, new Vector2(40f, -80f), new Vector2(720f, 300f), TextAnchor.UpperLeft);
        // With the pivot and the alignment both at the top left, the first line stays put while
        // typing adds more lines below it.
        typed.RectTransform.Pivot = new Vector2(0f, 1f);
        typed.LineSpacing = 1.3f;
        var description = Typer(typed.GameObject, typed);

        var locked = UiKit.Group(card.Transform, "Mission Locked").GameObject;
        UiKit.Image(locked.Transform, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(110f, 110f), new Color(1f, 0.45f, 0.4f), UiKit.LockTexture).RaycastTarget = false;
        var lockedText = UiKit.Title(locked.Transform, "Notice", "", 56f, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(700f, 80f));
        lockedText.Color = new Color(1f, 0.55f, 0.5f);
        UiKit.Label(locked.Transform, "Hint", "Win the mission before it to unlock it.", 28f, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(700f, 40f), TextAnchor.MiddleCenter, UiKit.MutedTextColor);
        // The Typer and its audio source sit on the group, not on the text, so they are switched
        // on and off together with the notice they type.
        var notice = Typer(locked, lockedText);
        notice.GetThis = true;
        locked.SetActive(false);

        // A missions file that cannot be played leaves the screen saying so, and why, instead of offering nothing.
        var unavailable = UiKit.Group(card.Transform, "Missions Unavailable").GameObject;
        UiKit.Title(unavailable.Transform, "Notice", "MISSIONS UNAVAILABLE", 52f, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(720f, 80f)).Color = new Color(1f, 0.55f, 0.5f);
        UiKit.Label(unavailable.Transform, "Message", "The missions could not be loaded:", 32f, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(720f, 44f));
        // The reason is fixed when the screen is built and is empty when the mission set was not
        // refused. The group stays hidden until LevelSelection, which gets it as NoMissions, has a
        // use for it.
        UiKit.Label(unavailable.Transform, "Reason", refused, 26f, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(720f, 120f), TextAnchor.UpperCenter, UiKit.MutedTextColor);
        unavailable.SetActive(false);

        // The arrows are centred on the briefing card's own height. The card spans x 120 to 920,
        // and arrows 100 wide at 70 and 970 just touch its sides, so moving or resizing the card
        // means moving them too.
        var prev = UiKit.Arrow(c, "Previous Mission", false, topLeft, new Vector2(70f, -520f), 100f, click);
        var next = UiKit.Arrow(c, "Next Mission", true, topLeft, new Vector2(970f, -520f), 100f, click);
        // In the briefing card's corner: it belongs to the typing it skips.
        var skip = UiKit.Secondary(card.Transform, "Skip", "Skip", new Vector2(1f, 0f), new Vector2(-120f, 50f), new Vector2(180f, 64f), click);
        var start = UiKit.Primary(c, "Start Mission", "START MISSION", topLeft, new Vector2(520f, -830f), new Vector2(560f, 124f), click);
        start.GameObject.AddComponent<Pulse>().Amount = 0.03f;
        var back = UiKit.Secondary(c, "Back", "Back", new Vector2(0f, 0f), new Vector2(200f, 100f), new Vector2(280f, 90f), click);

        // Added after the controls and beside them, so it draws over them and keeps its own
        // opacity during their fade.
        var loading = UiKit.Group(t, "Loading Screen").GameObject;
        var shade = UiKit.Image(loading.Transform, "Backdrop", Vector2.One * 0.5f, Vector2.Zero, Vector2.Zero, Color.White,
            UiKit.Gradient("Loading Sky", new Color(0.05f, 0.08f, 0.2f), new Color(0.25f, 0.12f, 0.22f), new Color(1f, 0.55f, 0.3f, 0.5f), 0.5f, 0.9f));
        // The image is created with no size because Stretch fits it to the overlay; keeping the
        // aspect would stop the gradient from filling a screen of another shape.
        shade.PreserveAspect = false;
        shade.RectTransform.Stretch();
        shade.HidesBelow = true;
        UiKit.Title(loading.Transform, "Title", "TAKING OFF", 96f, new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(1400f, 120f));
        // Expand swaps the {key:Fly} mark for the key in the binding table, so the tip needs no
        // edit when the default key changes.
        UiKit.Label(loading.Transform, "Tip", KeyBindings.Expand("Tip: in flight, look up and push forward to climb, look well down to dive. Tap the wing button ({key:Fly}) again to land."), 32f, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1400f, 50f), TextAnchor.MiddleCenter, UiKit.MutedTextColor);
        var fill = UiKit.StatBar(loading.Transform, "Progress", "Loading", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), 1000f, UiKit.AccentColor);
        loading.AddComponent<FadeIn>().Seconds = 0.4f;
        loading.SetActive(false);

        // The panel arrives inactive from MenuScene.Build, which leaves time to fill the fields
        // below before the screen is first opened.
        var selection = panel.AddComponent<LevelSelection>();
        selection.NextScene = GameScenes.GamePlay;
        selection.PlayableLevels = missions.PlayableLevels;
        selection.LevelDescription = descriptions;
        selection.LevelText = description;
        selection.MissionLocked = locked;
        selection.Borlo = hero;
        selection.ViewCamera = viewCamera;
        selection.FlyCamera = flyCamera;
        selection.NextLevelbtn = next.GameObject;
        selection.PreviousLevelbtn = prev.GameObject;
        selection.NextButton = start.GameObject;
        selection.SkipButton = skip.GameObject;
        selection.LevelNumber = number;
        selection.LevelNames = names;
        selection.LevelRewards = rewards;
        selection.LevelName = missionName;
        selection.LevelReward = reward;
        selection.RewardTag = rewardTag.GameObject;
        selection.RecordTag = recordTag.GameObject;
        selection.LevelStars = stars;
        selection.LevelBest = best;
        selection.NoMissions = unavailable;
        selection.LoadingScreen = loading;
        selection.FillBar = fill;

        next.OnClick.AddListener(selection.Nextlevel);
        prev.OnClick.AddListener(selection.PreviousLevel);
        skip.OnClick.AddListener(selection.Skip);
        back.OnClick.AddListener(selection.BackBtn);
        start.OnClick.AddListener(selection.PlayLevel);
        // A second listener beside PlayLevel: input is cut at once, so no other button can be
        // pressed during the 0.3 second fade. Nothing here undoes it; the Opened listener below
        // does.
        start.OnClick.AddListener(() =>
        {
            group.Interactable = false;
            group.DOFade(0f, 0.3f);
        });
        UiKit.BackKey(panel, back);

        var events = panel.AddComponent<PanelEvents>();
        events.Opened.AddListener(hero.LevelSelectionStart);
        events.Opened.AddListener(() =>
        {
            // The fade has to be stopped first, or one still running would pull the alpha back
            // down after it is set to 1.
            group.DOKill();
            group.Alpha = 1f;
            group.Interactable = true;
        });
        return selection;
    }

    /// <summary>
    /// What a mission pays in coins, as its tag reads: the one amount, or the best bracket's when
    /// a quicker finish pays more; empty when it pays none.
    /// </summary>
    internal static string RewardText(MissionDef mission)
    {
        // The flag decides before the brackets are looked at, so a mission may list rewards and
        // still show no tag text.
        if (!mission.GiveReward) return "";
        // The first bracket replaces int.MaxValue whatever it pays. Without brackets most stays 0
        // and the method returns before least is read.
        int least = int.MaxValue, most = 0;
        foreach (var bracket in mission.Rewards)
        {
            // Several coin entries in one bracket add up and other reward types are skipped, so a
            // bracket with no coins counts as 0 and lowers least.
            int coins = 0;
            foreach (var (type, amount) in bracket.Give)
                if (type == RewardTypes.Coins) coins += amount;
            least = Math.Min(least, coins);
            most = Math.Max(most, coins);
        }
        if (most <= 0) return "";
        // Brackets of 500 and 300 coins give "Up to" with the amount for 500, two brackets of 300
        // give that amount alone, and 500 beside a bracket without coins gives "Up to" again,
        // since least is then 0.
        return least == most ? CoinText.Amount(most) : "Up to " + CoinText.Amount(most);
    }

    /// <summary>
    /// Puts a typing effect and its own audio source on the holder, which may differ from the
    /// text's object. The source is not assigned to the Typer; the two only share the holder.
    /// Keeping it apart from the click source lets key clicks have their own volume.
    /// </summary>
    private static Typer Typer(GameObject holder, Text text)
    {
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.35f;
        var typer = holder.AddComponent<Typer>();
        typer.Text = text;
        typer.Clip = MenuSounds.KeyClick;
        return typer;
    }
}
