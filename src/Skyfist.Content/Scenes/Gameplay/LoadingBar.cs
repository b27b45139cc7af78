using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>Shows how far the scene a panel button started loading has come.</summary>
public sealed class LoadingBar : Behaviour
{
    public Vesk_GameController? Controller;
    public Image? Fill;
    public Text? Percent;

    private float _shown;

    protected override void OnEnable()
    {
        _shown = 0f;
        Show();
    }

    protected override void Update()
    {
        float progress = Controller?.Loading?.Progress ?? 0f;
        // Eases toward the real figure so short loads still read as a moving bar.
        _shown += (progress - _shown) * MathF.Min(1f, Time.UnscaledDeltaTime * 12f);
        Show();
    }

    private void Show()
    {
        if (Fill is not null) Fill.FillAmount = _shown;
        if (Percent is not null) Percent.Content = (int)(_shown * 100f + 0.5f) + " %";
    }
}
