namespace Tavrick;

/// <summary>The switch for platforms whose status bar comes and goes. On Android it always stays.</summary>
public static class StatusBarHidden
{
    public static void SetStatusBarHidden(bool isHidden)
    {
    }
}
