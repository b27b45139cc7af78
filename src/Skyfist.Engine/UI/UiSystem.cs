using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.UI;

/// <summary>
/// Lays the screen-space UI out once per frame in drawing order, routes the pointer to the topmost
/// element that catches it, and hands the host its draw list.
/// </summary>
public static class UiSystem
{
    private static UiState S => EngineContext.Current.Ui;
    // A comparison, not a comparer: sorting with a comparer makes a new delegate of it on every call.
    private static readonly Comparison<WorldCanvas> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>
    /// The elements of the screen-space canvases, in drawing order (last is on top): the visible ones,
    /// and the hit areas of faded-out panels that still catch the pointer (their opacity is 0).
    /// </summary>
    public static IReadOnlyList<UiDrawItem> DrawList
    {
        get
        {
            if (S.LaidOutFrame != Time.FrameCount) LayOut();
            return S.Items;
        }
    }

    /// <summary>
    /// The visible elements of the world-space canvases (health bars over enemies), projected for the
    /// main camera, farthest canvas first; the host draws them over the 3D view and under the screen UI.
    /// </summary>
    public static IReadOnlyList<UiDrawItem> WorldDrawList
    {
        get
        {
            if (S.LaidOutFrame != Time.FrameCount) LayOut();
            return S.WorldItems;
        }
    }

    /// <summary>Lays everything out again now; the host calls it before drawing, once the frame has moved things.</summary>
    public static void Refresh() => LayOut();

    /// <summary>Step 1 of the frame, before the input sources are read: pointer enter, exit, down, up, click and drag.</summary>
    internal static void ProcessPointer()
    {
        var ui = S;
        if (!Pointer.Present) return;
        LayOut();
        var position = Pointer.Position;
        ui.EventData.Delta = position - ui.LastPosition;
        ui.EventData.Position = position;
        ui.LastPosition = position;

        var hit = Raycast(position);
        var hoverTarget = hit is null ? null : HandlerObject<IPointerEnterHandler>(hit.GameObject);
        if (hoverTarget != ui.Hovered)
        {
            if (ui.Hovered is { IsDestroyed: false }) Send<IPointerExitHandler>(ui.Hovered, static (h, e) => h.OnPointerExit(e));
            ui.Hovered = hoverTarget;
            if (ui.Hovered is not null) Send<IPointerEnterHandler>(ui.Hovered, static (h, e) => h.OnPointerEnter(e));
        }

        // The frame's events in the order they happened: the end of an earlier press, a new press,
        // and that press's own end when it was let go within the frame (a quick tap is a whole click).
        if (Pointer.WentUp && Pointer.WasHeld) Release(hit);
        if (Pointer.WentDown)
        {
            ui.EventData.PressPosition = position;
            ui.Pressed = hit is null ? null : HandlerObject<IPointerDownHandler>(hit.GameObject) ?? HandlerObject<IPointerClickHandler>(hit.GameObject) ?? HandlerObject<IDragHandler>(hit.GameObject);
            if (ui.Pressed is not null) Send<IPointerDownHandler>(ui.Pressed, static (h, e) => h.OnPointerDown(e));
            if (!Pointer.Held) Release(hit);
        }
        else if (Pointer.Held && ui.Pressed is { IsDestroyed: false } dragged && ui.EventData.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(dragged, static (h, e) => h.OnDrag(e));
        }
    }

    private static void Release(Graphic? hit)
    {
        var ui = S;
        if (ui.Pressed is null) return;
        var pressed = ui.Pressed;
        ui.Pressed = null;
        if (pressed.IsDestroyed) return;
        Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        var releasedOver = hit is null ? null : HandlerObject<IPointerClickHandler>(hit.GameObject);
        if (releasedOver == pressed) Send<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
    }

    /// <summary>The topmost element under a screen point that catches the pointer, if any.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var items = DrawList;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Graphic.RaycastTarget || !item.ScreenRect.Contains(screenPoint)) continue;
            if (!GroupsBlockRaycasts(item.Graphic.Transform)) continue;
            return item.Graphic;
        }
        return null;
    }

    /// <summary>
    /// The topmost visible, interactable button whose object name or label matches (letter case
    /// ignored), as a player would pick it by reading the screen.
    /// </summary>
    public static Button? FindClickable(string nameOrLabel)
    {
        var items = DrawList;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var button = items[i].Graphic.GetComponentInParent<Button>();
            if (button is null || items[i].Alpha <= 0.01f) continue;
            if (!string.Equals(button.GameObject.Name, nameOrLabel, StringComparison.OrdinalIgnoreCase) &&
                !string.Equals(button.Label?.Trim(), nameOrLabel.Trim(), StringComparison.OrdinalIgnoreCase))
                continue;
            if (Reachable(button)) return button;
        }
        return null;
    }

    /// <summary>
    /// Whether a press at the button's centre would reach it: shown, usable, and not covered by
    /// anything that catches the pointer over it (an overlay, a dialog's shade, an ad).
    /// </summary>
    public static bool Reachable(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractableNow || button.GetComponent<RectTransform>() is not { } rect) return false;
        return Raycast(rect.ScreenRect.Center)?.GetComponentInParent<Button>() == button;
    }

    /// <summary>Clicks a button as the pointer would: down, up and click on it.</summary>
    public static void Click(Button button)
    {
        var ui = S;
        ui.EventData.Position = ui.EventData.PressPosition = button.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
        button.OnPointerDown(ui.EventData);
        button.OnPointerUp(ui.EventData);
        button.OnPointerClick(ui.EventData);
    }

    public static bool GroupsAllowInteraction(Transform t) => GroupsAllow(t, static g => g.Interactable);
    public static bool GroupsBlockRaycasts(Transform t) => GroupsAllow(t, static g => g.BlocksRaycasts);

    private static bool GroupsAllow(Transform t, Func<CanvasGroup, bool> allows)
    {
        for (var node = t; node is not null; node = node.Parent)
        {
            var group = node.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!allows(group)) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    private static void LayOut()
    {
        var ui = S;
        ui.LaidOutFrame = Time.FrameCount;
        ui.Items.Clear();
        ui.WorldItems.Clear();
        ui.WorldCanvases.Clear();
        var canvases = Canvas.Active;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // A canvas inside another canvas is drawn as part of the outer one.
            if (canvas.Transform.Parent is { } parent && Canvas.Of(parent) is not null) continue;
            if (!UiLayout.TryProject(canvas, out var origin, out float scale, out float depth)) continue;
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                float alpha = UiLayout.NearOpacity(canvas, depth);
                if (alpha > 0f && OnScreen(canvas, origin, scale)) ui.WorldCanvases.Add(new WorldCanvas(canvas, origin, scale, depth, alpha));
                continue;
            }
            Walk(ui.Items, canvas, canvas.Transform, UiLayout.RootRect(canvas), 1f, true, origin, scale);
        }
        HideCovered(ui.Items);

        ui.WorldCanvases.Sort(FarthestFirst);
        for (int i = 0; i < ui.WorldCanvases.Count; i++)
        {
            var w = ui.WorldCanvases[i];
            Walk(ui.WorldItems, w.Canvas, w.Canvas.Transform, UiLayout.RootRect(w.Canvas), w.Alpha, true, w.Origin, w.Scale);
        }
    }

    /// <summary>Fades what lies under each shown <see cref="Graphic.HidesBelow"/> shade by the shade's opacity.</summary>
    private static void HideCovered(List<UiDrawItem> items)
    {
        float shown = 1f;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (shown < 1f) items[i] = item with { Alpha = item.Alpha * shown };
            if (item.Graphic.HidesBelow) shown *= 1f - item.Alpha;
        }
    }

    private static bool OnScreen(Canvas canvas, Vector2 origin, float scale)
    {
        var size = canvas.Size;
        var r = UiLayout.ToScreen(origin, scale, new Rect(0f, 0f, size.X, size.Y));
        return r.XMax >= 0f && r.X <= Screen.Width && r.YMax >= 0f && r.Y <= Screen.Height && r.Width >= 0.5f;
    }

    private static void Walk(List<UiDrawItem> items, Canvas canvas, Transform node, Rect parentRect, float alpha, bool blocks, Vector2 origin, float scale)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = parentRect;
        if (go != canvas.GameObject && go.GetComponent<RectTransform>() is { } rt) rect = UiLayout.Child(rt, parentRect);
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }
        // A panel faded out to nothing still catches the pointer while its groups block raycasts (an
        // overlay on its first, fully faded frame), so its hit areas stay in the list, drawn at no opacity.
        if (alpha <= 0f && !blocks) return;

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && (alpha > 0f || graphic.RaycastTarget))
                items.Add(new UiDrawItem(graphic, UiLayout.ToScreen(origin, scale, rect), alpha, scale, canvas));

        for (int i = 0; i < node.ChildCount; i++) Walk(items, canvas, node.GetChild(i), rect, alpha, blocks, origin, scale);
    }

    private static GameObject? HandlerObject<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            try { call(handler, S.EventData); }
            catch (Exception e) when (components[i] is Behaviour b) { Guard.Report(b, e); }
        }
    }

    internal readonly record struct WorldCanvas(Canvas Canvas, Vector2 Origin, float Scale, float Depth, float Alpha);
}
