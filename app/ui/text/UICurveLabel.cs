namespace Tavrick;

/// <summary>
/// Bends the one-line label beside it along a curve, which runs from time 0 at its first character to 1 at its
/// last.
/// </summary>
public sealed class UICurveLabel : Component
{
    private const float HALF_CHARACTER = 0.5f;

    private float _timeIntervalCharacter;

    /// <summary>How many units a curve value of 1 lifts a character.</summary>
    public float _magnificationHeight { get; set; }

    public Curve _animationCurve { get; set; } = Curve.Linear((0, 0));

    public void Init(string text) => _timeIntervalCharacter = text.Length < 2 ? 0 : 1f / (text.Length - 1);

    /// <summary>The time is counted in characters.</summary>
    public float GetTargetCharacterAnimationCurveValue(float inTime) => _animationCurve.Evaluate(_timeIntervalCharacter * inTime);

    /// <summary>Counted downwards, as a printer counts its lines.</summary>
    public float GetTargetCharacterHeight(int inIndex) => -_magnificationHeight * GetTargetCharacterAnimationCurveValue(inIndex);

    /// <summary>Turns the four corners of a character's quad about their centre, to follow the curve's slope.</summary>
    public void SetTargetCharacterRotation(int inIndex, Span<Vector2> corners)
    {
        var to = Math.Max(inIndex, HALF_CHARACTER);
        var rise = GetTargetCharacterAnimationCurveValue(to) - GetTargetCharacterAnimationCurveValue(to - HALF_CHARACTER);
        var turn =
            Matrix3x2.CreateRotation(MathF.Atan2(rise, _timeIntervalCharacter * HALF_CHARACTER), (corners[0] + corners[2]) / 2);
        foreach (ref var corner in corners)
        {
            corner = Vector2.Transform(corner, turn);
        }
    }
}
