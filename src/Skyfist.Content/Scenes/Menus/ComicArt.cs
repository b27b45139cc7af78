/*
 * Paints the story panels and a city silhouette pixel by pixel and returns them as textures. Panel
 * and Skyline each create a Painter, call its drawing methods from back to front and finish with
 * ToTexture. The drawing methods all end in Each, which runs over the whole pixel array, so a
 * later shape covers an earlier one and every shape costs a full pass. Radii and figure sizes are
 * fractions of the picture's height, which is why horizontal distances are multiplied or divided
 * by Aspect.
 */
using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>
/// The story's pictures, painted in code in a comic style: flat colours, halftone skies, bold
/// ink shapes, speed lines and bursts. Coordinates are 0..1 across and 0..1 down each picture.
/// </summary>
public static class ComicArt
{
    private static readonly Color InkColor = new(0.08f, 0.06f, 0.07f);

    private sealed class Painter(int width, int height)
    {
        public readonly int Width = width, Height = height;
        /// <summary>
        /// Stored row by row from the top, so pixel (x, y) is at y * Width + x; Each and ToTexture
        /// both rely on this.
        /// </summary>
        public readonly Color[] Pixels = new Color[width * height];
        public float Aspect => (float)Width / Height;

        /// <summary>
        /// Gives paint the centre of each pixel and its present colour, and stores what it returns.
        /// In a picture 4 pixels wide u is 0.125, 0.375, 0.625 and 0.875, so no sample falls on an
        /// edge.
        /// </summary>
        public void Each(Func<float, float, Color, Color> paint)
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    Pixels[i] = paint((x + 0.5f) / Width, (y + 0.5f) / Height, Pixels[i]);
                }
        }

        public void Sky(Color top, Color bottom, Color dots, float dotSize = 0.012f) => Each((u, v, _) =>
        {
            var c = Color.Lerp(top, bottom, v);
            // Halftone: dots that grow toward the horizon.
            float cell = dotSize * 2f;
            // Centre of the square cell this pixel lies in. Multiplying u by Aspect measures both
            // directions in picture heights, which keeps the cells square and the dots round.
            float cx = (MathF.Floor(u * Aspect / cell) + 0.5f) * cell, cy = (MathF.Floor(v / cell) + 0.5f) * cell;
            float dx = u * Aspect - cx, dy = v - cy;
            // At the default dot size the radius reaches 0.0108 at the bottom edge, under the half
            // cell of 0.012, so neighbouring dots never merge.
            float r = dotSize * v * 0.9f;
            return dx * dx + dy * dy < r * r ? Color.Lerp(c, dots, 0.45f) : c;
        });

        /// <summary>
        /// Pixels inside take the colour; a pixel outside turns to ink when a probe one ink width
        /// to the left, right, above or below lands inside. The outline therefore surrounds the
        /// shape without shrinking it. The test can run five times per pixel, so it should stay
        /// cheap and free of side effects.
        /// </summary>
        public void Shape(Func<float, float, bool> inside, Color color, bool outline = true, float ink = 0.006f) => Each((u, v, c) =>
        {
            if (inside(u, v)) return color;
            if (!outline) return c;
            float d = ink;
            // The vertical step is scaled by Aspect to give an even line: at 1000 by 500, 0.006 is
            // 6 pixels across, and 0.012 is 6 pixels down.
            return inside(u + d, v) || inside(u - d, v) || inside(u, v + d * Aspect) || inside(u, v - d * Aspect) ? InkColor : c;
        });

        public void Circle(float cx, float cy, float r, Color color, bool outline = true) =>
            Shape((u, v) => Sq((u - cx) * Aspect) + Sq(v - cy) < r * r, color, outline);

        public void Rect(float x0, float y0, float x1, float y1, Color color, bool outline = true) =>
            Shape((u, v) => u >= x0 && u <= x1 && v >= y0 && v <= y1, color, outline);

        public void Poly(Color color, params Vector2[] points) => Shape((u, v) => UiKit.InPolygon(points, u, v), color);

        public void SpeedLines(float cx, float cy, Color color, int count = 40) => Each((u, v, c) =>
        {
            float a = MathF.Atan2(v - cy, (u - cx) * Aspect);
            // The absolute sine peaks count times in a full turn, so count is the number of rays,
            // and the pattern joins up where the angle jumps from pi to -pi. The 0.93 threshold
            // below leaves each ray about a quarter of its sector.
            float k = MathF.Abs(MathF.Sin(a * count * 0.5f));
            float r = MathF.Sqrt(Sq((u - cx) * Aspect) + Sq(v - cy));
            return k > 0.93f && r > 0.25f ? Color.Lerp(c, color, 0.8f) : c;
        });

        public void Burst(float cx, float cy, float r, Color color)
        {
            var points = new Vector2[24];
            for (int i = 0; i < points.Length; i++)
            {
                float a = i * MathF.Tau / points.Length;
                // Even corners lie on the outer radius and odd ones at 55 percent of it, so 24
                // corners make 12 spikes.
                float rr = i % 2 == 0 ? r : r * 0.55f;
                points[i] = new Vector2(cx + MathF.Cos(a) * rr / Aspect, cy + MathF.Sin(a) * rr);
            }
            Poly(color, points);
        }

        public void Skyline(float baseY, float maxHeight, Color color, int seed, bool lit)
        {
            // A fixed seed repeats the same towers on each call. Adding or reordering draws in the
            // loop changes every tower after that point.
            var rng = new Random(seed);
            float x = 0f;
            var windows = new Color(1f, 0.85f, 0.4f);
            while (x < 1f)
            {
                float w = 0.03f + (float)rng.NextDouble() * 0.06f;
                float h = maxHeight * (0.35f + (float)rng.NextDouble() * 0.65f);
                float x0 = x, x1 = x + w, top = baseY - h;
                // Filled down to the bottom edge rather than to baseY, so whatever belongs below
                // the base has to be painted afterwards, as panel 0 does with its strip.
                Shape((u, v) => u >= x0 && u < x1 && v >= top && v <= 1f, color, outline: false);
                // Windows use every third column of 1/160 and every third row of 1/90, counted
                // from the tower's top left corner and kept off its edges. The last test picks
                // pixels from their position alone, without drawing from rng, so lighting a
                // skyline does not alter its towers.
                if (lit)
                    Each((u, v, c) => u > x0 + 0.006f && u < x1 - 0.006f && v > top + 0.02f && v < baseY
                        && (int)((u - x0) * 160f) % 3 == 0 && (int)((v - top) * 90f) % 3 == 0 && ((int)(u * 997f + v * 131f) % 5) < 2 ? windows : c);
                x += w + 0.004f;
            }
        }

        /// <summary>
        /// Draws a figure in its own coordinates, with y pointing down, the head at -0.55, the feet
        /// at 0.95 and one unit equal to size. Wings come first so that the body covers them, and
        /// the visor and the chest disc come after what they lie on. Upright at size 0.3, fist to
        /// feet takes up about 0.59 of the picture's height.
        /// </summary>
        public void Hero(float cx, float cy, float size, float tilt, bool wingsOpen, Color suit)
        {
            var trim = new Color(0.98f, 0.78f, 0.2f);
            var wing = new Color(0.94f, 0.97f, 1f);
            float s = size;
            Vector2 P(float x, float y)
            {
                // Rotates before dividing by Aspect, as the other order would skew a tilted
                // figure. Since y points down, a positive tilt in radians leans the head to the
                // right.
                float c = MathF.Cos(tilt), sn = MathF.Sin(tilt);
                return new Vector2(cx + (x * c - y * sn) * s / Aspect, cy + (x * sn + y * c) * s);
            }
            float spread = wingsOpen ? 1.3f : 0.6f;
            Poly(wing, P(0f, -0.2f), P(-spread, -0.75f), P(-spread * 0.8f, -0.1f), P(-spread * 0.45f, 0.25f));
            Poly(wing, P(0f, -0.2f), P(spread, -0.75f), P(spread * 0.8f, -0.1f), P(spread * 0.45f, 0.25f));
            Poly(suit, P(-0.14f, 0.35f), P(-0.28f, 0.95f), P(-0.1f, 0.95f), P(0f, 0.45f), P(0.1f, 0.95f), P(0.28f, 0.95f), P(0.14f, 0.35f));
            Poly(suit, P(-0.25f, -0.35f), P(0.25f, -0.35f), P(0.18f, 0.4f), P(-0.18f, 0.4f));
            Poly(suit, P(0.22f, -0.33f), P(0.5f, -0.85f), P(0.62f, -0.78f), P(0.32f, -0.22f));
            var fist = P(0.58f, -0.9f);
            // P places points but cannot scale a radius, so the circles multiply theirs by s.
            Circle(fist.X, fist.Y, 0.13f * s, new Color(0.7f, 0.75f, 0.82f));
            Poly(suit, P(-0.22f, -0.3f), P(-0.45f, 0.15f), P(-0.34f, 0.2f), P(-0.14f, -0.15f));
            var head = P(0f, -0.55f);
            Circle(head.X, head.Y, 0.17f * s, new Color(0.95f, 0.76f, 0.62f));
            Poly(new Color(0.2f, 0.85f, 1f), P(-0.14f, -0.6f), P(0.14f, -0.6f), P(0.12f, -0.52f), P(-0.12f, -0.52f));
            Circle(P(0f, -0.1f).X, P(0f, -0.1f).Y, 0.07f * s, trim);
        }

        public void Drone(float cx, float cy, float r)
        {
            var metal = new Color(0.35f, 0.38f, 0.45f);
            // The bar reaches 1.6 r to each side and is painted before the body, so only its ends,
            // 0.6 r long, remain visible.
            Rect(cx - r * 1.6f / Aspect, cy - r * 0.15f, cx + r * 1.6f / Aspect, cy + r * 0.05f, metal);
            Circle(cx, cy, r, new Color(0.5f, 0.52f, 0.58f));
            Circle(cx, cy, r * 0.45f, new Color(1f, 0.15f, 0.1f));
        }

        public Texture ToTexture(string name)
        {
            var texture = new Texture(name, Width, Height) { Repeat = false };
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++) texture.SetPixel(x, y, Pixels[y * Width + x]);
            texture.Apply();
            return texture;
        }

        private static float Sq(float v) => v * v;
    }

    /// <summary>Picture <paramref name="index"/> (0 to 4) of the story.</summary>
    public static Texture Panel(int index, int width, int height)
    {
        var p = new Painter(width, height);
        var red = new Color(0.9f, 0.27f, 0.17f);
        // Each case paints its sky first because Sky replaces all the pixels. The default case
        // draws the last picture, so an index outside 0 to 3 gives that one rather than an error.
        switch (index)
        {
            case 0:
                p.Sky(new Color(0.08f, 0.1f, 0.3f), new Color(0.35f, 0.3f, 0.55f), new Color(0.6f, 0.6f, 0.9f));
                p.Circle(0.8f, 0.22f, 0.12f, new Color(0.98f, 0.95f, 0.8f));
                p.Skyline(0.9f, 0.45f, new Color(0.12f, 0.12f, 0.25f), 3, lit: true);
                // Covers the tower feet, which Skyline has filled below its base line of 0.9.
                p.Rect(0f, 0.9f, 1f, 1f, new Color(0.1f, 0.18f, 0.35f), outline: false);
                break;
            case 1:
                p.Sky(new Color(0.55f, 0.08f, 0.05f), new Color(1f, 0.55f, 0.2f), new Color(0.3f, 0f, 0f));
                p.Skyline(1f, 0.45f, new Color(0.15f, 0.05f, 0.06f), 5, lit: false);
                p.Burst(0.3f, 0.72f, 0.22f, new Color(1f, 0.85f, 0.2f));
                p.Drone(0.25f, 0.25f, 0.09f);
                p.Drone(0.6f, 0.18f, 0.07f);
                p.Drone(0.78f, 0.4f, 0.1f);
                break;
            case 2:
                p.Sky(new Color(0.25f, 0.2f, 0.22f), new Color(0.55f, 0.45f, 0.4f), new Color(0.2f, 0.15f, 0.15f));
                p.Poly(new Color(0.4f, 0.36f, 0.34f), new Vector2(0f, 0.75f), new Vector2(0.3f, 0.6f), new Vector2(0.55f, 0.72f), new Vector2(0.8f, 0.58f), new Vector2(1f, 0.7f), new Vector2(1f, 1f), new Vector2(0f, 1f));
                // Painted after the rubble and before the hero, so the glow lies behind the figure
                // but in front of the ground.
                p.Circle(0.5f, 0.55f, 0.3f, new Color(1f, 0.95f, 0.6f), outline: false);
                p.Hero(0.5f, 0.5f, 0.3f, 0f, wingsOpen: true, new Color(0.85f, 0.85f, 0.9f));
                break;
            case 3:
                p.Sky(new Color(0.2f, 0.55f, 0.95f), new Color(0.75f, 0.9f, 1f), new Color(1f, 1f, 1f));
                p.SpeedLines(0.5f, 0.5f, Color.White);
                p.Hero(0.5f, 0.52f, 0.36f, 0.35f, wingsOpen: true, red);
                break;
            default:
                p.Sky(new Color(1f, 0.7f, 0.2f), new Color(1f, 0.9f, 0.5f), new Color(0.9f, 0.4f, 0.1f));
                p.Burst(0.62f, 0.4f, 0.33f, new Color(1f, 1f, 0.85f));
                p.Drone(0.8f, 0.35f, 0.12f);
                p.Hero(0.35f, 0.55f, 0.33f, 0.9f, wingsOpen: true, red);
                break;
        }
        return p.ToTexture($"Story {index + 1}");
    }

    /// <summary>A dark city silhouette with lit windows, for the start-up backdrops.</summary>
    public static Texture Skyline(int width, int height)
    {
        var p = new Painter(width, height);
        // Clears the canvas to transparent, so that only the towers are opaque and the backdrop
        // shows above them.
        p.Each((_, _, _) => Color.Clear);
        p.Skyline(1f, 0.95f, new Color(0.07f, 0.07f, 0.16f), 11, lit: true);
        return p.ToTexture("Skyline");
    }
}
