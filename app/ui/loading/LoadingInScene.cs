/*
 * Runs the life of one loading indicator: FadeIn shows it and starts the dots, FadeOut fades it
 * and schedules HideObj, and HideObj stops the dots, releases what was lent to it and switches the
 * object off. A FadeIn during a fade-out cancels the scheduled hide, so the same object can be
 * used again. Two routines are kept in fields for this, one for the dots and one for the hide.
 * Alpha changes of the panels and the picture go through Fade, which skips those that are not set.
 */
namespace Tavrick;

/// <summary>A loading indicator: a text with running dots that fades in over the screen and holds touches off.</summary>
public sealed partial class LoadingInScene : Component
{
    public const string LOAD_TITLE = "Load_Title";
    public const string LOAD_DESC = "Load_Desc";
    public const int LOADING_TIPS_INDEX_MIN = 1;

    /// <summary>Seconds between two steps of the dots.</summary>
    internal const float DotSeconds = 0.05f;

    /// <summary>
    /// LoadingBase steps through the same array. Four entries at 0.05 seconds each make a cycle of
    /// about 0.2 seconds.
    /// </summary>
    internal static readonly string[] Dots = ["", ".", "..", "..."];

    private const float FadeSeconds = 0.5f;
    private const float StartAlpha = 0.01f;

    private int DotCnt;
    private Routine? _coroutineTextAnimation;
    /// <summary>
    /// The delayed HideObj from the last FadeOut. FadeInAndLoad stops it, and FadeOut looks at it
    /// to avoid scheduling a second one.
    /// </summary>
    private Routine? _pendingHide;

    public static int LoadingTipsIndexMax => LOADING_TIPS_INDEX_MIN;

    public Label LoadingLabel { get; set; } = null!;

    /// <summary>Takes the dots, so that the text need not move as they grow.</summary>
    public Label? LoadingCountLabel { get; set; }

    public Widget Anchor { get; set; } = null!;

    public LoadingBase? Progress { get; set; }

    public LoadingBase? ProgressObj => Progress;

    /// <summary>Its first two labels show a tip.</summary>
    public WidgetObjs? LoadingTextObj { get; set; }

    public Picture? BGTexture { get; set; }

    /// <summary>When set, this panel fades the other way in place of the indicator itself.</summary>
    public Panel? _fadeBlackPanel { get; set; }

    public bool Matching { get; set; }

    /// <summary>No tips are shown.</summary>
    public bool Battle { get; set; }

    public bool ShowProgress { get; set; }

    public bool notText { get; set; }

    /// <summary>
    /// True from FadeOut until the next FadeInAndLoad. LoadingViewManager reads it to show an
    /// indicator again that is still active but already fading.
    /// </summary>
    public bool IsFadeout { get; private set; }

    /// <summary>Destroyed when the indicator hides.</summary>
    public Texture? cardMask { get; set; }

    /// <summary>Assets to release when the indicator hides.</summary>
    public List<string>? resourcePathList { get; set; }

    /// <summary>
    /// Null when _fadeBlackPanel is set, so of the paired Fade calls in StartFadeInUI and
    /// StartFadeOutUI at most one has an effect.
    /// </summary>
    private Panel? FadingPanel => _fadeBlackPanel is null ? Get<Panel>() : null;

    private string GoneNote => Object.IsDestroyed ? "obj null " : "";

    public void FadeIn(bool notBlack, bool notCollider, float alphe, float panelFadeInDuration, string? overrideText)
    {
        FadeInAndLoad(notBlack, notCollider, alphe, panelFadeInDuration);
        StartLoadingTextAnimation(overrideText);
    }

    public void FadeInAndLoad(bool notBlack, bool notCollider, float alphe, float panelFadeInDuration)
    {
        Object.Require<HitArea>().Enabled = !notCollider;
        // OnFrame switches the group on again.
        Anchor.Object.SetActive(false);
        StartFadeInUI(panelFadeInDuration);
        // A hide still waiting from an earlier FadeOut would switch the object off in the middle
        // of this showing.
        StopRoutine(_pendingHide);
        IsFadeout = false;

        var background = Object.Child(BackgroundName)!;
        background.SetActive(!notBlack);
        if (!notBlack)
        {
            SetLoadingText();
            background.Require<Sprite>().Color = Color.Black.WithAlpha(alphe);
            Fade(BGTexture, from: 0, to: 1, FadeSeconds);
        }
    }

    public void StartFadeInUI(float duration)
    {
        Fade(_fadeBlackPanel, from: 1, to: 0, duration);
        Fade(FadingPanel, from: StartAlpha, to: 1, duration);
    }

    public void StartFadeOutUI(float duration)
    {
        Fade(_fadeBlackPanel, from: 0, to: 1, duration);
        Fade(FadingPanel, from: null, to: 0, duration);
    }

    public void FadeOut(bool disableCollider = false)
    {
        // Goes into the crash log to tell where it failed: 1 the picture, 2 the panel, 3
        // scheduling the hide, 4 the flag and the hit area.
        var step = 1;
        try
        {
            Fade(BGTexture, from: null, to: 0, FadeSeconds / 2);
            step++;
            StartFadeOutUI(FadeSeconds);
            step++;
            // A second FadeOut during the fade keeps the first hide and its time. On an inactive
            // object no hide is scheduled, so HideObj does not run from here.
            if (IsActiveAndEnabled && _pendingHide is not { IsDone: false })
            {
                _pendingHide = After(FadeSeconds, HideObj);
            }

            step++;
            IsFadeout = true;
            // This can only switch the hit area off: one that FadeIn left disabled stays so.
            // Without disableCollider, touches are held off until the object is hidden.
            Object.Require<HitArea>().Enabled &= !disableCollider;
        }
        catch (Exception)
        {
            var pictureNote = BGTexture is null ? "BGTexture null " : BGTexture.Object.IsDestroyed ? "BGTextureObj null " : "";
            AnalyticsLog.CrashLog($"#580304 FadeOut {step} disableCollider {disableCollider}{GoneNote}{pictureNote}");
            throw;
        }
    }

    public void HideObj()
    {
        // For the crash log: 2 is the card mask, 3 the release of assets, 4 the clearing of the
        // list, 5 switching the object off.
        var step = 1;
        try
        {
            StopLoadingTextAnimation();
            step = 2;
            cardMask?.Destroy();
            step = 3;
            if (resourcePathList != null)
            {
                Toolbox.ResourcesManager.RemoveAssetGroup(resourcePathList);
                step = 4;
                // This empties the very list that was assigned, so a caller that keeps a reference
                // to it sees it emptied. It must come after the release, which reads the paths.
                resourcePathList.Clear();
            }

            cardMask = null;
            resourcePathList = null;
            step = 5;
            Object.SetActive(false);
        }
        catch (Exception)
        {
            AnalyticsLog.CrashLog($"#580304 HideObj {step}{GoneNote}");
            throw;
        }
    }

    public void StartLoadingTextAnimation(string? overrideLoadingText = null)
    {
        // Only null selects the standard text; an empty override is kept as it is.
        var text = LoadingLabel.Text = overrideLoadingText ?? Texts.Get("System_0001");
        LoadingLabel.UpdateAnchors();
        // Moves the left edge back by half the width, which centres the text without counting the
        // dots. A width of 101 gives -50. The new text must be set first, as the width depends on
        // it.
        LoadingLabel.Object.X = -(int)LoadingLabel.Width / 2;
        // Two running routines would both advance DotCnt and write the labels.
        StopLoadingTextAnimation();
        _coroutineTextAnimation = StartRoutine(AnimateDots(text));
    }

    public void StopLoadingTextAnimation() => StopRoutine(_coroutineTextAnimation);

    public void SetLoadingText()
    {
        if (Battle || LoadingTextObj is null)
        {
            return;
        }

        foreach (var label in LoadingTextObj.labels.Take(2))
        {
            label.Text = Global.GetConvertWrapText(label, Global.DUMMY_TEXT);
        }
    }

    /// <summary>Swaps the text for the progress view, or back.</summary>
    public void SetShowProgress(bool enable, bool immediate)
    {
        // The value is stored so that OnFirstFrame can apply it once more, without a fade.
        ShowProgress = enable;
        AlphaTween.Begin(Anchor, enable ? 0 : 1, immediate ? 0 : FadeSeconds);
        if (Progress != null)
        {
            AlphaTween.Begin(Progress, enable ? 1 : 0, immediate ? 0 : FadeSeconds);
        }
    }

    protected override void OnFirstFrame()
    {
        DotCnt = 0;
        SetShowProgress(ShowProgress, immediate: true);
    }

    /// <summary>
    /// Runs in each frame, so hiding the group from elsewhere lasts only until the next one.
    /// </summary>
    protected override void OnFrame() => Anchor.Object.SetActive(true);

    private static void Fade(Area? area, float? from, float to, float seconds)
    {
        if (area != null)
        {
            // Without a start value the fade goes on from the current alpha, so a fade-out that
            // interrupts a fade-in does not jump.
            area.Alpha = from ?? area.Alpha;
            AlphaTween.Begin(area, to, seconds);
        }
    }

    private IEnumerator AnimateDots(string text)
    {
        while (true)
        {
            DotCnt = (DotCnt + 1) % Dots.Length;
            // Without a count label the dots are appended to the text itself; with one, the text
            // stays fixed and the dots go there. notText blanks both, and is read at each step, so
            // it can change while the routine runs.
            LoadingLabel.Text = notText ? "" : LoadingCountLabel is null ? text + Dots[DotCnt] : text;
            LoadingCountLabel?.Text = notText ? "" : Dots[DotCnt];
            yield return Wait.Seconds(DotSeconds);
        }
    }
}
