/*
 * Draws the shown count in up to three digit sprites and slides them when plus or minus is tapped.
 * A tap redraws the count so far, starts the slide and only then changes the count. The first half
 * moves the old digits away while they fade; the second redraws and brings the new ones to rest.
 * The fade runs on the plate's object and the movement on the digit grid, so both have to be
 * stopped before another slide.
 */
namespace Tavrick;

public partial class CounterPlate
{
    private readonly float _swingSecond = 0.05f;
    private readonly float _swingHeight = 5;
    private readonly Color _lifeDigitWarningColor = new(0.898f, 0.3412f, 0.3412f);
    private Sprite _numDigit0 = null!;
    private Sprite _numDigit1 = null!;
    private Sprite _numDigit2 = null!;
    private Vector3 _numGridInitPosition;

    protected Grid _numGrid { get; private set; } = null!;

    /// <summary>Life below this is drawn as a warning.</summary>
    protected int _maxLifeValue { get; set; } = 20;

    public void UpdateNumber()
    {
        var value = Shown.current;
        var isLow = _currentCategory == Global.Category.Life && value < _maxLifeValue;
        // The hundreds digit is left untinted: below the default threshold of 20 it is hidden
        // anyway.
        _numDigit0.Color = _numDigit1.Color = isLow ? _lifeDigitWarningColor : Color.White;
        // For 105 the digits are 1, 0 and 5; for 7 only the ones digit is shown. The grid is
        // repositioned afterwards, once it is settled which digits are visible.
        ShowDigit(_numDigit2, value / 100, value >= 100);
        ShowDigit(_numDigit1, value % 100 / 10, value >= 10);
        ShowDigit(_numDigit0, value % 10, true);
        _numGrid.Scaled(value >= 100 ? ThreeDigitScale : 1).Reposition();
    }

    /// <summary>Ends the slide where it is, and leaves the digits opaque and at rest.</summary>
    protected void SettleDigits()
    {
        StopSliding();
        TextAlphaChange(1);
        _numGrid.Object.LocalPosition = _numGridInitPosition;
    }

    private static void ShowDigit(Sprite sprite, int digit, bool isShown)
    {
        sprite.SpriteName = $"life_number_{digit}";
        sprite.Object.SetActive(isShown);
    }

    private static void SetAlpha(Sprite sprite, float alpha) => sprite.Alpha = alpha;

    // The digits catch up with the value half way through the slide.
    private void onClickPlus()
    {
        if (Accepts(Shown.current != Shown.max, Se.TYPE.SYS_LIFE_UP))
        {
            // Draws the count of an earlier tap whose slide is cut off here before its second half
            // could draw it.
            UpdateDisp();
            LifeCountAnimationStart(isUp: true);
            Shown.AddCurrent(1);
        }
    }

    private void onClickMinus()
    {
        if (Accepts(Shown.current != 0, Se.TYPE.SYS_LIFE_DOWN))
        {
            UpdateDisp();
            LifeCountAnimationStart(isUp: false);
            Shown.DecCurrent(1);
        }
    }

    private void LifeCountAnimationStart(bool isUp)
    {
        StopSliding();
        StartRoutine(LifeCountAnimation1(isUp));
    }

    private IEnumerator LifeCountAnimation1(bool isUp)
    {
        yield return null;
        // Settles again after the one-frame wait, ending tweens that another tap's routine may
        // have begun meanwhile.
        SettleDigits();
        Tween.Move(_numGrid.Object, _numGridInitPosition - Swing(isUp), _swingSecond).Then(() => LifeCountAnimation2(isUp));
        Tween.Value(Object, 1, 0, _swingSecond, TextAlphaChange);
    }

    private void LifeCountAnimation2(bool isUp)
    {
        SettleDigits();
        UpdateDisp();
        // On a plus the old digits went 5 down, so the new ones start 5 above and come down to
        // rest; a minus mirrors this.
        _numGrid.Object.LocalPosition += Swing(isUp);
        Tween.Move(_numGrid.Object, _numGridInitPosition, _swingSecond);
    }

    private Vector3 Swing(bool isUp) => new(0, isUp ? _swingHeight : -_swingHeight, 0);

    private void StopSliding()
    {
        Tween.StopAll(Object);
        Tween.StopAll(_numGrid.Object);
    }

    private void TextAlphaChange(float value)
    {
        SetAlpha(_numDigit0, value);
        SetAlpha(_numDigit1, value);
        SetAlpha(_numDigit2, value);
    }
}
