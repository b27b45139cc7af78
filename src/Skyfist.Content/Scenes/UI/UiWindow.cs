using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.UI;

/// <summary>The parts of a modal panel made by <see cref="UiKit.Window"/>.</summary>
public sealed record UiWindow(GameObject Root, Image Card, Transform Body, Text Title, PanelAnimator Animator);
