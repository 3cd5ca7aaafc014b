/*
 * Picks the curve that Easing.At applies to a tween's progress.
 */
namespace Platform.Tweens;

/// <summary>The named easings.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    OutCubic,
    InOutCubic,
    OutExpo,
}
