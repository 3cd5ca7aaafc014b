namespace Tavrick.Phone;

/// <summary>The bits that stand for the bars at the screen's edges.</summary>
[PhoneClass("android.view.WindowInsets$Type")]
public static class SystemBars
{
    public static int StatusBars() => 1;

    public static int NavigationBars() => 2;
}
