/*
 * Checks the easing curves at their ends and at known values in between, then the keyed
 * AnimationCurve. The end checks run over the whole Ease enum, while the known points are listed
 * by hand.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease gets the end checks without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        // Compared to five decimals, which leaves room for float error in curves built from sines
        // or powers.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // just inside the ends the curve is close to them (no jump at either end)
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        // The tolerance has to admit the steep circular curves: InCirc at 0.9999 is 1 - sqrt(1 -
        // 0.9999²), about 0.986.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// An Out curve mirrors its In curve, Out(t) = 1 - In(1 - t): InBounce gives 0.234375 at 0.5
    /// and OutBounce 0.765625. InOutQuart at 0.75 is 1 - 8 × 0.25⁴ = 0.96875. The Back and Elastic
    /// rows leave the 0 to 1 range, so a clamped result would fail them.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866025f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_custom_curve_follows_its_keys_and_holds_beyond_them()
    {
        // Runs from value 0 at time 0 to value 2 at time 1, so time and value cannot be confused:
        // half way gives 1.
        var c = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        Assert.Equal(1f, c.Evaluate(0.5f), 4);
        // Past the last key the value stays at 2; a curve that extended its slope would give 6.
        Assert.Equal(2f, c.Evaluate(3f), 4);
        Assert.Equal(0f, c.Evaluate(-1f), 4);
        // flat tangents make an S between two keys
        var s = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(0.5f, s.Evaluate(0.5f), 4);
        // With flat ends the curve is 3t² - 2t³, which gives 0.028 at 0.1, where a straight line
        // would give 0.1. The midpoint alone could not tell the two apart.
        Assert.True(s.Evaluate(0.1f) < 0.1f);
    }
}
