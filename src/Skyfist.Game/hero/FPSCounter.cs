using System.Runtime.InteropServices;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Hero;

/// <summary>
/// The frame-rate readings of the calibration run: a smoothed frame duration, moved a tenth of the
/// way to the frame's duration at each reading. A developer display of the figures and the device
/// (F3, the "Stats" button) refreshes the same smoothing once per frame while it is shown.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    /// <summary>Share of the way the smoothed duration moves toward each new frame duration.</summary>
    public const float Smoothing = 0.1f;

    /// <summary>How often the display's texts are rewritten, so the display costs no text per frame.</summary>
    public const float RefreshInterval = 0.25f;

    public string toggleButton = "Stats";
    public GameObject? Display;
    public Text? Rate;
    public Text? Figures;

    private float _smoothed;
    private float _lowest = float.PositiveInfinity;
    private float _nextRefresh;

    /// <summary>The smoothed frame duration in seconds; 0 before the first reading.</summary>
    public float SmoothedDuration => _smoothed;

    public bool Visible => Display is not null && Display.ActiveSelf;

    protected override void Update()
    {
        if (TouchControls.GetButtonDown(toggleButton) && Display is not null)
        {
            Display.SetActive(!Display.ActiveSelf);
            _lowest = float.PositiveInfinity;
            _nextRefresh = 0f;
        }
        if (!Visible) return;
        float rate = Reading();
        if (rate < _lowest) _lowest = rate;
        if (Time.UnscaledElapsed >= _nextRefresh)
        {
            _nextRefresh = Time.UnscaledElapsed + RefreshInterval;
            Show(rate);
        }
    }

    /// <summary>
    /// One reading: the smoothed duration moves toward this frame's duration, and the rate it gives
    /// comes back. The frame's real duration is read even inside a physics step: the step's fixed
    /// length would give every device the same rate.
    /// </summary>
    public float Reading()
    {
        float d = Time.UnscaledDeltaTime;
        _smoothed += (d - _smoothed) * Smoothing;
        return 1f / _smoothed;
    }

    private void Show(float rate)
    {
        if (Rate is not null)
        {
            Rate.Content = $"{rate:0.0} FPS";
            Rate.Color = ColorOf(rate);
        }
        if (Figures is not null)
        {
            var level = QualitySettings.RenderPipeline.Name;
            Figures.Content =
                $"{_smoothed * 1000f:0.0} ms a frame, lowest {_lowest:0.0} FPS\n" +
                $"Quality {level}, screen {Screen.Width}x{Screen.Height}\n" +
                $"{Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}";
        }
    }

    /// <summary>Green where the calibration would rate the device high, amber for medium, red for low.</summary>
    public static Color ColorOf(float rate) =>
        rate > Callibrating.HighEndAbove ? new Color(0.35f, 0.95f, 0.45f) :
        rate > Callibrating.MediumEndAbove ? new Color(1f, 0.78f, 0.25f) :
        new Color(1f, 0.35f, 0.3f);
}
