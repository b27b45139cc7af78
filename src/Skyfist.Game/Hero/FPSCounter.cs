using System.Runtime.InteropServices;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Hero;

/// <summary>
/// The frame-rate readings: the average rate of each whole second of frames, which the calibration
/// run judges the device by, and a smoothed frame duration, moved a tenth of the way to the frame's
/// duration once per frame, for a developer display of the figures and the device (F3, the "Stats"
/// button) while it is shown.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    /// <summary>Share of the way the smoothed duration moves toward each new frame duration.</summary>
    public const float Smoothing = 0.1f;

    /// <summary>How often the display's texts are rewritten, so the display costs no text per frame.</summary>
    public const float RefreshInterval = 0.25f;

    public string toggleButton = ControlName.Stats;
    public GameObject? Display;
    public Text? Rate;
    public Text? Figures;

    private float _smoothed;
    private float _lowest = float.PositiveInfinity;
    private float _nextRefresh;
    private float _secondTime, _secondSlowest;
    private int _secondFrames;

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
    /// Counts this frame (call it once per rendered frame) into the second being averaged. Once the
    /// frames add up to a second, gives their average rate, the slowest of them left out, and starts
    /// the next second. So one hitch, however long, never decides the rate, while a second of slow
    /// frames does; a single frame that took the whole second gives no rate at all.
    /// </summary>
    public bool SecondAverage(out float rate)
    {
        float d = Time.UnscaledDeltaTime;
        _secondTime += d;
        _secondFrames++;
        if (d > _secondSlowest) _secondSlowest = d;
        rate = 0f;
        if (_secondTime < 1f) return false;
        bool counted = _secondFrames > 1;
        if (counted) rate = (_secondFrames - 1) / (_secondTime - _secondSlowest);
        _secondTime = 0f;
        _secondSlowest = 0f;
        _secondFrames = 0;
        return counted;
    }

    /// <summary>
    /// One reading, once per frame: the smoothed duration moves toward this frame's real duration,
    /// and the rate it gives comes back.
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
