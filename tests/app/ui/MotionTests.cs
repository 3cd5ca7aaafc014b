/*
 * Checks the pure functions behind motion: easing curves, paths through points, aiming angles and
 * digit counts. Nothing here needs an app or a host, because each result depends on the arguments
 * alone.
 */
using static Tavrick.MotionUtils;

namespace Tavrick.Tests;

public sealed class MotionTests
{
    [Fact]
    public void Every_curve_runs_from_start_to_end_without_a_jump()
    {
        foreach (var curve in Enum.GetValues<EaseType>())
        {
            var points = Enumerable.Range(0, 1001).Select(step => GetEase(step / 1000f, curve)).ToArray();
            Assert.Equal(0, points[0], 0.001);
            Assert.Equal(1, points[^1], 0.001);
            // Neighbouring samples are 0.001 apart in time, so the limit of 0.03 allows a slope of
            // up to 30 and still catches a break between two pieces of a curve.
            Assert.True(points.Zip(points.Skip(1)).All(pair => Math.Abs(pair.First - pair.Second) < 0.03), $"{curve} jumps");
        }
    }

    /// <summary>
    /// Values can be worked out by hand: easeInQuint at 0.5 is 0.5^5 = 0.03125. easeOutExpo ends at
    /// 1 - 2^-10 = 0.99902, just within the 0.001 allowed above. The number 28 gives t back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(EaseType.easeInQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.easeOutSine, 0.5f, 0.70711f)]
    [InlineData(EaseType.easeOutExpo, 1, 0.99902f)]
    [InlineData(EaseType.easeInBack, 0.5f, -0.0877f)]
    [InlineData(EaseType.easeOutBounce, 0.5f, 0.76563f)]
    [InlineData(EaseType.easeInElastic, 0.7f, 0.0875f)]
    [InlineData(EaseType.easeOutElastic, 0.3f, 0.875f)]
    [InlineData(EaseType.easeInOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseType.easeInOutBack, 0.25f, -0.03281f)]
    [InlineData((EaseType)28, 0.3f, 0.3f)]
    public void Curves_have_their_known_values(EaseType curve, float t, float value) =>
        Assert.Equal(value, GetEase(t, curve), 0.0001);

    [Fact]
    public void Paths_pass_through_their_points()
    {
        Vector3 a = new(0, 0, 0), b = new(0, 8, 0), c = new(8, 8, 0), d = new(8, 0, 0);
        // The count includes both ends, so 3 asks for t = 0, 0.5 and 1. The middle is (a + 2b + c)
        // / 4 = (2, 6). A count of 1 yields the start alone.
        Assert.Equal([a, new(2, 6, 0), c], GetBezierQuad(a, b, c, 3));
        Assert.Equal([a, new(4, 6, 0), d], GetBezierCubic(a, b, c, d, 3));
        Assert.Equal([a], GetBezierCubic(a, b, c, d, 1));
        Assert.Equal([a, b, c], GetCatmullRomSpline([a, b, c], 1, closed: false));
        // Two steps for each of four segments plus the return to the start make nine points.
        Assert.Equal(
            [a, new(-1, 4, 0), b, new(4, 9, 0), c, new(9, 4, 0), d, new(4, -1, 0), a],
            GetCatmullRomSpline([a, b, c, d], 2, closed: true));
    }

    /// <summary>
    /// Bearings count from the x axis and aims from the up axis, so aim = bearing - 90. The result
    /// is not wrapped: -90 gives -180, not 180.
    /// </summary>
    [Theory]
    [InlineData(90, 0)]
    [InlineData(180, 90)]
    [InlineData(-90, -180)]
    [InlineData(30, -60)]
    public void Aiming_turns_the_up_axis_to_the_target(float bearing, float aim)
    {
        var target = GetPositionByAngle(bearing);
        Assert.Equal(aim, GetAim(Vector2.Zero, target), 0.001);
        var up = Vector3.Transform(Vector3.UnitY, GetAimRotation(Vector3.Zero, new Vector3(target * 3, 0)));
        Assert.Equal(0, Vector2.Distance(target, up.AsVector2()), 0.001);
    }

    /// <summary>
    /// The sign is not counted. int.MinValue is the edge case, as its absolute value does not fit
    /// into an int.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-45, 2)]
    [InlineData(100, 3)]
    [InlineData(999_999_999, 9)]
    [InlineData(int.MinValue, 10)]
    public void Digits_are_counted_exactly(int value, int digits) => Assert.Equal(digits, GetDigit(value));
}
