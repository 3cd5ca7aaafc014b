/*
 * Runs 0.3-second alpha fades by setting up a UITweenAlpha and playing it from its start. The
 * methods that take an object add the tween if it is missing, and the tween stays there for the
 * next fade until RemoveFadeObject destroys it.
 */
namespace Tavrick;

/// <summary>Short fades of single objects.</summary>
public static class FadeUtility
{
    public const float FADE_FROM_ALPHA = 1;
    public const float FADE_TO_ALPHA = 0;
    public const float FADE_DURATION = 0.3f;
    public const float FADE_DELAY = 0;

    public static readonly Curve FADE_ALPHA_ANIM_CURVE = Curve.Linear((0, 0), (1, 1));

    public static void FadeInObject(UITweenAlpha? tweenAlpha, Action? onFinish = null) =>
        Fade(tweenAlpha, FADE_TO_ALPHA, FADE_FROM_ALPHA, onFinish);

    public static void FadeOutObject(UITweenAlpha? tweenAlpha, Action? onFinish = null) =>
        Fade(tweenAlpha, FADE_FROM_ALPHA, FADE_TO_ALPHA, onFinish);

    public static void FadeInGameObject(SceneObject obj, Action? onFinish = null)
    {
        FadeFinish(obj);
        FadeInObject(obj.GetOrAdd<UITweenAlpha>(), onFinish);
    }

    public static void FadeOutGameObject(SceneObject obj, Action? onFinish = null)
    {
        // Must come before FadeOut: ending a running fade calls back and so restores the button's
        // duration. Otherwise FadeOut would read the 0 set by the earlier fade and later restore
        // that.
        FadeFinish(obj);
        FadeOut(obj, onFinish);
    }

    /// <summary>
    /// The object is also hidden when FadeFinish cuts the fade short, since that calls back too.
    /// </summary>
    public static void FadeOutObjectAndNonActive(SceneObject obj) => FadeOutGameObject(obj, () => obj.SetActive(false));

    /// <summary>
    /// A button's and a colour tween's own changes of colour are held back, so that they do not fight the fade.
    /// </summary>
    public static void FadeOut(SceneObject obj, Action? onFinish)
    {
        var button = obj.Get<Button>();
        var duration = button?.Duration ?? 0;
        button?.Duration = 0;
        obj.Get<ColorTween>()?.Enabled = false;
        FadeOutObject(obj.GetOrAdd<UITweenAlpha>(), () =>
        {
            button?.Duration = duration;
            onFinish?.Invoke();
        });
    }

    /// <summary>A running fade stops where it is and calls back.</summary>
    public static void FadeFinish(SceneObject obj) => obj.Get<UITweenAlpha>()?.End();

    public static void ShowSoon(SceneObject obj)
    {
        // Done first, because the ended fade's callback may hide the object, and a running tween
        // would overwrite the alpha.
        FadeFinish(obj);
        obj.Get<Sprite>()?.Alpha = 1;
        obj.SetActive(true);
    }

    public static void RemoveFadeObject(SceneObject obj) => obj.Get<UITweenAlpha>()?.Destroy();

    private static void Fade(UITweenAlpha? tween, float from, float to, Action? onFinish)
    {
        // Without a tween nothing fades and onFinish does not run.
        if (tween != null)
        {
            // A curve set earlier is kept. The duration is multiplied by the curve's length, which
            // is 1 for the default.
            tween._curve ??= FADE_ALPHA_ANIM_CURVE;
            tween._from = from;
            tween._to = to;
            tween._delayTime = FADE_DELAY;
            tween._endTime = FADE_DURATION;
            tween._finishCallBack = _ => onFinish?.Invoke();
            // The reset jumps to the starting alpha and plays even if the goal is already reached.
            // On an inactive object nothing plays.
            tween.PlayForward(isReset: true);
        }
    }
}
