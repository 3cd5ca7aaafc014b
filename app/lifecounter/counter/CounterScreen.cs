namespace Tavrick;

/// <summary>A screen that counts a game. Some of its controls rest briefly after a tap, so that a double tap acts once.</summary>
public abstract class CounterScreen : MenuScreen
{
    private readonly float _emoteWaitSecond = 0.4f;
    private readonly List<HitArea> _waitButtonCollider = [];
    private Routine? _buttonWaitCoroutine;

    /// <summary>
    /// Makes a control rest with the others. A tap on it starts the rest, after its own action, unless told otherwise.
    /// </summary>
    protected void RestAfterTaps(INode control, bool startsRest = true)
    {
        var area = control.Touchable();
        _waitButtonCollider.Add(area);
        if (startsRest)
        {
            area.Tapped += InvalidButtonEvent;
        }
    }

    // Hiding the screen stops the routine that would have woken the controls.
    protected override void OnDisable() => SetControlsAwake(true);

    private void InvalidButtonEvent()
    {
        SetControlsAwake(false);
        StopRoutine(_buttonWaitCoroutine);
        _buttonWaitCoroutine = StartRoutine(WaitActiveButtonEventCoroutine());
    }

    private IEnumerator WaitActiveButtonEventCoroutine()
    {
        yield return Wait.Seconds(_emoteWaitSecond);
        SetControlsAwake(true);
    }

    private void SetControlsAwake(bool awake) => _waitButtonCollider.ForEach(area => area.Enabled = awake);
}
