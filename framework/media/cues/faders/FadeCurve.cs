namespace Lumo.Cri;

/// <summary>The way a fade takes from its start to its target.</summary>
public enum FadeCurve
{
    Linear,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInExpo,
    EaseOutExpo,
    EaseInOutExpo,
}
