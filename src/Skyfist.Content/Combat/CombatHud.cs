using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;

namespace Skyfist.Content.Combat;

/// <summary>
/// The fight's pieces of the playing screen: the hero's health bar, the red flash of a hit, the
/// reload rings round the fist and dash buttons, the fist's crosshair, and the throw hint.
/// </summary>
public sealed class CombatHud
{
    public static readonly Color HealthColor = new(0.35f, 0.85f, 0.4f);
    public static readonly Color FistColor = new(1f, 0.62f, 0.12f, 0.85f);
    public static readonly Color DashColor = new(0.35f, 0.75f, 1f, 0.85f);
    public static readonly Color CrosshairColor = new(1f, 1f, 1f, 0.9f);
    public static readonly Color DetectedColor = new(1f, 0.25f, 0.2f, 1f);

    /// <summary>Where the on-screen fist and dash buttons sit, from the bottom-right corner, so the rings can frame them.</summary>
    public static readonly Vector2 FistButtonPosition = new(-270f, 530f);
    public static readonly Vector2 DashButtonPosition = new(-100f, 520f);
    public const float ButtonDiameter = 140f;

    private static Texture? _vignette, _crosshair;

    public Image HealthFill { get; }
    public Image DamageFlash { get; }
    public Image FistReload { get; }
    public Image DashReload { get; }
    public Image Crosshair { get; }
    public Text Hint { get; }

    public CombatHud(Transform root)
    {
        var bottomCentre = new Vector2(0.5f, 0f);
        var bottomRight = new Vector2(1f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        var flashGo = new GameObject("Damage", root);
        flashGo.AddComponent<RectTransform>().Stretch();
        DamageFlash = flashGo.AddComponent<Image>();
        DamageFlash.Texture = _vignette ??= Vignette();
        DamageFlash.Color = new Color(1f, 1f, 1f, 0f);
        DamageFlash.RaycastTarget = false;

        // Bottom centre, above the banner's strip and between the run and punch buttons.
        var health = UiKit.Panel(root, "Health", bottomCentre, new Vector2(0f, 150f), new Vector2(500f, 64f));
        health.CornerRadius = 32f;
        health.RaycastTarget = false;
        var heart = UiKit.Label(health.Transform, "Label", "HP", 34f, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(70f, 50f));
        heart.Color = HealthColor;
        HealthFill = UiKit.Bar(health.Transform, "FG", new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(380f, 34f), HealthColor);

        FistReload = Ring(root, "Fist Reload", bottomRight, FistButtonPosition, FistColor);
        DashReload = Ring(root, "Dash Reload", bottomRight, DashButtonPosition, DashColor);

        var crosshairGo = new GameObject("Crosshair", root);
        crosshairGo.AddComponent<RectTransform>().Place(centre, Vector2.Zero, new Vector2(96f, 96f));
        Crosshair = crosshairGo.AddComponent<Image>();
        Crosshair.Texture = _crosshair ??= CrosshairTexture();
        Crosshair.Color = CrosshairColor;
        Crosshair.RaycastTarget = false;
        crosshairGo.SetActive(false);

        Hint = UiKit.Label(root, "Hold", "Hold to aim  ·  release to throw", 40f, centre, new Vector2(0f, -170f), new Vector2(900f, 60f));
        Hint.Color = UiKit.GoldColor;
        Hint.GameObject.AddComponent<DeactiveAbility>();
        Hint.GameObject.SetActive(false);
    }

    /// <summary>A thin ring around an on-screen button that empties as the ability reloads.</summary>
    private static Image Ring(Transform root, string name, Vector2 anchor, Vector2 position, Color color)
    {
        var ring = HudKit.RadialFill(root, name, anchor, position, ButtonDiameter + 26f, color, 9f);
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ring.FillAmount = 1f;
        return ring;
    }

    /// <summary>Red at the edges of the screen, clear in the middle, so a full-alpha flash still lets the player see.</summary>
    private static Texture Vignette() => new Texture("Damage Vignette", 128, 72) { Repeat = false }.Fill(static (u, v) =>
    {
        float dx = (u - 0.5f) * 2f, dy = (v - 0.5f) * 2f;
        float edge = Mathx.Clamp01((MathF.Sqrt(dx * dx * 0.8f + dy * dy) - 0.55f) / 0.6f);
        return new Color(0.9f, 0.05f, 0.03f, edge * edge * 0.85f);
    });

    /// <summary>Four ticks around a broken ring.</summary>
    private static Texture CrosshairTexture() => new Texture("Crosshair", 64, 64) { Repeat = false }.Fill(static (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        bool ring = r is > 0.3f and < 0.36f && MathF.Abs(dx) > 0.07f && MathF.Abs(dy) > 0.07f;
        bool tick = (MathF.Abs(dx) < 0.025f && r is > 0.2f and < 0.48f) || (MathF.Abs(dy) < 0.025f && r is > 0.2f and < 0.48f);
        return ring || tick ? Color.White : Color.Clear;
    });
}
