/*
 * Creates the whole HUD canvas in the constructor and records its parts in Dialogues, so game code
 * can show, hide and fill them without knowing the layout. The Build methods run once, in an order
 * that sets what draws over what, and connect their buttons straight to the controller. Kill
 * counters, boss bars and tutorial cards are added later through the public methods, into groups
 * the constructor placed among the HUD pieces, so they stay beneath the windows however late they
 * are made. Those three come back hidden, and the caller activates them.
 */
using System.Numerics;
using Skyfist.Content.Controls;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// Builds the gameplay scene's HUD and panels on one canvas, in drawing order: the HUD pieces, the
/// briefing, the pause flow, the outcome panels, the new-ability panel and the loading screen.
/// </summary>
public sealed class GameplayHud
{
    /// <summary>
    /// Anchors run from 0 to 1 with y upward, so an offset from the top is negative to go down, and
    /// one from the right is negative to go left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly Vesk_GameController _controller;
    /// <summary>
    /// These groups are empty after construction. Objectives add their displays to them later,
    /// which keeps the drawing order fixed by the constructor.
    /// </summary>
    private readonly Transform _counters;
    private readonly Transform _tutorials;
    private readonly Transform _bosses;
    private readonly Texture _targetIcon = Icons.Target(UiKit.AccentColor);

    /// <summary>
    /// Filled piece by piece by the Build methods, so it is complete only when the constructor
    /// returns.
    /// </summary>
    public Game_Dialogues Dialogues { get; } = new();
    public Instruction Briefing { get; private set; } = null!;
    public MinimapView Minimap { get; private set; } = null!;

    /// <summary>Where each hero's on-screen controls go; hidden with the HUD when a mission ends.</summary>
    public Transform ControlsRoot { get; private set; } = null!;

    /// <summary>The new-ability panel's picture, which the hero's button handler sets per mission.</summary>
    public Image AbilityPicture { get; private set; } = null!;

    /// <summary>The new-ability panel's name of the move, which the hero's button handler sets with the picture.</summary>
    public Text AbilityName { get; private set; } = null!;


    /// <summary>
    /// A null mission is allowed: the briefing is then titled "MISSION" without a number and its
    /// name stays blank.
    /// </summary>
    public GameplayHud(Vesk_GameController controller, MissionDef? mission, int missionNumber, string[] briefings)
    {
        _controller = controller;
        var canvas = UiKit.Canvas("HUDCanvas", 10);
        // The canvas becomes a sibling of the controller rather than its child, so deactivating
        // the controller's own object does not take the HUD with it.
        canvas.GameObject.Transform.SetParent(controller.Transform.Parent);
        var root = canvas.Transform;
        var d = Dialogues;
        d.HUDCanvas = canvas;

        BuildObjective(root);
        // The objective card runs from 40 to 180 below the top of the screen, so starting at 200
        // leaves a gap of 20 under it.
        _counters = UiKit.Group(root, "Kill Counters", TopLeft, new Vector2(40f, -200f), new Vector2(320f, 96f)).Transform;
        BuildTimer(root);
        _bosses = UiKit.Group(root, "Boss Bars").Transform;
        var pause = UiKit.Button(root, "Pause", "II", TopRight, new Vector2(-40f, -40f), new Vector2(118f, 118f), UiKit.SecondaryColor);
        // Under the pause button, clear of the fist and dash buttons that rise from the bottom right.
        var minimap = UiKit.Group(root, "MinimapCanvas", TopRight, new Vector2(-40f, -176f), new Vector2(270f, 270f));
        d.MinimapCanvas = minimap.GameObject;
        Minimap = minimap.GameObject.AddComponent<MinimapView>();
        Minimap.WorldRadius = 45f;
        // Map up is where the hero's camera looks, which differs from mission to mission.
        Minimap.RotateWithCamera = true;
        // The map only displays, so it does not catch presses meant for what lies beneath it.
        Minimap.RaycastTarget = false;
        BuildControls(root);
        _tutorials = UiKit.Group(root, "Tutorials").Transform;

        // Windows come after every HUD piece so that they cover them, and the loading screen comes
        // last so that it covers the windows too. Moving one of these calls changes what is drawn
        // on top.
        BuildBriefing(root, mission, missionNumber, briefings);
        var (pauseMenu, resume) = BuildPauseFlow(root, pause);
        BuildOutcomes(root);
        BuildAbility(root);
        BuildLoading(root);

        // The shortcut works with the same pause and resume buttons the player clicks, which is
        // why BuildPauseFlow returns the resume button and the menu's animator.
        var shortcut = canvas.GameObject.AddComponent<PauseShortcut>();
        shortcut.Pause = pause;
        shortcut.Resume = resume;
        shortcut.PauseMenu = pauseMenu;
    }

    /// <summary>A kill counter display ("0/3" beside a target, or beside <paramref name="icon"/>), hidden until its counter starts.</summary>
    public (GameObject Display, Text Count) KillCounter(string name, Texture? icon = null) => Counter(name, icon ?? _targetIcon);

    /// <summary>Where the objectives' counters go, under the objective card.</summary>
    public Transform Counters => _counters;

    /// <summary>An objective's counter ("0/3" beside its icon), hidden until its objective starts.</summary>
    public (GameObject Display, Text Count) Counter(string name, Texture picture)
    {
        // No offset is added per counter: it sits at the corner of the counters group, and moving
        // that group moves them together.
        var panel = UiKit.Panel(_counters, name, TopLeft, Vector2.Zero, new Vector2(320f, 96f));
        panel.RaycastTarget = false;
        var icon = UiKit.Panel(panel.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(66f, 66f), Color.White);
        icon.Texture = picture;
        icon.CornerRadius = 0f;
        icon.RaycastTarget = false;
        var count = UiKit.Label(panel.Transform, "Count", "0/0", 54f, new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(200f, 90f), TextAnchor.MiddleLeft);
        // "0/0" is only a starting text. The objective that receives the pair owns both the count
        // and the moment the panel appears.
        panel.GameObject.SetActive(false);
        return (panel.GameObject, count);
    }

    /// <summary>A boss's health bar, hidden until its fight starts.</summary>
    public BossBar.Parts BossBar(string name, string boss, IReadOnlyList<float> notches) => Gameplay.BossBar.Build(_bosses, name, boss, notches);

    /// <summary>
    /// A tutorial's messages on a card at the top of the screen: the root (hidden until its objective
    /// comes up), the card behind the messages, and one message per step, each hidden until its turn.
    /// </summary>
    public (GameObject Root, GameObject Panel, List<GameObject> Messages) TutorialPanel(string name, List<string> steps)
    {
        // The timer ends 156 below the top, so a card starting at 190 clears it by 34.
        var root = UiKit.Group(_tutorials, name, TopCentre, new Vector2(0f, -190f), new Vector2(1000f, 170f));
        var card = UiKit.Panel(root.Transform, "MsgPanel", Centre, Vector2.Zero, new Vector2(1000f, 170f));
        card.RaycastTarget = false;
        var stripe = UiKit.Panel(card.Transform, "Stripe", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 10f), UiKit.GoldColor);
        stripe.RaycastTarget = false;
        var caption = UiKit.Label(card.Transform, "Caption", "TUTORIAL", 28f, TopCentre, new Vector2(0f, -18f), new Vector2(900f, 40f));
        caption.Color = UiKit.GoldColor;
        var messages = new List<GameObject>(steps.Count);
        // The messages share one place on the card, so the caller must hide one before showing the
        // next. The list keeps the order of the steps: index 0 is "Step 1". With no steps the list
        // is empty and the card holds just its caption.
        for (int i = 0; i < steps.Count; i++)
        {
            var text = UiKit.Label(card.Transform, $"Step {i + 1}", steps[i], 40f, TopCentre, new Vector2(0f, -62f), new Vector2(940f, 100f), TextAnchor.UpperCenter);
            text.GameObject.SetActive(false);
            messages.Add(text.GameObject);
        }
        // Card and root are switched off separately, so a message is visible only when the root,
        // the card and the message itself are all active.
        card.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return (root.GameObject, card.GameObject, messages);
    }

    private void BuildObjective(Transform root)
    {
        var card = UiKit.Panel(root, "Objective", TopLeft, new Vector2(40f, -40f), new Vector2(700f, 140f));
        card.RaycastTarget = false;
        var stripe = UiKit.Panel(card.Transform, "Stripe", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(14f, 140f), UiKit.AccentColor);
        stripe.CornerRadius = 7f;
        stripe.RaycastTarget = false;
        var caption = UiKit.Label(card.Transform, "Caption", "OBJECTIVE", 28f, TopLeft, new Vector2(40f, -14f), new Vector2(600f, 40f), TextAnchor.MiddleLeft);
        caption.Color = UiKit.AccentColor;
        // Starts blank, since the objective's text is written through Dialogues during play. The
        // label ends at 680 of the card's 700, which keeps long lines off the right edge.
        Dialogues.InstructionText = UiKit.Label(card.Transform, "InstructionText", "", 40f, TopLeft, new Vector2(40f, -54f), new Vector2(640f, 76f), TextAnchor.UpperLeft);
    }

    private void BuildTimer(Transform root)
    {
        var pill = UiKit.Panel(root, "Timer", TopCentre, new Vector2(0f, -40f), new Vector2(330f, 116f));
        // Half of the height of 116, which rounds the ends into full semicircles. Change the two
        // together.
        pill.CornerRadius = 58f;
        pill.RaycastTarget = false;
        var clock = UiKit.Panel(pill.Transform, "Clock", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(76f, 76f), Color.White);
        clock.Texture = Icons.Clock(UiKit.TextColor);
        clock.CornerRadius = 0f;
        clock.RaycastTarget = false;
        Dialogues.Timer = pill.GameObject;
        // The clock ends at 22 + 76 = 98, so the digits start 14 after it.
        Dialogues.Timer_txt = UiKit.Label(pill.Transform, "Timer_txt", "00:00", 66f, new Vector2(0f, 0.5f), new Vector2(112f, 2f), new Vector2(200f, 100f), TextAnchor.MiddleLeft);
    }

    private void BuildControls(Transform root)
    {
        // One group is handed out in two forms: Dialogues gets the game object to switch on and
        // off, and ControlsRoot gives its transform to parent controls to. Switching the first off
        // hides whatever was put under the second.
        var controls = UiKit.Group(root, "ControlObject");
        Dialogues.ControlObject = controls.GameObject;
        ControlsRoot = controls.Transform;
    }

    private void BuildBriefing(Transform root, MissionDef? mission, int number, string[] briefings)
    {
        string title = mission is null ? "MISSION" : $"MISSION {number}";
        var window = UiKit.Window(root, "Instruction", title, new Vector2(1000f, 640f), UiKit.AccentColor);
        var name = UiKit.Label(window.Body, "Name", mission?.Name ?? "", 50f, TopCentre, new Vector2(0f, -10f), new Vector2(900f, 70f));
        name.Color = UiKit.GoldColor;
        // Left empty here. The label and the array of briefings both go to the Instruction
        // component below, which supplies the words.
        var text = UiKit.Label(window.Body, "Description", "", 36f, TopCentre, new Vector2(0f, -96f), new Vector2(860f, 250f), TextAnchor.UpperCenter);
        text.Color = UiKit.MutedTextColor;
        var go = UiKit.ButtonRow(window.Body, 20f, ("Okay", "Let's go", UiKit.AccentColor))[0];

        Briefing = window.Root.AddComponent<Instruction>();
        Briefing.Description = text;
        Briefing.LevelDescription = briefings;
        // The click handler holds on to this very component instead of reading the property again
        // when pressed.
        var briefing = Briefing;
        // Instruction is told first, while its window is still fully up, and only then does the
        // window start to close.
        go.OnClick.AddListener(() =>
        {
            briefing.Okay();
            window.Animator.Close();
        });
    }

    /// <summary>
    /// Builds the pause menu, the help and the leave confirmation, then connects their buttons.
    /// Help and the confirmation are made after the menu, so they open over it while it stays up,
    /// and closing either one returns the player to it.
    /// </summary>
    private (PanelAnimator Menu, Button Resume) BuildPauseFlow(Transform root, Button pauseButton)
    {
        var d = Dialogues;
        var pause = UiKit.Window(root, "PauseMenu", "PAUSED", new Vector2(640f, 760f), UiKit.SecondaryColor);
        d.PauseMenu = pause.Root;
        // The order matters: the handlers below pick the buttons by index, 0 for Resume, 1 for
        // Retry, 2 for Help and 3 for Main Menu.
        var buttons = new[]
        {
            ("Resume", "Resume", UiKit.AccentColor), ("Retry", "Retry", UiKit.SecondaryColor),
            ("Help", "Help", UiKit.SecondaryColor), ("Main Menu", "Main Menu", UiKit.SecondaryColor),
        };
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Rows are 134 apart and buttons 108 high, leaving 26 between them: the tops fall at
            // -20, -154, -288 and -422.
            made[i] = UiKit.Button(pause.Body, buttons[i].Item1, buttons[i].Item2, TopCentre, new Vector2(0f, -20f - i * 134f), new Vector2(440f, 108f), buttons[i].Item3);
            // With the pivot on the top edge, the offset above places the button's top rather than
            // its middle.
            made[i].GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        }

        var help = UiKit.Window(root, "HelpScreen", "HOW TO PLAY", new Vector2(1000f, 700f), UiKit.SecondaryColor);
        d.HelpScreen = help.Root;
        // The key markers are expanded once, while the HUD is being built, so the label keeps the
        // text it got then.
        var helpText = UiKit.Label(help.Body, "Text",
            KeyBindings.Expand("Move with {key:Move}, look with the mouse or the arrow keys.\n{key:Jump} jumps, {key:Sprint} sprints, {key:Fly} takes off and lands.\nIn the air, look up and push forward to climb.\nHold {key:Free Mouse} to click the on-screen buttons.\nReach the beacons, destroy the marked targets,\nkeep out of deep water and beat the clock.\nPause at any time with {key:Pause}."),
            36f, TopCentre, new Vector2(0f, -10f), new Vector2(880f, 330f), TextAnchor.UpperCenter);
        helpText.Color = UiKit.MutedTextColor;
        var back = UiKit.ButtonRow(help.Body, 20f, ("Back", "Back", UiKit.AccentColor))[0];

        var exit = UiKit.Window(root, "GameExit", "LEAVE MISSION?", new Vector2(900f, 520f), UiKit.DangerColor);
        d.GameExit = exit.Root;
        var exitText = UiKit.Label(exit.Body, "Text", "The mission will end and its progress will be lost.", 38f, TopCentre, new Vector2(0f, -20f), new Vector2(800f, 120f));
        exitText.Color = UiKit.MutedTextColor;
        var exitButtons = UiKit.ButtonRow(exit.Body, 20f, ("Stay", "Stay", UiKit.SecondaryColor), ("Leave", "Leave", UiKit.DangerColor));

        var controller = _controller;
        // The game is paused before the menu is shown, so the menu comes up over a game already
        // told to stop.
        pauseButton.OnClick.AddListener(() =>
        {
            controller.PauseGame();
            pause.Root.SetActive(true);
        });
        // Resuming closes all three windows, since help or the confirmation may still be open over
        // the menu when resume is triggered. Otherwise one of them would stay on the screen during
        // play.
        made[0].OnClick.AddListener(() =>
        {
            controller.ResumeGame();
            pause.Animator.Close();
            help.Animator.Close();
            exit.Animator.Close();
        });
        made[1].OnClick.AddListener(controller.RetryLevel);
        made[2].OnClick.AddListener(() => help.Root.SetActive(true));
        // Main Menu only asks for confirmation. The mission is left from the Leave button, which
        // calls the controller.
        made[3].OnClick.AddListener(() => exit.Root.SetActive(true));
        back.OnClick.AddListener(help.Animator.Close);
        exitButtons[0].OnClick.AddListener(exit.Animator.Close);
        exitButtons[1].OnClick.AddListener(controller.MainMenu);
        return (pause.Animator, made[0]);
    }

    /// <summary>
    /// Builds the three ways a mission can end and stores their roots in Dialogues; nothing here
    /// decides which one appears. Only the ordinary win offers Next, as the final window follows
    /// the last mission and the failure window offers a retry.
    /// </summary>
    private void BuildOutcomes(Transform root)
    {
        var d = Dialogues;
        var controller = _controller;

        var win = UiKit.Window(root, "LevelComplete", "MISSION COMPLETE", new Vector2(1100f, 640f), UiKit.SuccessColor);
        d.LevelComplete = win.Root;
        Summary(win);
        var winButtons = UiKit.ButtonRow(win.Body, 20f, ("Menu", "Menu", UiKit.SecondaryColor), ("Retry", "Retry", UiKit.SecondaryColor), ("Next", "Next", UiKit.AccentColor));
        winButtons[0].OnClick.AddListener(controller.MainMenu);
        winButtons[1].OnClick.AddListener(controller.RetryLevel);
        winButtons[2].OnClick.AddListener(controller.NextLevel);
        // Greyed out when there is no mission to go on to, so neither the player nor the autopilot presses it for nothing.
        var next = winButtons[2];
        // The question is put to the controller at each opening instead of at build time, when the
        // mission has not been played and the answer could still change.
        win.Root.AddComponent<Skyfist.Game.Menus.PanelEvents>().Opened.AddListener(() => next.Interactable = controller.NextLevelOpen);

        var final = UiKit.Window(root, "FinalComplete", "ALL MISSIONS COMPLETE", new Vector2(1100f, 700f), UiKit.GoldColor);
        d.FinalComplete = final.Root;
        var finalText = UiKit.Label(final.Body, "Text", "Every mission is done. The skies are yours!", 40f, TopCentre, new Vector2(0f, -6f), new Vector2(1000f, 70f));
        finalText.Color = UiKit.GoldColor;
        // The sentence above occupies 6 to 76, so the summary starts at 90 instead of the usual
        // 10.
        Summary(final, -90f);
        var finalButtons = UiKit.ButtonRow(final.Body, 20f, ("Menu", "Menu", UiKit.SecondaryColor), ("Retry", "Retry", UiKit.AccentColor));
        finalButtons[0].OnClick.AddListener(controller.MainMenu);
        finalButtons[1].OnClick.AddListener(controller.RetryLevel);

        var failed = UiKit.Window(root, "LevelFailed", "MISSION FAILED", new Vector2(1100f, 640f), UiKit.DangerColor);
        d.LevelFailed = failed.Root;
        var reason = UiKit.Panel(failed.Body, "ReasonObject", TopCentre, new Vector2(0f, -10f), new Vector2(960f, 200f), UiKit.InsetColor);
        reason.RaycastTarget = false;
        d.ReasonObject = reason.GameObject;
        var logo = UiKit.Panel(reason.Transform, "GameOverLogo", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f, 120f), Color.White);
        logo.CornerRadius = 0f;
        logo.RaycastTarget = false;
        // The frame is square, but the picture depends on the reason for failing, so it keeps its
        // own proportions inside it.
        logo.PreserveAspect = true;
        d.GameOverLogo = logo;
        var reasonText = UiKit.Label(reason.Transform, "GameOverText", "", 38f, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(740f, 170f), TextAnchor.MiddleLeft);
        d.GameOverText = reasonText;
        // The logo and text are still blank, so the box stays hidden until there is a reason to
        // put in it.
        reason.GameObject.SetActive(false);
        var failedButtons = UiKit.ButtonRow(failed.Body, 20f, ("Menu", "Menu", UiKit.SecondaryColor), ("Retry", "Retry", UiKit.AccentColor));
        failedButtons[0].OnClick.AddListener(controller.MainMenu);
        failedButtons[1].OnClick.AddListener(controller.RetryLevel);
    }

    /// <summary>
    /// Adds the result lines and the record row to an outcome window. The y is the top of the box,
    /// and the row is placed relative to it, so both move together: with -10 the row gets -268, and
    /// with the final window's -90 it gets -348.
    /// </summary>
    private void Summary(UiWindow window, float y = -10f)
    {
        var box = UiKit.Panel(window.Body, "Summary", TopCentre, new Vector2(0f, y), new Vector2(700f, 210f), UiKit.InsetColor);
        box.RaycastTarget = false;
        var lines = UiKit.Label(box.Transform, "Lines", "", 40f, Centre, Vector2.Zero, new Vector2(640f, 200f));
        lines.LineSpacing = 1.3f;
        // The component sits on the window's root, so each outcome window that shows a summary has
        // its own, writing to its own lines.
        var summary = window.Root.AddComponent<MissionSummary>();
        summary.Controller = _controller;
        summary.Lines = lines;
        summary.BuildRecordRow(window.Body, y - 258f);
    }

    private void BuildAbility(Transform root)
    {
        var ability = UiKit.Window(root, "Ability", "NEW ABILITY UNLOCKED", new Vector2(1000f, 720f), UiKit.GoldColor);
        Dialogues.Ability = ability.Root;
        // The glow and the badge share a centre: a circle of 200 starting at 0 and one of 150
        // starting 25 lower both have their middle 100 down. Resizing one means moving it by half
        // the difference.
        UiKit.Circle(ability.Body, "Glow", TopCentre, new Vector2(0f, 0f), 200f, new Color(1f, 0.82f, 0.25f, 0.25f));
        var badge = UiKit.Circle(ability.Body, "Badge", TopCentre, new Vector2(0f, -25f), 150f, UiKit.GoldColor);
        // Made without a texture, and the name below without text, because the move they present
        // differs between missions.
        AbilityPicture = UiKit.Panel(badge.Transform, "Picture", Centre, Vector2.Zero, new Vector2(136f, 136f), Color.White);
        AbilityPicture.CornerRadius = 0f;
        AbilityPicture.RaycastTarget = false;
        AbilityName = UiKit.Label(ability.Body, "Name", "", 56f, TopCentre, new Vector2(0f, -208f), new Vector2(860f, 70f));
        AbilityName.Color = UiKit.GoldColor;
        var text = UiKit.Label(ability.Body, "Text", "Your hero has learned a new move. Try it out in the next mission!", 36f, TopCentre, new Vector2(0f, -282f), new Vector2(860f, 100f));
        text.Color = UiKit.MutedTextColor;
        var ok = UiKit.ButtonRow(ability.Body, 20f, ("Awesome", "Awesome!", UiKit.AccentColor))[0];
        ok.OnClick.AddListener(ability.Animator.Close);
        // The confetti component lives on a child group, while the particle system given to
        // Dialogues sits on the window's root. Both are under that root, so hiding the window
        // hides them as well.
        var confetti = UiKit.Group(ability.Root.Transform, "Confetti");
        confetti.GameObject.AddComponent<UiConfetti>();
        Dialogues.Confetti = ability.Root.AddComponent<ParticleSystem>();
        // The controller hides the other panels at the start; this one waits hidden in the scene.
        ability.Root.SetActive(false);
    }

    /// <summary>
    /// Assembled by hand because it fills the whole screen instead of being a framed window, so the
    /// canvas group and animator have to be added and joined here.
    /// </summary>
    private void BuildLoading(Transform root)
    {
        var screen = new GameObject("LoadingScreen", root);
        screen.AddComponent<RectTransform>().Stretch();
        var backdrop = screen.AddComponent<Image>();
        backdrop.Color = new Color(0.04f, 0.06f, 0.11f);
        // This holds only while the backdrop is opaque and stretched over the full canvas. A
        // see-through colour or a smaller size would need it turned off.
        backdrop.HidesBelow = true;
        var group = screen.AddComponent<CanvasGroup>();
        var animator = screen.AddComponent<PanelAnimator>();
        animator.Group = group;
        var content = UiKit.Group(screen.Transform, "Content", Centre, Vector2.Zero, new Vector2(1000f, 400f));
        // Only the content is the animator's card, so the backdrop is not part of what is treated
        // as the card.
        animator.Card = content.Transform;
        var title = UiKit.Label(content.Transform, "Title", "SKYFIST", 120f, TopCentre, new Vector2(0f, 0f), new Vector2(1000f, 150f));
        title.Color = UiKit.AccentColor;
        UiKit.Label(content.Transform, "Caption", "Loading...", 42f, Centre, new Vector2(0f, -10f), new Vector2(800f, 60f));
        var bar = UiKit.Bar(content.Transform, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 40f), UiKit.AccentColor);
        // Starts empty to agree with the "0 %" below. LoadingBar receives both the fill and the
        // text, so the two can be kept in step.
        bar.FillAmount = 0f;
        var percent = UiKit.Label(content.Transform, "Percent", "0 %", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(300f, 40f));
        percent.Color = UiKit.MutedTextColor;
        var loading = screen.AddComponent<LoadingBar>();
        loading.Controller = _controller;
        loading.Fill = bar;
        loading.Percent = percent;
        Dialogues.LoadingScreen = screen;
    }
}
