using System.Numerics;
using Skyfist.Content.Scenes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>
/// A hero's on-screen controls, laid out like a phone action game: the movement stick bottom left
/// with sprint beside it, the action buttons in an arc bottom right, aim on the right edge, the
/// cannon's fire and shoulder swap where jump and punch sit (they show only while aiming), the
/// crosshair in the middle and the level's ability badge and hint at the top. The canvas carries
/// a canvas group, so the level controller can show and hide it as a whole.
/// </summary>
public static class HeroControls
{
    private static readonly Color JumpColor = new(0.95f, 0.55f, 0.15f, 0.8f);
    private static readonly Color FireColor = new(0.9f, 0.2f, 0.18f, 0.8f);

    /// <summary>Builds the controls of the hero inside <paramref name="player"/> and wires them to its behaviours.</summary>
    public static CanvasGroup Build(GameObject player, string name = "Hero Controls", int sortingOrder = 5)
    {
        var canvas = UiKit.Canvas(name, sortingOrder);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var root = canvas.Transform;
        var bottomLeft = Vector2.Zero;
        var bottomRight = new Vector2(1f, 0f);

        HudKit.Stick(root, "Move Stick", bottomLeft, new Vector2(270f, 270f), 330f);
        var sprint = HudKit.TouchButton(root, "Sprint Button", "Sprint", "RUN", bottomLeft, new Vector2(560f, 130f), 130f);

        var jump = HudKit.TouchButton(root, "Jump Button", "Jump", "JUMP", bottomRight, new Vector2(-190f, 190f), 210f, JumpColor);
        var punch = HudKit.TouchButton(root, "Punch Button", "Fire1", "PUNCH", bottomRight, new Vector2(-440f, 140f), 160f);
        var fist = HudKit.TouchButton(root, "Fist Button", "Fire2", "FIST", bottomRight, new Vector2(-420f, 350f), 140f);
        var dash = HudKit.TouchButton(root, "Dash Button", "Fire3", "DASH", bottomRight, new Vector2(-230f, 430f), 140f);
        var fly = HudKit.TouchButton(root, "Fly Button", "Fly", "", bottomRight, new Vector2(-650f, 150f), 150f);
        fly.NeutralPicture = HeroIcons.Fly;
        fly.TargetGraphic!.Color = Color.White;
        var cooldown = HudKit.RadialFill(fly.Transform, "Cooldown", new Vector2(0.5f, 0.5f), Vector2.Zero, 172f, UiKit.AccentColor, 9f);
        cooldown.FillAmount = 0f;
        var zoom = HudKit.TouchButton(root, "Aim Button", "Aim", "AIM", new Vector2(1f, 0.5f), new Vector2(-140f, 120f), 130f);

        var shoot = new GameObject("Shoot", root);
        shoot.AddComponent<RectTransform>().Stretch();
        HudKit.TouchButton(shoot.Transform, "Fire Button", "Fire4", "FIRE", bottomRight, new Vector2(-200f, 210f), 220f, FireColor);
        HudKit.TouchButton(shoot.Transform, "Shoulder Button", "Aim Shoulder", "SWAP", bottomRight, new Vector2(-450f, 170f), 120f);

        var crosshair = Crosshair(root);

        var abilityObject = new GameObject("Ability", root);
        abilityObject.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(110f, -330f), new Vector2(110f, 110f));
        var ability = abilityObject.AddComponent<Image>();
        ability.RaycastTarget = false;
        var tip = UiKit.Label(root, "Tip", "Hold FIST to aim, release to throw it", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(900f, 60f));
        tip.GameObject.SetActive(false);

        var hero = player.GetComponentInChildren<BasicBehaviour>(includeInactive: true)!.GameObject;
        var handler = hero.GetComponent<ButtonsHandler>()!;
        handler.Zoom = zoom.GameObject;
        handler.Shoot = shoot;
        handler.Dash = dash.GameObject;
        handler.FistLaunch = fist.GameObject;
        handler.Jump = jump.GameObject;
        handler.Punch = punch.GameObject;
        handler.Fly = fly.GameObject;
        handler.Sprint = sprint.GameObject;
        handler.Ability = ability;
        handler.Tip = tip.GameObject;

        hero.GetComponent<FlyBehaviour>()!.FlyBtn = fly;
        var aim = hero.GetComponent<AimBehaviourBasic>()!;
        aim.crosshair = crosshair;
        if (hero.GetComponent<TargetDetection>() is { } detection) detection.Aim = crosshair;
        // The reload rings go round their buttons, so they hide with them.
        Frame(hero.GetComponent<PunchThrow>()?.Fillbar, fist.Transform);
        Frame(hero.GetComponent<DashAttack>()?.Fillbar, dash.Transform);
        aim.Shoot = shoot;
        player.GetComponentInChildren<BorloWing>(includeInactive: true)!.Fill = cooldown;
        return group;
    }

    private static void Frame(Image? ring, Transform button)
    {
        if (ring is null) return;
        ring.Transform.SetParent(button, false);
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, ring.RectTransform.SizeDelta);
    }

    private static Image Crosshair(Transform root)
    {
        var go = new GameObject("Crosshair", root);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var ring = go.AddComponent<Image>();
        ring.Color = new Color(1f, 1f, 1f, 0.9f);
        ring.Ellipse = true;
        ring.Outline = 4f;
        ring.RaycastTarget = false;
        var dot = new GameObject("Dot", go.Transform);
        dot.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var dotImage = dot.AddComponent<Image>();
        dotImage.Color = ring.Color;
        dotImage.Ellipse = true;
        dotImage.RaycastTarget = false;
        go.SetActive(false);
        return ring;
    }
}
