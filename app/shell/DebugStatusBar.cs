namespace Tavrick;

/// <summary>
/// Where a debug build would imitate the phone's status bar. In this build it shows nothing and removes itself.
/// </summary>
public sealed class DebugStatusBar : Component
{
    public List<Label> _iconTexts { get; } = [];

    public bool IsEnable { get; set; }

    public void ShowStatusBarIcon(bool isDark)
    {
    }

    public void HideStatusBardIcon()
    {
    }

    public void SetActiveAll(bool isActive)
    {
    }

    public void SetColorAll(bool isDark)
    {
    }

    protected override void OnFirstFrame() => Object.Destroy();
}
