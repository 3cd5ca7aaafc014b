namespace Platform.Tweens;

/// <summary>The curves behind the named easings.</summary>
public static class Easing
{
    /// <summary>How far along a motion is at time t, both running from 0 to 1.</summary>
    public static float At(this Ease ease, float t)
    {
        if (ease == Ease.Linear || t <= 0 || t >= 1)
        {
            return Math.Clamp(t, 0, 1);
        }

        // After Linear, the names come in threes: in, out, in-out.
        var (family, form) = Math.DivRem((int)ease - 1, 3);
        return form switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ => t < 0.5f ? In(family, 2 * t) / 2 : 1 - (In(family, 2 - (2 * t)) / 2),
        };
    }

    private static float In(int family, float t) => (Ease)((family * 3) + 1) switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        _ => t * t * ((2.70158f * t) - 1.70158f),
    };
}
