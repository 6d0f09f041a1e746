/*
 * Checks the easing curves as plain functions from progress to value: their ends, their
 * smoothness, known midpoints, and the curves that leave the 0 to 1 range.
 */
using Tubaroo.Engine.Tweens;

namespace Tubaroo.Engine.Tests.Tweens;

public class EaseCurveTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1_without_jumps(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0.0001f), 2);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 0.9999f), 2);
        for (var t = 0.01f; t < 1f; t += 0.01f)
        {
            // The limit of 0.25 per hundredth leaves room for steep curves but catches a break
            // between two pieces of a formula.
            Assert.InRange(MathF.Abs(EaseCurves.Evaluate(ease, t) - EaseCurves.Evaluate(ease, t - 0.01f)), 0f, 0.25f);
        }
    }

    /// <summary>
    /// For example, OutQuint at 0.5 is 1 - 0.5^5 = 0.96875, and InExpo is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Midpoints_match_the_curve_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);

    [Fact]
    public void Back_curves_overshoot_and_elastic_ones_swing()
    {
        Assert.True(EaseCurves.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(EaseCurves.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
