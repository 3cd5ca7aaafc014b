namespace Tavrick.Phone;

/// <summary>
/// The activity's window, which is also its own decor view and insets controller. A desktop window has no system bars,
/// so this only keeps what they would look like.
/// </summary>
public sealed class PhoneWindow
{
    public bool HasInsetsController { get; set; } = true;

    public bool FitsSystemWindows { get; private set; } = true;

    /// <summary>The <see cref="SystemBars"/> that are showing.</summary>
    public int VisibleBars { get; private set; } = SystemBars.StatusBars() | SystemBars.NavigationBars();

    public int StatusBarColor { get; private set; } = unchecked((int)0xFF000000);

    public int BarsAppearance { get; private set; }

    public int Flags { get; private set; }

    public int SystemUiVisibility { get; private set; }

    public object? SystemUiListener { get; private set; }

    public PhoneWindow GetDecorView() => this;

    public PhoneWindow? GetInsetsController() => HasInsetsController ? this : null;

    public void SetDecorFitsSystemWindows(bool fits) => FitsSystemWindows = fits;

    public void Show(int bars) => VisibleBars |= bars;

    public void Hide(int bars) => VisibleBars &= ~bars;

    public void SetStatusBarColor(int color) => StatusBarColor = color;

    public void SetSystemBarsAppearance(int appearance, int mask) => BarsAppearance = Merge(BarsAppearance, appearance, mask);

    public void SetFlags(int flags, int mask) => Flags = Merge(Flags, flags, mask);

    public void SetSystemUiVisibility(int visibility) => SystemUiVisibility = visibility;

    public void SetOnSystemUiVisibilityChangeListener(object? listener) => SystemUiListener = listener;

    private static int Merge(int old, int bits, int mask) => (old & ~mask) | (bits & mask);
}
