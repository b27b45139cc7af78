using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.UI;

/// <summary>
/// The root of a piece of UI. Its children are laid out in reference units (1920×1080 by default),
/// scaled to the screen, and drawn by increasing <see cref="SortingOrder"/>. The scale fits the whole
/// reference rectangle on the screen, so the canvas is the reference size along the screen's
/// tighter side and longer along the other: a layout that fits 1920×1080 fits every window, and
/// what is anchored to the edges moves apart on wide or tall screens instead of being cut off.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static List<Canvas> ActiveList => EngineContext.Current.Ui.Canvases;
    private int _serial;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>For world-space canvases: world units per reference unit.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>
    /// For world-space canvases: the largest they are drawn, as a multiple of their size on a screen
    /// canvas, so a bar that comes up to the camera stops growing instead of spreading over the view.
    /// </summary>
    public float MaxScreenScale { get; set; } = float.PositiveInfinity;

    /// <summary>For world-space canvases: closer to the camera than this they fade, and are gone at half of it.</summary>
    public float NearFade { get; set; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);

    /// <summary>The canvas size in reference units, which fills the screen.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace)
                return GetComponent<RectTransform>()?.SizeDelta ?? ReferenceResolution;
            float scale = ScaleFactor;
            return new Vector2(Screen.Width / scale, Screen.Height / scale);
        }
    }

    /// <summary>Enabled root canvases in drawing order (lowest sorting order first).</summary>
    public static IReadOnlyList<Canvas> Active => ActiveList;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        if (_serial == 0) _serial = ++EngineContext.Current.Ui.NextCanvasSerial;
        ActiveList.Add(this);
        Sort();
    }

    protected override void OnDisable() => ActiveList.Remove(this);

    /// <summary>Call after changing <see cref="SortingOrder"/> of an enabled canvas.</summary>
    public static void Sort() => ActiveList.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a._serial.CompareTo(b._serial));

    /// <summary>The nearest canvas at or above a transform.</summary>
    public static Canvas? Of(Transform t) => t.GameObject.GetComponentInParent<Canvas>();
}
