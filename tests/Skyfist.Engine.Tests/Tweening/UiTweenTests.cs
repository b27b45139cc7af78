/*
 * Checks the fade and fill tweens of canvas groups and images. The constructor builds a hidden,
 * unusable menu with two child images; each test then starts a tween on one of them, steps time
 * and reads the property back. At 1/60 s a frame, a 0.25 s tween takes 15 frames.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.Tweening;

public class UiTweenTests : EngineTest
{
    private CanvasGroup _menu = null!;
    private Image _bar = null!;
    private Image _flash = null!;

    public UiTweenTests() => LoadScene("Hud", _ =>
    {
        var menu = new GameObject("CanvasMainMenu");
        _menu = menu.AddComponent<CanvasGroup>();
        _menu.Alpha = 0f;
        _menu.Interactable = false;
        _bar = new GameObject("FG", menu.Transform).AddComponent<Image>();
        _bar.Type = ImageType.Filled;
        _flash = new GameObject("Damage", menu.Transform).AddComponent<Image>();
        _flash.Color = new Color(1f, 0f, 0f, 0f);
    });

    [Fact]
    public void A_faded_in_menu_becomes_usable_only_when_the_fade_completes()
    {
        // The fade touches only the alpha, so the menu becomes usable through the callback and not
        // before the last frame.
        _menu.DOFade(1f, 0.5f).OnComplete(() => _menu.Interactable = true);
        Seconds(0.45f);
        Assert.InRange(_menu.Alpha, 0.5f, 0.999f);
        Assert.False(_menu.Interactable);
        Seconds(0.05f);
        Assert.Equal(1f, _menu.Alpha);
        Assert.True(_menu.Interactable);
    }

    [Fact]
    public void A_fill_amount_moves_to_the_new_health_share()
    {
        _bar.FillAmount = 1f;
        _bar.DOFillAmount(150f / 200f, 0.25f);
        Seconds(0.1f);
        // The target is 150 / 200 = 0.75. Both bounds lie inside the way from 1 to 0.75, so a jump
        // to the end or no movement fails.
        Assert.InRange(_bar.FillAmount, 0.76f, 0.99f);
        Seconds(0.15f);
        Assert.Equal(0.75f, _bar.FillAmount);
    }

    [Fact]
    public void An_image_flash_changes_only_the_alpha_and_never_leaves_0_to_1()
    {
        // OutBack overshoots its end value, so the raw alpha would pass 1 before settling; the
        // colour must stay clamped on each frame.
        _flash.DOFade(1f, 0.25f).SetEase(Ease.OutBack).OnComplete(() => _flash.DOFade(0f, 0.01f));
        for (int i = 0; i < 15; i++)
        {
            Frames(1);
            Assert.InRange(_flash.Color.A, 0f, 1f);
            Assert.Equal(new Color(1f, 0f, 0f, _flash.Color.A), _flash.Color);
        }
        // Frame 15 ends the rise and starts the fall, which is shorter than a frame and so ends on
        // the next one.
        Assert.Equal(1f, _flash.Color.A);
        Frames(1);
        Assert.Equal(0f, _flash.Color.A);
    }

    [Fact]
    public void A_menu_fade_in_real_time_runs_over_a_frozen_game()
    {
        Time.TimeScale = 0f;
        _menu.DOFade(1f, 0.5f).SetUpdate(true);
        Seconds(0.5f);
        Assert.Equal(1f, _menu.Alpha);
    }
}
