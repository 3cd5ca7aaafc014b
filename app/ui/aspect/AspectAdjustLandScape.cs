namespace Tavrick;

/// <summary>Places and scales an object for a landscape screen, between presets for five shapes of screen.</summary>
public sealed class AspectAdjustLandScape : Component
{
    public const float RATIO_4_3 = 4f / 3;
    public const float RATIO_16_9 = 16f / 9;
    public const float RATIO_168_9 = 16.8f / 9;
    public const float RATIO_178_9 = 17.8f / 9;
    public const float RATIO_195_9 = 19.5f / 9;
    public const float RATIO_21_9 = 21f / 9;

    public Vector3 _localPosition_16_9;
    public Vector3 _localScale_16_9 = Vector3.One;
    public Vector3 _localPosition_168_9;
    public Vector3 _localScale_168_9 = Vector3.One;
    public Vector3 _localPosition_178_9;
    public Vector3 _localScale_178_9 = Vector3.One;
    public Vector3 _localPosition_195_9;
    public Vector3 _localScale_195_9 = Vector3.One;
    public Vector3 _localPosition_4_3;
    public Vector3 _localScale_4_3 = Vector3.One;

    private static readonly float[] Ratios = [RATIO_4_3, RATIO_16_9, RATIO_168_9, RATIO_178_9, RATIO_195_9];

    public void Reposition() => Object.LocalPosition = new Vector3(
        Blend(_localPosition_4_3, _localPosition_16_9, _localPosition_168_9, _localPosition_178_9, _localPosition_195_9), 0);

    public void Resize() => Object.LocalScale = new Vector3(
        Blend(_localScale_4_3, _localScale_16_9, _localScale_168_9, _localScale_178_9, _localScale_195_9),
        ScreenShape.Ratio >= RATIO_168_9 ? 0 : 1);

    private static Vector2 Blend(params ReadOnlySpan<Vector3> presets)
    {
        var ratio = Math.Clamp(ScreenShape.Ratio, Ratios[0], Ratios[^1]);
        var upper = 1;
        while (ratio > Ratios[upper])
        {
            upper++;
        }

        var t = (ratio - Ratios[upper - 1]) / (Ratios[upper] - Ratios[upper - 1]);
        return Vector3.Lerp(presets[upper - 1], presets[upper], t).AsVector2();
    }
}
