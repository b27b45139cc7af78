using System.Numerics;
using System.Text;
using Raylib_cs;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.UI;
using EngineImage = Skyfist.Engine.UI.Image;
using EngineText = Skyfist.Engine.UI.Text;
using Rectangle = Raylib_cs.Rectangle;

namespace Skyfist.App.Rendering;

/// <summary>Draws the UI over the 3D view: images (with fills and rounded corners), texts and the minimap.</summary>
internal sealed class UiRenderer(GpuCache cache, FontSet fonts)
{
    private sealed class TextLayout
    {
        public string Content = "";
        public float Width, Size;
        public bool Wrap;
        public uint Font;
        public readonly List<string> Lines = [];
        /// <summary>Where each line starts in the content, to show as much of it as the text's visible characters reach.</summary>
        public readonly List<int> Starts = [];
        /// <summary>Each line's width at <see cref="Size"/>; a text's width grows in step with its size, spacing included.</summary>
        public readonly List<float> Widths = [];
        /// <summary>
        /// Each line in UTF-8 with its closing zero, handed to Raylib as it is: drawing a string would
        /// encode it afresh twice a frame (letters and shadow). The buffers are kept and refilled when
        /// the text changes, so a counter ticking every second does not make new ones.
        /// </summary>
        public readonly List<byte[]> Utf8 = [];
    }

    private readonly Dictionary<EngineText, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws the world-space canvases (health bars) over the 3D view, then the screen UI over everything.</summary>
    public void Draw()
    {
        // Laid out again now: the frame's updates have moved, shown and hidden things since the pointer was routed.
        UiSystem.Refresh();
        DrawItems(UiSystem.WorldDrawList);
        DrawItems(UiSystem.DrawList);
    }

    private void DrawItems(IReadOnlyList<UiDrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Graphic)
            {
                case EngineImage image: DrawImage(image, item); break;
                case EngineText text: DrawText(text, item); break;
                case MinimapView map: MinimapRenderer.Draw(map, item); break;
            }
        }
    }

    private void DrawImage(EngineImage image, UiDrawItem item)
    {
        var color = image.DrawColor;
        color = color.WithAlpha(color.A * item.Alpha);
        if (color.A <= 0.003f) return;
        var tint = Conversions.ToRaylib(color);
        var r = item.ScreenRect;
        float radius = image.CornerRadius * item.Scale;

        var full = r;
        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0f) return;
            // A radial fill is round at every amount, a full one too.
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(image, r, item.Scale, tint);
                return;
            }
            if (image.FillAmount < 1f) r = Crop(image, r);
        }

        if (image.Texture is { } texture)
        {
            var gpu = cache.Get(texture);
            var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
            // A filled texture shows the same share of the picture, not the whole picture squeezed.
            var source = new Rectangle(
                texture.Width * (r.X - full.X) / MathF.Max(1f, full.Width), texture.Height * (r.Y - full.Y) / MathF.Max(1f, full.Height),
                texture.Width * r.Width / MathF.Max(1f, full.Width), texture.Height * r.Height / MathF.Max(1f, full.Height));
            if (image.PreserveAspect)
            {
                float aspect = (float)texture.Width / texture.Height;
                float w = MathF.Min(r.Width, r.Height * aspect), h = w / aspect;
                dest = new Rectangle(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
            }
            Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
            return;
        }

        if (image.Ellipse)
        {
            var centre = r.Center;
            if (image.Outline > 0f)
            {
                float outer = MathF.Min(r.Width, r.Height) / 2f;
                Raylib.DrawRing(centre, outer - image.Outline * item.Scale, outer, 0f, 360f, 48, tint);
            }
            else Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width / 2f, r.Height / 2f, tint);
            return;
        }

        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float roundness = radius <= 0f ? 0f : Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        if (image.Outline > 0f)
        {
            if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, image.Outline * item.Scale, tint);
            else Raylib.DrawRectangleLinesEx(rect, image.Outline * item.Scale, tint);
        }
        else if (roundness > 0f) Raylib.DrawRectangleRounded(rect, roundness, 8, tint);
        else Raylib.DrawRectangleRec(rect, tint);
    }

    private static Skyfist.Engine.Mathematics.Rect Crop(EngineImage image, Skyfist.Engine.Mathematics.Rect r)
    {
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
            return image.FillOrigin == 1 ? new(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height) : new(r.X, r.Y, r.Width * f, r.Height);
        // Vertical: origin 0 fills from the bottom of the screen rectangle up.
        return image.FillOrigin == 1 ? new(r.X, r.Y, r.Width, r.Height * f) : new(r.X, r.YMax - r.Height * f, r.Width, r.Height * f);
    }

    private static void DrawRadial(EngineImage image, Skyfist.Engine.Mathematics.Rect r, float scale, Raylib_cs.Color tint)
    {
        // Raylib's angles run clockwise on screen from +X; origin 0 starts the fill at the top, then right, bottom, left.
        float sweep = 360f * image.FillAmount;
        float start = -90f + 90f * (((image.FillOrigin % 4) + 4) % 4);
        float end = image.FillClockwise ? start + sweep : start - sweep;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        if (image.Outline > 0f) Raylib.DrawRing(r.Center, radius - image.Outline * scale, radius, MathF.Min(start, end), MathF.Max(start, end), 48, tint);
        else Raylib.DrawCircleSector(r.Center, radius, MathF.Min(start, end), MathF.Max(start, end), 48, tint);
    }

    private void DrawText(EngineText text, UiDrawItem item)
    {
        if (string.IsNullOrEmpty(text.Content)) return;
        var color = text.Color.WithAlpha(text.Color.A * item.Alpha);
        if (color.A <= 0.003f) return;
        float size = MathF.Max(6f, text.FontSize * item.Scale);
        var font = size >= 40f * item.Scale ? fonts.Bold : fonts.Regular;
        float spacing = size / 32f;
        var r = item.ScreenRect;
        // Lines are broken in reference units, so a bar's label that shrinks with distance keeps its cached layout.
        float scale = MathF.Max(item.Scale, 1e-4f);
        var layout = Layout(text, font, text.FontSize, text.FontSize / 32f, r.Width / scale);
        float lineHeight = size * text.LineSpacing;
        float blockHeight = lineHeight * layout.Lines.Count - (lineHeight - size);

        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) / 2f, _ => r.YMax - blockHeight };
        var tint = Conversions.ToRaylib(color);
        int visible = text.VisibleCharacters < 0 ? int.MaxValue : text.VisibleCharacters;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            int shown = Math.Clamp(visible - layout.Starts[i], 0, line.Length);
            if (shown == 0) break;
            // Placed by its whole width: a line being typed on grows where it will stand.
            float w = text.FontSize > 0f ? layout.Widths[i] * size / text.FontSize : Raylib.MeasureTextEx(font, line, size, spacing).X;
            float x = column switch { 0 => r.X, 1 => r.X + (r.Width - w) / 2f, _ => r.XMax - w };
            var bytes = layout.Utf8[i];
            int end = shown == line.Length ? -1 : Encoding.UTF8.GetByteCount(line.AsSpan(0, shown));
            // A part of the line shows: it ends there for this draw.
            byte cut = end < 0 ? (byte)0 : bytes[end];
            if (end >= 0) bytes[end] = 0;
            if (text.Shadow is { } shadow)
            {
                var s = Conversions.ToRaylib(shadow.WithAlpha(shadow.A * item.Alpha));
                DrawLine(font, bytes, new Vector2(x + size * 0.05f, y + size * 0.06f), size, spacing, s);
            }
            DrawLine(font, bytes, new Vector2(x, y), size, spacing, tint);
            if (end >= 0) bytes[end] = cut;
            y += lineHeight;
        }
    }

    private static unsafe void DrawLine(Font font, byte[] utf8, Vector2 at, float size, float spacing, Raylib_cs.Color tint)
    {
        fixed (byte* text = utf8) Raylib.DrawTextEx(font, (sbyte*)text, at, size, spacing, tint);
    }

    private TextLayout Layout(EngineText text, Font font, float size, float spacing, float width)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            if (_layouts.Count >= 512) Prune();
            _layouts[text] = layout = new TextLayout();
        }
        if (layout.Content == text.Content && layout.Size == size && layout.Width == width && layout.Wrap == text.Wrap && layout.Font == font.Texture.Id && layout.Lines.Count > 0)
            return layout;
        layout.Content = text.Content;
        layout.Size = size;
        layout.Width = width;
        layout.Wrap = text.Wrap;
        layout.Font = font.Texture.Id;
        layout.Lines.Clear();
        layout.Starts.Clear();
        layout.Widths.Clear();
        BreakLines(layout, text, font, size, spacing, width);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            layout.Widths.Add(Raylib.MeasureTextEx(font, line, size, spacing).X);
            int length = Encoding.UTF8.GetByteCount(line) + 1;
            if (i == layout.Utf8.Count) layout.Utf8.Add(new byte[Math.Max(16, length)]);
            else if (layout.Utf8[i].Length < length) layout.Utf8[i] = new byte[length];
            var bytes = layout.Utf8[i];
            bytes[Encoding.UTF8.GetBytes(line, bytes)] = 0;
        }
        return layout;
    }

    /// <summary>
    /// The lines of the text: its paragraphs, each broken at spaces where it is wider than
    /// <paramref name="width"/>. A paragraph that fits is kept whole, so a one-line label, even a
    /// counter ticking every second, lays out without garbage.
    /// </summary>
    private static void BreakLines(TextLayout layout, EngineText text, Font font, float size, float spacing, float width)
    {
        var content = text.Content;
        for (int start = 0; ;)
        {
            int end = content.IndexOf('\n', start);
            if (end < 0) end = content.Length;
            if (!text.Wrap || Raylib.MeasureTextEx(font, Part(content, start, end), size, spacing).X <= width) AddLine(layout, content, start, end);
            else Wrap(layout, content, start, end, font, size, spacing, width);
            if (end == content.Length) return;
            start = end + 1;
        }
    }

    /// <summary>Breaks the paragraph from <paramref name="start"/> to <paramref name="end"/> at the spaces where its words pass the width.</summary>
    private static void Wrap(TextLayout layout, string content, int start, int end, Font font, float size, float spacing, float width)
    {
        int lineStart = start, lineEnd = start;
        for (int wordStart = start; ;)
        {
            int wordEnd = content.IndexOf(' ', wordStart, end - wordStart);
            if (wordEnd < 0) wordEnd = end;
            if (lineEnd > lineStart && Raylib.MeasureTextEx(font, content[lineStart..wordEnd], size, spacing).X > width)
            {
                AddLine(layout, content, lineStart, lineEnd);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            if (wordEnd == end) break;
            wordStart = wordEnd + 1;
        }
        AddLine(layout, content, lineStart, lineEnd);
    }

    private static void AddLine(TextLayout layout, string content, int start, int end)
    {
        layout.Lines.Add(Part(content, start, end));
        layout.Starts.Add(start);
    }

    private static string Part(string content, int start, int end) => start == 0 && end == content.Length ? content : content[start..end];

    private void Prune()
    {
        var dead = new List<EngineText>();
        foreach (var key in _layouts.Keys)
            if (key.IsDestroyed) dead.Add(key);
        foreach (var key in dead) _layouts.Remove(key);
    }
}
