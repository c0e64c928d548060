/*
 * Pins the easing curves to known numbers. One test compares sample points inside the curves, and
 * the other goes through every Ease value and demands exact results at and outside the ends.
 */
namespace Chopline.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Values of the Penner equations in their original (t, b, c, d) form, computed independently.
    [Theory]
    [InlineData(Ease.Linear, 0.37f, 0.37f)]
    [InlineData(Ease.InQuad, 0.3f, 0.09f)]
    [InlineData(Ease.OutQuad, 0.3f, 0.51f)]
    [InlineData(Ease.InOutQuad, 0.7f, 0.82f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.4f, 0.784f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.8f, 0.9872f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.2f, 0.67232f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.3f, 0.206107f)]
    [InlineData(Ease.InExpo, 0.6f, 0.0625f)]
    [InlineData(Ease.OutExpo, 0.4f, 0.9375f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.3f, 0.714143f)]
    [InlineData(Ease.InOutCirc, 0.4f, 0.2f)]
    [InlineData(Ease.InBack, 0.4f, -0.099352f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087697f)]
    [InlineData(Ease.InOutBack, 0.2f, -0.092556f)]
    [InlineData(Ease.InOutBack, 0.9f, 1.037519f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.353553f)]
    [InlineData(Ease.InOutElastic, 0.3f, 0.023939f)]
    [InlineData(Ease.InOutElastic, 0.6f, 1.117462f)]
    [InlineData(Ease.InBounce, 0.3f, 0.069375f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InOutBounce, 0.6f, 0.65125f)]
    public void Evaluate_PennerReferencePoint_Matches(Ease ease, float t, float expected)
    {
        // Both sides are rounded to five decimals. InOutQuad at 0.7 is in its second half, so it
        // gives 1 - 2 * 0.3 * 0.3 = 0.82. InBack at 0.4 is below 0 and OutBack at 0.5 above 1, so
        // clamping the result would break them.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Evaluate_AtAndBeyondTheEnds_IsExactlyZeroAndOne()
    {
        // Reading the values from the enum brings a newly added ease under this rule by itself.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // No tolerance here: the bare InExpo formula, 2^(10(t - 1)), gives about 0.001 at 0,
            // which would leave a tween slightly off its start. Times outside 0 to 1 must hold the
            // end value and not follow the curve further.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }
}
