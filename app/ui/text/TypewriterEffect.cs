namespace Tavrick;

/// <summary>Reveals the text of the label beside it character by character, in real time, each time it is enabled.</summary>
public sealed partial class TypewriterEffect : Component
{
    private readonly List<FadeEntry> mFade = [];
    private Label? mLabel;
    private string mFullText = "";
    private int mCurrentOffset;
    private float mNextChar;
    private bool mReset = true;
    private bool mActive;
    private bool _setAlpha;
    private float _labelAlpha;

    /// <summary>The effect whose finish callbacks are running.</summary>
    public static TypewriterEffect? current { get; private set; }

    public int charsPerSecond { get; set; } = 20;

    /// <summary>Seconds over which each character fades in; at 0 it just appears.</summary>
    public float fadeInTime { get; set; }

    /// <summary>Extra seconds after the ".", "!" or "?" that ends a sentence.</summary>
    public float delayOnPeriod { get; set; }

    public float delayOnNewLine { get; set; }

    /// <summary>Kept in step with the growing text.</summary>
    public ScrollView? scrollView { get; set; }

    /// <summary>The rest of the text is there all along, unseen, so that nothing moves as it is revealed.</summary>
    public bool keepFullDimensions { get; set; }

    public List<Action> onFinished { get; } = [];

    public bool isActive => mActive;

    /// <summary>The label is being kept invisible until the reveal starts.</summary>
    public bool IsSetAlpha
    {
        get => _setAlpha;
        set => _setAlpha = value;
    }

    public void ResetToBeginning()
    {
        Finish();
        OnEnable();
        OnFrame();
    }

    /// <summary>Shows all of a text whose reveal has begun, and calls back.</summary>
    public void Finish()
    {
        if (!mActive)
        {
            return;
        }

        mActive = false;
        if (!mReset)
        {
            mCurrentOffset = mFullText.Length;
            mFade.Clear();
            mLabel?.Text = mFullText;
        }

        scrollView?.UpdateScrollbars();
        current = this;
        Log.Guard(onFinished.RunAll);
        current = null;
    }

    protected override void OnWake()
    {
        mLabel = Get<Label>();
        if (mLabel != null)
        {
            _labelAlpha = mLabel.Alpha;
            _setAlpha = true;
            mLabel.Alpha = 0;
        }
    }

    protected override void OnEnable()
    {
        mReset = true;
        mActive = true;
    }

    protected override void OnDisable() => Finish();

    protected override void OnFrame()
    {
        if (mActive && mReset)
        {
            Rewind();
        }

        if (!mActive || mLabel is null || mFullText.Length == 0)
        {
            return;
        }

        var shown = mCurrentOffset;
        while (mCurrentOffset < mFullText.Length && mNextChar <= Clock.RealTime)
        {
            RevealNext(mLabel);
        }

        if (mCurrentOffset >= mFullText.Length)
        {
            Finish();
        }
        else if (mCurrentOffset != shown || mFade.Count > 0)
        {
            AdvanceFades();
            mLabel.Text = Compose(mLabel);
            scrollView?.UpdateScrollbars();
        }
    }

    private void Rewind()
    {
        mCurrentOffset = 0;
        mNextChar = 0;
        mReset = false;
        mLabel = Get<Label>();
        mFullText = mLabel?.ProcessedText ?? "";
        mFade.Clear();
        if (_setAlpha)
        {
            mLabel?.Alpha = _labelAlpha;
            _setAlpha = false;
        }
    }

    private void RevealNext(Label label)
    {
        var start = mCurrentOffset;
        var letter = start;
        while (label.Encoding && Label.Printer.SkipTag(mFullText, ref letter))
        {
            mCurrentOffset = letter;
        }

        if (++mCurrentOffset > mFullText.Length)
        {
            return;
        }

        charsPerSecond = Math.Max(1, charsPerSecond);
        mNextChar = (mNextChar == 0 ? Clock.RealTime : mNextChar) + (1f / charsPerSecond) + mFullText.AsSpan(letter) switch
        {
            ['\n', ..] => delayOnNewLine,
            ['.' or '!' or '?', <= ' ', ..] => delayOnPeriod,
            _ => 0,
        };
        if (fadeInTime != 0)
        {
            mFade.Add(new FadeEntry(start, mFullText[start..mCurrentOffset], alpha: 0));
        }
    }
}
