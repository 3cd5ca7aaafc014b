using System.Globalization;

namespace Tavrick;

/// <summary>The percentage and the bar inside the download dialog.</summary>
public sealed partial class DialogResourceDownload : Component
{
    public const string TemplatePath = "Prefab/UI/Common/Dialog/DialogResourceDownload";

    private Label _progressLabel = null!;
    private UIGauge _progressBar = null!;
    private float _maxSize = 1;
    private bool _isCalc;

    /// <param name="size">Of the whole download, in megabytes. With nothing to measure the panel stays hidden.</param>
    public void DownloadDispStart(float size)
    {
        if (size <= 0)
        {
            return;
        }

        _maxSize = size;
        _isCalc = true;
        Show(0);
        Object.SetActive(true);
    }

    public void DownloadDispEnd()
    {
        _isCalc = false;
        Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!_isCalc)
        {
            return;
        }

        // Repeated fetches count too, so the sum can pass the estimate.
        var ratio = Math.Clamp(Toolbox.ResourcesManager.GetDownloadCompletedSize() / _maxSize, 0, 1);
        if (ratio != _progressBar.Value)
        {
            Show(ratio);
        }
    }

    private void Show(float ratio)
    {
        _progressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0:N0}%", ratio * 100);
        _progressBar.Value = ratio;
    }
}
