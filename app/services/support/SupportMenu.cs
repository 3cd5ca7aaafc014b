/*
 * Opens and closes the side menu through four states, from Closed to Opening, Opened, Closing and
 * back. Initialize attaches the tap handlers and has to run before the menu can respond. Show and
 * Hide start a Slide from a resting state, and the callback at its end sets the next resting
 * state. HideWithoutAnimation goes straight to Closed from any state. The touch guard fades along
 * with the slide, and its being active is what counts as displayed.
 */
namespace Tavrick;

/// <summary>
/// The side menu that slides in over the counter screens: help, legal pages, sound, downloads and the way back.
/// </summary>
public sealed partial class SupportMenu : Component
{
    public const float OPEN_HIDE_TIME = 0.4f;
    public const float TOUCHGUARD_ALPHA = 0.78f;
    /// <summary>
    /// Both limits are height over width: 0.5625 is a 16:9 screen, where the extra opening begins,
    /// and 0.4615 is 19.5:9, where it is full. The lower limit is thus the larger number.
    /// </summary>
    public const float LOWER_LIMIT_ASPECT_RATIO = 0.5625f;
    public const float UPPER_LIMIT_ASPECT_RATIO = 0.46153846f;
    public const float SAFE_AREA_RATE = 0.89162564f;
    public const float SAFE_AREA_NONE_RATE = 1;

    private State _state;

    public enum State
    {
        Closed,
        Opening,
        Opened,
        Closing,
    }

    public Vector3 PosHide { get; set; }

    public Vector3 PosShow { get; set; } = new(435, 0, 0);

    /// <summary>How much further the menu opens on a screen wider than 16:9, where a notch may cover the edge.</summary>
    public static float GetLeftSafeAreaWidth()
    {
        // The cast matters: in whole numbers 1080 / 2340 would be 0.
        var ratio = (float)Screen.Height / Screen.Width;
        // On 2340 x 1080 this is 1, and the result is 2340 * (1 - 0.8916) / 2, about 127. On 1920
        // x 1080 it is 0 and so is the result; a portrait screen goes below 0 and is clamped to
        // the same.
        var excess = (LOWER_LIMIT_ASPECT_RATIO - ratio) / (LOWER_LIMIT_ASPECT_RATIO - UPPER_LIMIT_ASPECT_RATIO);
        return Screen.Width * (1 - float.Lerp(SAFE_AREA_NONE_RATE, SAFE_AREA_RATE, Math.Clamp(excess, 0, 1))) / 2;
    }

    /// <summary>
    /// On Reset, resetSetting runs first and then the menu hides at once; a null resetSetting
    /// leaves just the hiding.
    /// </summary>
    public void Initialize(Action? resetSetting)
    {
        _state = State.Closed;
        (INode Item, Action OnTap)[] items =
        [
            (_closeButton, Hide),
            (_objTouchGuard, OnClickTouchGuard),
            (_labelRule, OnClickRule),
            (_labelAllAssetDownload, OnClickAllAssetDownload),
            (_labelCacheClear, OnClickCacheClear),
            (_labelNotation, OnClickNotation),
            (_labelHP, OnClickHP),
            (_labelInquiry, OnClickSupportApp),
            (_labelSoundSetting, OnClickSoundSetting),
            (_widgetReset, resetSetting + HideWithoutAnimation),
        ];
        foreach (var (item, onTap) in items)
        {
            // The handler is assigned, not added, so a second Initialize replaces the first one's
            // handlers.
            item.Touchable().Tapped = onTap;
        }
    }

    public void SetResetCaption(string textKey) => _resetCaption.TextKey = textKey;

    /// <summary>True while it is opening, open or closing.</summary>
    public bool IsDisplayed() => _objTouchGuard.IsActive;

    public void Show()
    {
        // A call in any other state is ignored, so a second tap cannot start a slide over a
        // running one.
        if (_state == State.Closed)
        {
            _state = State.Opening;
            SoundEffect.Play(Se.TYPE.SYS_SIDE_WINDOW_OPEN);
            Object.SetActive(true);
            _objTouchGuard.SetActive(true);
            // The extra width goes into a copy, so PosShow stays unchanged and each opening
            // measures the screen afresh.
            Slide(PosShow with { X = PosShow.X + GetLeftSafeAreaWidth() }, 0, TOUCHGUARD_ALPHA, OnMenuOpened);
        }
    }

    public void Hide()
    {
        if (_state == State.Opened)
        {
            _state = State.Closing;
            SoundEffect.Play(Se.TYPE.SYS_SIDE_WINDOW_CLOSE);
            Slide(PosHide, TOUCHGUARD_ALPHA, 0, OnMenuClosed);
        }
    }

    public void HideWithoutAnimation()
    {
        // The slide must stop first, or its next step would move the menu out again and its
        // callback could set a stale state.
        Tween.StopAll(Object);
        MoveTo(PosHide);
        OnMenuClosed();
    }

    public void OnClickTouchGuard() => Hide();

    private void Slide(Vector3 to, float fromAlpha, float toAlpha, Action onArrival)
    {
        // Read once, before the tween starts, so that every step interpolates from the same point.
        var from = Object.LocalPosition;
        // After closing, the blocker stays on until the next opening has finished.
        _buttonsTouchCard.SetActive(true);
        ChangeTouchGuardAlpha(fromAlpha);

        // Starting a frame ahead makes the menu answer the tap without a pause.
        Tween.Value(Object, 0, 1, OPEN_HIDE_TIME, Step).Eased(Ease.OutExpo).Delayed(-Clock.DeltaTime).Then(onArrival);

        void Step(float progress)
        {
            MoveTo(Vector3.Lerp(from, to, progress));
            ChangeTouchGuardAlpha(float.Lerp(fromAlpha, toAlpha, progress));
        }
    }

    private void ChangeTouchGuardAlpha(float value) => _objTouchGuard.Require<Widget>().Alpha = value;

    private void OnMenuOpened()
    {
        _state = State.Opened;
        _buttonsTouchCard.SetActive(false);
    }

    private void OnMenuClosed()
    {
        _state = State.Closed;
        // The guard goes when the slide has ended, so IsDisplayed stays true while the menu is
        // closing.
        _objTouchGuard.SetActive(false);
    }
}
