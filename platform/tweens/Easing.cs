namespace Platform.Tweens;

/// <summary>The curves behind the named easings.</summary>
public static class Easing
{
    /// <summary>How far along a motion is at time t, both running from 0 to 1.</summary>
    public static float At(this Ease ease, float t) => ease switch
    {
        _ when t is <= 0 or >= 1 => Math.Clamp(t, 0, 1),
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - MathF.Pow(1 - t, 2),
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.InOutCubic => t < 0.5f ? 4 * MathF.Pow(t, 3) : 1 - (4 * MathF.Pow(1 - t, 3)),
        Ease.OutExpo => 1 - MathF.Pow(2, -10 * t),
        _ => t,
    };
}
