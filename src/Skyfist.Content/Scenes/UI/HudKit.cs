/*
 * Assembles HUD elements from GameObjects in code. A builder creates the root object, places its
 * rectangle, adds images and child objects, and attaches the behaviour last, once the parts it
 * must point at exist. What comes back is the component the caller goes on to drive, such as the
 * fill image or the slider, and no reference to it is kept here. In the touch controls the
 * decorations sit over the root's image, so they are taken out of raycasts and the root receives
 * the press.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.UI;

/// <summary>Builders for the playing screen's pieces: sliders, reload rings, on-screen controls, health bars and the minimap.</summary>
public static class HudKit
{
    public static readonly Color TrackColor = new(0.05f, 0.07f, 0.12f, 0.75f);
    public static readonly Color ControlColor = new(0.12f, 0.16f, 0.26f, 0.7f);

    /// <summary>A horizontal slider: a rounded track, a fill from the left and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, bool wholeNumbers)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var track = go.AddComponent<Image>();
        track.Color = TrackColor;
        // Half the height as radius makes the ends full semicircles: a 40-unit track gets 20.
        track.CornerRadius = size.Y / 2f;

        var fillGo = new GameObject("Fill", go.Transform);
        var fillRect = fillGo.AddComponent<RectTransform>();
        fillRect.Pivot = Vector2.Zero;
        // With no size of its own the fill covers exactly what its anchors span, so moving the
        // anchors is enough to resize it.
        fillRect.SizeDelta = Vector2.Zero;
        var fill = fillGo.AddComponent<Image>();
        fill.Color = UiKit.AccentColor;
        fill.CornerRadius = size.Y / 2f;
        // The fill lies over the track; leaving it out of raycasts lets a press there reach the
        // track image on the slider's own object.
        fill.RaycastTarget = false;

        var handleGo = new GameObject("Handle", go.Transform);
        var handleRect = handleGo.AddComponent<RectTransform>();
        // Size delta is added to the span of the anchors. Where those cover the full height of a
        // 40-unit track, the handle is 68 wide and 40 + 28 = 68 high, a circle.
        handleRect.SizeDelta = new Vector2(size.Y * 1.7f, size.Y * 0.7f);
        var handle = handleGo.AddComponent<Image>();
        handle.Color = UiKit.TextColor;
        handle.Ellipse = true;

        var slider = go.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        // The range is set here but no starting value, so the caller sets that on the returned
        // slider.
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }

    /// <summary>A ring that empties round the clock (cooldowns, reload bars).</summary>
    public static Image RadialFill(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color, float thickness = 0f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, new Vector2(diameter, diameter));
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.Outline = thickness;
        // The ring may lie over a button, so it must not take the presses meant for it. The fill
        // amount is not set here; the caller changes it on the returned image.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round on-screen button that holds <paramref name="controlName"/> while pressed, with its label.</summary>
    public static TouchButton TouchButton(Transform parent, string name, string controlName, string label, Vector2 anchor, Vector2 position, float diameter, Color? color = null)
    {
        var go = new GameObject(name, parent);
        // The explicit centre pivot makes the position the middle of the disc. Without it a
        // corner-anchored button would put its own corner there and sit half a diameter off on
        // both axes.
        go.AddComponent<RectTransform>().Place(anchor, position, new Vector2(diameter, diameter), new Vector2(0.5f, 0.5f));
        var face = go.AddComponent<Image>();
        face.Color = color ?? ControlColor;
        face.Ellipse = true;
        var rim = new GameObject("Rim", go.Transform);
        rim.AddComponent<RectTransform>().Stretch();
        var rimImage = rim.AddComponent<Image>();
        rimImage.Color = new Color(1f, 1f, 1f, 0.55f);
        rimImage.Ellipse = true;
        rimImage.Outline = 4f;
        // The rim is stretched over the whole face, so it would otherwise take the press before
        // the face does.
        rimImage.RaycastTarget = false;
        var button = go.AddComponent<TouchButton>();
        // This is the control that is held while pressed; the name parameter merely labels the
        // GameObject.
        button.ButtonName = controlName;
        button.TargetGraphic = face;
        // The lettering scales with the button: a diameter of 200 gives size 48 in a 200 by 100
        // box. Wrapping is turned off below, so a long label stays on one line and may run past
        // the box.
        var text = UiKit.Label(go.Transform, "Label", label, diameter * 0.24f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter * 0.5f));
        text.Wrap = false;
        return button;
    }

    /// <summary>The movement stick: a translucent disc with a knob.</summary>
    public static TouchStick Stick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, new Vector2(diameter, diameter), new Vector2(0.5f, 0.5f));
        // The disc is the one image of the stick left open to raycasts; the rim and the knob above
        // it are both excluded, so a touch on the knob also lands on the stick's own object.
        var area = go.AddComponent<Image>();
        area.Color = ControlColor;
        area.Ellipse = true;
        var rim = new GameObject("Rim", go.Transform);
        rim.AddComponent<RectTransform>().Stretch();
        var rimImage = rim.AddComponent<Image>();
        rimImage.Color = new Color(1f, 1f, 1f, 0.35f);
        rimImage.Ellipse = true;
        rimImage.Outline = 4f;
        rimImage.RaycastTarget = false;
        var knobGo = new GameObject("Knob", go.Transform);
        // The knob starts in the middle at 42% of the disc, about 101 units on a 240-unit stick.
        var knob = knobGo.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.42f, diameter * 0.42f));
        var knobImage = knobGo.AddComponent<Image>();
        knobImage.Color = new Color(0.92f, 0.95f, 1f, 0.85f);
        knobImage.Ellipse = true;
        knobImage.RaycastTarget = false;
        var stick = go.AddComponent<TouchStick>();
        stick.Handle = knob;
        return stick;
    }

    /// <summary>
    /// HealthBar hands these to its canvas: the first caps how large the bar can look up close, the
    /// second governs its fade near the camera.
    /// </summary>
    public const float HealthBarMaxScale = 1.5f, HealthBarNearFade = 2.5f;

    /// <summary>
    /// A floating health bar: a world-space canvas <paramref name="height"/> above <paramref name="owner"/>,
    /// facing the camera; returns the fill image.
    /// </summary>
    public static Image HealthBar(Transform owner, float height, float worldWidth = 1.6f, Color? color = null)
    {
        var go = new GameObject("Health Bar", owner);
        // As a child of the owner the bar follows it and goes when it goes. The height is in the
        // owner's local space, so a scaled owner scales it too.
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // The canvas is 160 units wide, so the default 1.6 gives 0.01 world units per canvas unit
        // and the 22-unit height becomes 0.22. Change this 160 together with the one in the size
        // below.
        canvas.WorldScale = worldWidth / 160f;
        // An enemy up against the camera keeps a bar of HUD size, fading, not one across the screen.
        canvas.MaxScreenScale = HealthBarMaxScale;
        canvas.NearFade = HealthBarNearFade;
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(160f, 22f);

        var back = new GameObject("Back", go.Transform);
        back.AddComponent<RectTransform>().Stretch();
        var backImage = back.AddComponent<Image>();
        backImage.Color = new Color(0.05f, 0.05f, 0.08f, 0.8f);
        backImage.CornerRadius = 6f;

        var front = new GameObject("FG", go.Transform);
        // The 3-unit inset leaves the dark back showing as a border: 154 by 16 inside 160 by 22.
        front.AddComponent<RectTransform>().Stretch(3f);
        var fill = front.AddComponent<Image>();
        fill.Color = color ?? new Color(0.9f, 0.2f, 0.18f);
        // Health is shown through the fill amount of this image, so its rectangle need not be
        // resized.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 4f;
        return fill;
    }

    /// <summary>A round minimap in a corner, centred on <paramref name="target"/> and turning with the camera.</summary>
    public static MinimapView Minimap(Transform parent, Transform? target, Vector2 anchor, Vector2 position, float diameter, float worldRadius)
    {
        var go = new GameObject("Minimap", parent);
        go.AddComponent<RectTransform>().Place(anchor, position, new Vector2(diameter, diameter));
        var map = go.AddComponent<MinimapView>();
        // A null target is passed on as it is, and the caller can assign one later on the returned
        // view.
        map.Target = target;
        map.WorldRadius = worldRadius;
        return map;
    }

    /// <summary>
    /// Puts the marker on the tracked object itself instead of under the minimap, so it shares the
    /// owner's lifetime. A second call for the same owner asks for another component and does not
    /// update the first.
    /// </summary>
    public static MinimapMarker Marker(GameObject owner, Color color, MarkerShape shape = MarkerShape.Circle, bool clampToEdge = false, float size = 22f, int order = 0)
    {
        var marker = owner.AddComponent<MinimapMarker>();
        marker.IconColor = color;
        marker.Shape = shape;
        marker.ClampToEdge = clampToEdge;
        marker.Size = size;
        marker.Order = order;
        return marker;
    }
}
