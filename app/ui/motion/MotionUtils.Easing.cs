/*
 * Computes easing curves from a number that packs a form (in, out, in-out) and a family. GetEase
 * splits the number, then builds all three forms from In: Out mirrors it, and in-out joins a
 * half-size In to a half-size Out. Swing and Bounce supply the elastic and bounce shapes. The
 * arithmetic relies on the order of EaseType, so a new family needs a place in all three runs and
 * a higher Families.
 */
namespace Tavrick;

public static partial class MotionUtils
{
    private const int Families = 9;

    /// <summary>After the straight line come nine families of curves, three times in the same order.</summary>
    public enum EaseType
    {
        linear,
        easeInSine, easeInQuad, easeInCubic, easeInQuart, easeInQuint, easeInExpo, easeInBack, easeInBounce, easeInElastic,
        easeOutSine, easeOutQuad, easeOutCubic, easeOutQuart, easeOutQuint, easeOutExpo, easeOutBack, easeOutBounce,
        easeOutElastic,
        easeInOutSine, easeInOutQuad, easeInOutCubic, easeInOutQuart, easeInOutQuint, easeInOutExpo, easeInOutBack,
        easeInOutBounce, easeInOutElastic,
    }

    /// <summary>How far along a motion is at time t, from 0 to 1. An unknown curve is the straight line.</summary>
    public static float GetEase(float t, int e)
    {
        if (e is < 1 or > 3 * Families)
        {
            return t;
        }

        // easeOutQuad is 11: 10 divided by 9 gives form 1 and index 1, which is Out with the
        // family easeInQuad.
        var (form, index) = Math.DivRem(e - 1, Families);
        var family = EaseType.easeInSine + index;
        // Only the back family uses this. Its in-out form takes a different value from the other
        // two.
        var overshoot = form == 2 ? 1.525f : 1.70158f;
        // For easeInOutQuad, t = 0.25 gives In(0.5) / 2 = 0.125, and t = 0.75 gives (1 + 0.75) / 2
        // = 0.875.
        return form switch
        {
            0 => In(family, t, overshoot),
            1 => Out(family, t, overshoot),
            _ => t < 0.5f ? In(family, 2 * t, overshoot) / 2 : (1 + Out(family, (2 * t) - 1, overshoot)) / 2,
        };
    }

    public static float GetEase(float t, EaseType e) => GetEase(t, (int)e);

    /// <summary>
    /// Expects an easeIn member; the last arm serves easeInElastic and returns the two ends
    /// exactly.
    /// </summary>
    private static float In(EaseType family, float t, float overshoot) => family switch
    {
        EaseType.easeInSine => 1 - float.CosPi(t / 2),
        EaseType.easeInQuad => t * t,
        EaseType.easeInCubic => t * t * t,
        EaseType.easeInQuart => t * t * t * t,
        EaseType.easeInQuint => t * t * t * t * t,
        EaseType.easeInExpo => MathF.Pow(2, 10 * (t - 1)),
        EaseType.easeInBack => t * t * (((overshoot + 1) * t) - overshoot),
        EaseType.easeInBounce => 1 - Bounce(1 - t),
        _ => t is 0 or 1 ? t : -MathF.Pow(2, 10 * (t - 1)) * t * Swing(t - 1),
    };

    // The elastic curve is the one whose way out is not the mirror of its way in.
    private static float Out(EaseType family, float t, float overshoot) =>
        family == EaseType.easeInElastic && t is not (0 or 1)
            ? (MathF.Pow(2, -10 * t) * Swing(t)) + 1
            : 1 - In(family, 1 - t, overshoot);

    /// <summary>
    /// A sine of period 0.3, shifted by a quarter of it, so that Swing(0) is -1. That makes the
    /// elastic curves meet their ends.
    /// </summary>
    private static float Swing(float t) => MathF.Sin((t - 0.075f) * MathF.Tau / 0.3f);

    private static float Bounce(float t)
    {
        // Four parabolas over t * 2.75, each reaching 1 where it meets the next. For t = 0.5 the
        // position is 1.375, the distance -0.125 and the result 0.765625.
        var (apex, height) = (t * 2.75f) switch
        {
            < 1 => (0, 0),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        var distance = (t * 2.75f) - apex;
        return (distance * distance) + height;
    }
}
