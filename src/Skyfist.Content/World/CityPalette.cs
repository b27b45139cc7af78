/*
 * Lets the city's builders choose a surface's shading and its colour separately. A builder passes
 * a colour and, for panels, a slot number that picks the material; a lit window, for example,
 * pairs a LitTints colour with the Window slot, and a dark one pairs GlassTints with Glass.
 * Everything here is static and shared, so a changed value shows wherever it is used.
 */
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>
/// The city's few materials and its small palette. Merged meshes carry their colours per vertex, so
/// one white material draws every solid surface; the others differ in glow or blending.
/// </summary>
internal static class CityPalette
{
    /// <summary>
    /// Indexes into Slots, so the numbers and the order of that array must change together;
    /// swapping two entries there would make glass panes glow like lit rooms.
    /// </summary>
    public const int Solid = 0, Glass = 1, Window = 2, Glow = 3, Signal = 4;

    public static readonly Material[] Slots =
    [
        new("City Solid", Color.White),
        new("City Glass", Color.White) { Emission = new Color(0.04f, 0.07f, 0.11f) },
        new("City Window", Color.White) { Emission = new Color(0.6f, 0.44f, 0.2f) },
        new("City Glow", Color.White) { Emission = new Color(0.95f, 0.82f, 0.55f) },
        new("City Signal", Color.White) { Emission = new Color(0.85f, 0.12f, 0.08f) },
    ];

    /// <summary>
    /// Kept out of Slots because it blends with what lies behind it; the alpha of 0.86 lets a
    /// little of the bed show through.
    /// </summary>
    public static readonly Material Water = new("Bay Water", new Color(0.16f, 0.47f, 0.62f, 0.86f)) { Transparent = true, Emission = new Color(0.02f, 0.07f, 0.1f) };
    /// <summary>
    /// Additive, so it only brightens what is behind it, and unlit, so scene lighting does not
    /// shade it.
    /// </summary>
    public static readonly Material Beam = new("Lighthouse Beam", new Color(1f, 0.9f, 0.6f, 0.22f)) { Unlit = true, Transparent = true, Additive = true };

    /// <summary>
    /// Builders pick entries by position: houses use 0, 1, 2 and 5 for walls and 6 for chimneys,
    /// and the bandstand uses 5 and 1. Add new colours at the end, since reordering would repaint
    /// those.
    /// </summary>
    public static readonly Color[] Walls =
    [
        new(0.93f, 0.87f, 0.74f), // cream
        new(0.86f, 0.55f, 0.41f), // terracotta
        new(0.87f, 0.77f, 0.58f), // sand
        new(0.7f, 0.76f, 0.82f),  // pale slate
        new(0.47f, 0.68f, 0.67f), // sea green
        new(0.94f, 0.93f, 0.9f),  // white
        new(0.68f, 0.39f, 0.33f), // brick
        new(0.5f, 0.55f, 0.63f),  // blue grey
    ];

    public static readonly Color[] Accents =
    [
        new(0.84f, 0.29f, 0.25f),
        new(0.96f, 0.74f, 0.26f),
        new(0.25f, 0.52f, 0.72f),
        new(0.33f, 0.62f, 0.42f),
    ];

    /// <summary>
    /// One is drawn for each unlit pane, so neighbouring windows differ slightly.
    /// </summary>
    public static readonly Color[] GlassTints =
    [
        new(0.34f, 0.5f, 0.64f),
        new(0.3f, 0.44f, 0.58f),
        new(0.42f, 0.58f, 0.7f),
    ];

    // Dim bases under a strong glow: lit rooms read amber in sun and shade alike instead of washing out to cream.
    public static readonly Color[] LitTints =
    [
        new(0.38f, 0.29f, 0.16f),
        new(0.4f, 0.26f, 0.13f),
        new(0.36f, 0.32f, 0.22f),
    ];

    public static readonly Color[] CarBodies =
    [
        new(0.84f, 0.2f, 0.18f),
        new(0.2f, 0.42f, 0.78f),
        new(0.95f, 0.95f, 0.93f),
        new(0.98f, 0.78f, 0.2f),
        new(0.2f, 0.22f, 0.26f),
        new(0.36f, 0.66f, 0.55f),
    ];

    /// <summary>
    /// Builders scale some of these for a darker shade instead of adding an entry: a house door is
    /// Wood * 0.8, taking red from 0.6 to 0.48.
    /// </summary>
    public static readonly Color Asphalt = new(0.23f, 0.24f, 0.27f);
    public static readonly Color Marking = new(0.94f, 0.92f, 0.84f);
    public static readonly Color Pavement = new(0.74f, 0.72f, 0.68f);
    public static readonly Color Kerb = new(0.62f, 0.61f, 0.6f);
    public static readonly Color Roof = new(0.55f, 0.56f, 0.58f);
    public static readonly Color RoofDark = new(0.38f, 0.39f, 0.43f);
    public static readonly Color Metal = new(0.66f, 0.68f, 0.7f);
    public static readonly Color DarkMetal = new(0.24f, 0.25f, 0.28f);
    public static readonly Color Grass = new(0.45f, 0.66f, 0.33f);
    public static readonly Color GrassDark = new(0.36f, 0.56f, 0.29f);
    public static readonly Color Path = new(0.86f, 0.78f, 0.6f);
    public static readonly Color Leaves = new(0.32f, 0.56f, 0.28f);
    public static readonly Color LeavesLight = new(0.5f, 0.66f, 0.26f);
    public static readonly Color Trunk = new(0.45f, 0.32f, 0.22f);
    public static readonly Color Wood = new(0.6f, 0.44f, 0.3f);
    public static readonly Color Concrete = new(0.64f, 0.63f, 0.6f);
    public static readonly Color Stone = new(0.52f, 0.5f, 0.47f);
    public static readonly Color Crane = new(0.95f, 0.56f, 0.16f);
    public static readonly Color Tyre = new(0.12f, 0.12f, 0.14f);
    public static readonly Color Lamp = new(1f, 0.93f, 0.75f);
    public static readonly Color Red = new(0.9f, 0.2f, 0.16f);
}
