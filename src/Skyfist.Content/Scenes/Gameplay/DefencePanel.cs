/*
 * Builds the HUD card for one defence and hands back the pieces that change while it runs. The
 * card hangs from the HUD's counters group, and DefenceBuilder passes the display, both texts and
 * the health image to a PointDefence, so the values shown here are only starting text.
 */
using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// A defence's HUD panel, under the objective card: the wave come so far ("WAVE 2/3"), the time
/// still to hold, and the defended point's health. Hidden until its defence starts.
/// </summary>
public sealed record DefencePanel(GameObject Display, Text Wave, Text Time, Image Health)
{
    public static DefencePanel Build(GameplayHud hud, string name)
    {
        var panel = UiKit.Panel(hud.Counters, name, new Vector2(0f, 1f), Vector2.Zero, new Vector2(540f, 150f));
        panel.RaycastTarget = false;
        var icon = UiKit.Panel(panel.Transform, "Icon", new Vector2(0f, 1f), new Vector2(18f, -14f), new Vector2(66f, 66f), Color.White);
        icon.Texture = Icons.Shield(UiKit.SkyColor);
        icon.CornerRadius = 0f;
        icon.RaycastTarget = false;
        var wave = UiKit.Label(panel.Transform, "Wave", "WAVE 0/0", 40f, new Vector2(0f, 1f), new Vector2(100f, -14f), new Vector2(240f, 66f), TextAnchor.MiddleLeft);
        // Right-hand offsets are measured back from the card's edge: the time label takes 18 to
        // 136, so the clock starts at 146 and leaves a gap of 10.
        var clock = UiKit.Panel(panel.Transform, "Clock", new Vector2(1f, 1f), new Vector2(-146f, -22f), new Vector2(50f, 50f), Color.White);
        clock.Texture = Icons.Clock(UiKit.TextColor);
        clock.CornerRadius = 0f;
        clock.RaycastTarget = false;
        var time = UiKit.Label(panel.Transform, "Time", "0:00", 48f, new Vector2(1f, 1f), new Vector2(-18f, -14f), new Vector2(118f, 66f), TextAnchor.MiddleRight);
        // 504 wide in a card of 540 leaves a margin of 18 on both sides.
        var health = UiKit.Bar(panel.Transform, "Health", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(504f, 34f), UiKit.SkyColor);
        panel.GameObject.SetActive(false);
        return new DefencePanel(panel.GameObject, wave, time, health);
    }
}
