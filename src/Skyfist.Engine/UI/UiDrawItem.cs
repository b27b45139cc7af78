using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>One element to draw this frame: the graphic, where on the screen, and its inherited opacity.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, float Alpha, float Scale, Canvas Canvas);
