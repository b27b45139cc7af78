using System.Globalization;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Tests.UI;

/// <summary>
/// Looks at the screen-space UI as it is laid out this frame, as a player would see it, and names
/// what is wrong with it:
/// <list type="bullet">
/// <item>a visible element reaching past the edge of the screen (cut off);</item>
/// <item>two pieces of the screen on top of each other. A piece is what a screen is made of: each
/// element directly under the canvas, or under a group that spans the screen (a panel, the HUD's
/// controls); its extent is what it shows. Elements that span the whole width or height of the
/// screen are backdrops (shades, full-screen pictures), which lie under everything by design;</item>
/// <item>two controls the pointer works on top of each other, wherever they are.</item>
/// </list>
/// What is faded out (or nearly) counts as not shown. Free-flying effects (confetti) are no layout.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Window sizes from the smallest a player can have to a large desktop, wide, tall and in between.</summary>
    public static readonly (int Width, int Height)[] Sizes =
        [(800, 600), (1024, 1000), (1600, 600), (1280, 720), (1920, 1080), (2560, 1440), (2560, 1080), (800, 1280)];

    private const float Shown = 0.05f;
    // Pixels two rectangles may share before they overlap: edges that touch, rounding.
    private const float Slack = 1.5f;

    /// <summary>The faults of the screen as it is now at every size of <see cref="Sizes"/>, each prefixed by the size and <paramref name="screen"/>.</summary>
    public static List<string> AtEverySize(string screen)
    {
        var faults = new List<string>();
        int width = Screen.Width, height = Screen.Height;
        try
        {
            foreach (var (w, h) in Sizes)
            {
                Screen.Width = w;
                Screen.Height = h;
                UiSystem.Refresh();
                foreach (var fault in Faults()) faults.Add($"{w}x{h} {screen}: {fault}");
            }
        }
        finally
        {
            Screen.Width = width;
            Screen.Height = height;
            UiSystem.Refresh();
        }
        return faults;
    }

    /// <summary>The faults of the screen at its current size.</summary>
    public static List<string> Faults()
    {
        var faults = new List<string>();
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var pieces = new List<(Transform Root, Rect Extent)>();
        var controls = new List<(Transform Control, Rect Area)>();

        foreach (var item in UiSystem.DrawList)
        {
            if (!IsShown(item) || IsEffect(item.Graphic.Transform)) continue;
            var rect = Extent(item);
            if (rect.X < -Slack || rect.Y < -Slack || rect.XMax > screen.Width + Slack || rect.YMax > screen.Height + Slack)
                faults.Add($"{Path(item.Graphic.Transform)} {Describe(rect)} leaves the screen");

            if (PieceOf(item.Graphic.Transform, screen) is { } piece)
            {
                int at = pieces.FindIndex(p => p.Root == piece);
                if (at < 0) pieces.Add((piece, rect));
                else pieces[at] = (piece, Union(pieces[at].Extent, rect));
            }

            if (ControlOf(item.Graphic.Transform) is { } control && !controls.Exists(c => c.Control == control))
                controls.Add((control, control.GameObject.GetComponent<RectTransform>()!.ScreenRect));
        }

        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                if (Overlap(pieces[i].Extent, pieces[j].Extent))
                    faults.Add($"{Path(pieces[i].Root)} {Describe(pieces[i].Extent)} overlaps {Path(pieces[j].Root)} {Describe(pieces[j].Extent)}");

        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (a.Control.IsChildOf(b.Control) || b.Control.IsChildOf(a.Control) || !Overlap(a.Area, b.Area)) continue;
                // Two controls in one piece are the piece's own business only when they do not share the screen.
                faults.Add($"control {Path(a.Control)} {Describe(a.Area)} overlaps control {Path(b.Control)} {Describe(b.Area)}");
            }
        return faults;
    }

    /// <summary>
    /// Where the element shows: its rectangle, or for a text the block its lines fill as the
    /// renderer sets them (lines of the font's size apart by the line spacing, broken at spaces to
    /// the rectangle's width, aligned in it), each line a little wider than DejaVu Sans sets it, so a
    /// text that only comes close to another piece counts as touching it.
    /// </summary>
    private static Rect Extent(UiDrawItem item)
    {
        if (item.Graphic is not Text text) return item.ScreenRect;
        var r = item.ScreenRect;
        float size = MathF.Max(6f, text.FontSize * item.Scale);
        // The renderer sets texts of 40 units and more in bold.
        bool bold = text.FontSize >= 40f;
        var lines = new List<float>();
        foreach (var paragraph in text.Content.Split('\n'))
        {
            float whole = Width(paragraph, size, bold);
            if (!text.Wrap || whole <= r.Width)
            {
                lines.Add(whole);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate, size, bold) > r.Width)
                {
                    lines.Add(Width(line, size, bold));
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(Width(line, size, bold));
        }
        float width = 0f;
        foreach (var w in lines) width = MathF.Max(width, w);
        float lineHeight = size * text.LineSpacing;
        float height = lineHeight * lines.Count - (lineHeight - size);
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = column switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2f, _ => r.XMax - width };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - height) / 2f, _ => r.YMax - height };
        return new Rect(x, y, width, height);
    }

    /// <summary>A line's width in DejaVu Sans (or its bold) by the classes of its letters' advances, with the renderer's letter spacing of 1/32 of the size.</summary>
    private static float Width(string line, float size, bool bold)
    {
        float em = 0f;
        foreach (char c in line)
            em += c switch
            {
                ' ' => bold ? 0.35f : 0.32f,
                'i' or 'l' or 'j' or 't' or 'f' or 'r' or '\'' or '.' or ',' or ':' or ';' or '!' or '|' or 'I' => bold ? 0.4f : 0.34f,
                'm' or 'w' or 'M' or 'W' => bold ? 1.04f : 0.94f,
                >= 'A' and <= 'Z' or >= '0' and <= '9' => bold ? 0.78f : 0.7f,
                _ => bold ? 0.66f : 0.6f,
            };
        return em * size + MathF.Max(0, line.Length - 1) * size / 32f;
    }

    /// <summary>Whether the player can see the element: not faded out, not clear, not an empty fill or text.</summary>
    private static bool IsShown(UiDrawItem item)
    {
        var g = item.Graphic;
        if (item.Alpha * g.DrawColor.A < Shown || item.ScreenRect.Width < 0.5f || item.ScreenRect.Height < 0.5f) return false;
        return g switch
        {
            Text text => !string.IsNullOrWhiteSpace(text.Content),
            Image { Type: ImageType.Filled } image => image.FillAmount > 0f,
            _ => true,
        };
    }

    private static bool IsEffect(Transform t)
    {
        for (var node = t; node is not null; node = node.Parent)
            if (node.GameObject.GetComponent<UiConfetti>() is not null) return true;
        return false;
    }

    /// <summary>
    /// The piece of the screen an element belongs to: the outermost element above it (or itself)
    /// inside a canvas and under groups that span the screen; none for a backdrop, which spans it itself.
    /// </summary>
    private static Transform? PieceOf(Transform element, Rect screen)
    {
        var chain = new List<Transform>();
        int root = -1;
        for (var node = element; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is not null) root = chain.Count;
            chain.Add(node);
        }
        // Down from the outermost canvas, past the groups that span the screen.
        for (int i = root - 1; i >= 0; i--)
        {
            var rect = chain[i].GameObject.GetComponent<RectTransform>()?.ScreenRect ?? screen;
            if (!Spans(rect, screen)) return chain[i];
        }
        return null;
    }

    private static bool Spans(Rect rect, Rect screen) =>
        (rect.X <= Slack && rect.XMax >= screen.Width - Slack) || (rect.Y <= Slack && rect.YMax >= screen.Height - Slack);

    /// <summary>The object whose component takes the pointer's presses or drags (a button, a slider, the stick), if the element is part of one.</summary>
    private static Transform? ControlOf(Transform element)
    {
        for (var node = element; node is not null; node = node.Parent)
        {
            foreach (var component in node.GameObject.Components)
                if (component is Behaviour { IsActiveAndEnabled: true } and (IPointerDownHandler or IPointerClickHandler or IDragHandler)) return node;
            if (node.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (var node = t; node is not null; node = node.Parent) names.Add(node.GameObject.Name);
        names.Reverse();
        return "'" + string.Join('/', names) + "'";
    }

    private static string Describe(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
}
