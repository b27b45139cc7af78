/*
 * Checks Easing.Evaluate in three ways: known samples of chosen curves, end points and smoothness
 * of every curve, and the midpoint of the in-out curves. AllCurves reads the Ease enum, so a new
 * member joins the second check by itself, while the other two lists are kept by hand.
 */
using Skyfist.Engine.Tweening;

namespace Skyfist.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    /// <summary>
    /// InOutQuad at 0.25 gives 2 × 0.25² = 0.125. The back curves leave the 0 to 1 range on
    /// purpose, and the OutBounce samples at 0.2, 0.5 and 0.9 fall on three different arcs of the
    /// bounce.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.85355339f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.98812f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    public void Curves_give_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_ends_at_1_and_has_no_jumps(Ease ease)
    {
        // The ends are compared without tolerance, and times outside 0 to 1 must clamp to them.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));

        // A wrong branch of a piecewise curve shows as a step between two close samples.
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = Easing.Evaluate(ease, i / 1000f);
            // The limit suits steps of 0.001. OutCirc comes near it on its first step, where √(1 −
            // 0.999²) is about 0.045, so a coarser step would fail a correct curve.
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps from {previous} to {value} at t = {i / 1000f}");
            previous = value;
        }
    }

    /// <summary>
    /// The two halves of an in-out curve meet at this point, so a wrong scale or offset in either
    /// half shows here.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_are_half_way_at_half_time(Ease ease) =>
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
}
