using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Controls;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>
/// A hero's on-screen controls, laid out like a phone action game: the movement stick bottom left
/// with sprint beside it, the action buttons in an arc round the jump button bottom right with aim
/// above them, the cannon's fire and shoulder swap where jump and punch sit (they show only while
/// aiming), the crosshair in the middle and the level's hint at the top. Each button names its key
/// too. The root carries a canvas group, so the level controller can show and hide it as a whole.
/// </summary>
public static class HeroControls
{
    private static readonly Color JumpColor = new(0.95f, 0.55f, 0.15f, 0.8f);
    private static readonly Color FireColor = new(0.9f, 0.2f, 0.18f, 0.8f);

    /// <summary>Builds the controls of the hero inside <paramref name="player"/> on a canvas of their own and wires them to its behaviours.</summary>
    public static CanvasGroup Build(GameObject player, string name = "Hero Controls", int sortingOrder = 5) =>
        Lay(player, UiKit.Canvas(name, sortingOrder).Transform);

    /// <summary>The same controls inside <paramref name="parent"/>, a group of a HUD that shows and hides them with the rest of it.</summary>
    public static CanvasGroup Build(GameObject player, Transform parent, string name) =>
        Lay(player, UiKit.Group(parent, name).Transform);

    private static CanvasGroup Lay(GameObject player, Transform root)
    {
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var bottomLeft = Vector2.Zero;
        var bottomRight = new Vector2(1f, 0f);

        // Everything clears the bottom-centre strip where the banner ad sits, and the minimap at the top right.
        HudKit.Stick(root, "Move Stick", bottomLeft, new Vector2(240f, 300f), 300f);
        var sprint = HudKit.TouchButton(root, "Sprint Button", ControlName.Sprint, "RUN", bottomLeft, new Vector2(480f, 330f), 130f);
        Key(sprint, "SHIFT");

        var jump = HudKit.TouchButton(root, "Jump Button", ControlName.Jump, "JUMP", bottomRight, new Vector2(-180f, 290f), 210f, JumpColor);
        Key(jump, "SPACE");
        var punch = HudKit.TouchButton(root, "Punch Button", ControlName.Fire1, "PUNCH", bottomRight, new Vector2(-420f, 225f), 160f);
        Key(punch, "CLICK / J");
        var fist = HudKit.TouchButton(root, "Fist Button", ControlName.Fire2, "FIST", bottomRight, new Vector2(-270f, 530f), 140f);
        Key(fist, "E");
        var dash = HudKit.TouchButton(root, "Dash Button", ControlName.Fire3, "DASH", bottomRight, new Vector2(-100f, 520f), 140f);
        Key(dash, "Q");
        var fly = HudKit.TouchButton(root, "Fly Button", ControlName.Fly, "", bottomRight, new Vector2(-450f, 440f), 150f);
        fly.NeutralPicture = HeroIcons.Fly;
        fly.TargetGraphic!.Color = Color.White;
        Key(fly, "F");
        var cooldown = HudKit.RadialFill(fly.Transform, "Cooldown", new Vector2(0.5f, 0.5f), Vector2.Zero, 172f, UiKit.AccentColor, 9f);
        cooldown.FillAmount = 0f;
        var zoom = HudKit.TouchButton(root, "Aim Button", ControlName.Aim, "AIM", bottomRight, new Vector2(-470f, 650f), 130f);
        Key(zoom, "R-CLICK");

        var shoot = new GameObject("Shoot", root);
        shoot.AddComponent<RectTransform>().Stretch();
        var fire = HudKit.TouchButton(shoot.Transform, "Fire Button", ControlName.Fire4, "FIRE", bottomRight, new Vector2(-180f, 290f), 220f, FireColor);
        Key(fire, "CLICK");
        var swap = HudKit.TouchButton(shoot.Transform, "Shoulder Button", ControlName.AimShoulder, "SWAP", bottomRight, new Vector2(-420f, 225f), 130f);
        Key(swap, "TAB");

        var crosshair = Crosshair(root);

        var tip = UiKit.Label(root, "Tip", "Punch the drones as they swoop low!", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(900f, 60f));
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

    /// <summary>The key that does the same, small under the button's name, for players at a keyboard.</summary>
    private static void Key(TouchButton button, string key)
    {
        float diameter = button.GetComponent<RectTransform>()!.SizeDelta.X;
        var text = UiKit.Label(button.Transform, "Key", key, MathF.Max(18f, diameter * 0.13f), new Vector2(0.5f, 0f), new Vector2(0f, diameter * 0.12f), new Vector2(diameter, diameter * 0.2f));
        text.Wrap = false;
        text.Color = UiKit.MutedTextColor;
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
