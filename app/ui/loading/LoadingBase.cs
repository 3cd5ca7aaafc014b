/*
 * Polls the asset system and turns its counters into a share between 0 and 1, shown by a label, a
 * gauge and a comment with running dots. OnEnable starts the Animate routine and OnDisable stops
 * it; between the two, each step calls ShowProgress and then waits LoadingInScene.DotSeconds. The
 * setters only store values, which the next step picks up. A subclass can replace
 * CalculateProgress to count something else.
 */
using System.Globalization;

namespace Tavrick;

/// <summary>A progress screen with a percentage, a gauge and a comment, fed by the asset system's counters.</summary>
public partial class LoadingBase : UIBase
{
    private int loadIndex;
    private string comment = "";
    private Routine? coroutine;
    private float loadAssetsMaxNum;

    public SceneObject? mainObj { get; set; }

    public Label? ParLabel { get; set; }

    public UIGauge? LoadingBar { get; set; }

    public Label? LoadTitleLabel { get; set; }

    public Label? LoadTextLabel { get; set; }

    public bool isLabelUpdate { get; set; } = true;

    /// <summary>From 0 to 1.</summary>
    public float CurrentProgress { get; private set; }

    public bool MaximumValueFixedMode { get; private set; }

    public bool IsOpponentWait { get; set; }

    private static ResourcesManager Assets => Toolbox.ResourcesManager;

    private static string StandardComment => Texts.Get("System_0001");

    /// <summary>Counts towards a given number in place of what the asset system expects.</summary>
    public void setMaxAssetsNum(bool enable, float num)
    {
        MaximumValueFixedMode = enable;
        loadAssetsMaxNum = num;
    }

    public void setLoadingComment(string text) => comment = text;

    public void setParLabelActive(bool isActive) => ParLabel?.Object.SetActive(isActive);

    public void closeLoading() => Object.Destroy();

    /// <summary>For a screen that has a way of leaving; this one just goes.</summary>
    public virtual void fadeOutLoading()
    {
    }

    /// <summary>
    /// An amount in the same unit as the maximum, not a share: ShowProgress does the division.
    /// </summary>
    protected virtual float CalculateProgress() => Assets.GetLoadingCompleted();

    protected override void OnFirstFrame()
    {
        // With a LoadTextLabel, a comment set before the first frame is replaced here.
        comment = LoadTextLabel is null ? comment : StandardComment;
        ParLabel?.Text = "0％";
        mainObj?.SetActive(false);
    }

    protected override void OnEnable()
    {
        setParLabelActive(true);
        coroutine = StartRoutine(Animate());
    }

    protected override void OnDisable()
    {
        StopRoutine(coroutine);
        IsOpponentWait = false;
    }

    private IEnumerator Animate()
    {
        // Stays hidden until ShowProgress has run once and one wait has passed, so old values are
        // not seen.
        mainObj?.SetActive(false);
        while (true)
        {
            ShowProgress();
            yield return Wait.Seconds(LoadingInScene.DotSeconds);
            mainObj?.SetActive(true);
            if (IsOpponentWait)
            {
                // Written again at each step while the wait lasts, so a text from
                // setLoadingComment does not stay.
                comment = StandardComment;
                setParLabelActive(true);
            }
        }
    }

    private void ShowProgress()
    {
        var maximum = MaximumValueFixedMode ? loadAssetsMaxNum : Assets.GetDownloadMaxSize() + Assets.GetLoadingMax();
        // A maximum of zero would divide by zero, so it counts as no progress. With 30 done of 120
        // the share is 0.25 and the label reads "25.0%"; 130 of 120 is held at 1.
        CurrentProgress = maximum == 0 ? 0 : Math.Min(CalculateProgress() / maximum, 1);
        ParLabel?.Text = string.Format(CultureInfo.InvariantCulture, "{0:f1}%", CurrentProgress * 100);
        LoadingBar?.Value = CurrentProgress;
        if (isLabelUpdate && LoadTextLabel != null)
        {
            LoadTextLabel.Text = comment + LoadingInScene.Dots[loadIndex];
            loadIndex = (loadIndex + 1) % LoadingInScene.Dots.Length;
        }
    }
}
