namespace Platform.Widgets;

/// <summary>The top of a widget tree. It covers the screen, and scales it so that the manual size just fits.</summary>
public sealed class UIRoot : Panel
{
    public int ManualWidth { get; set => Change(ref field, value); } = 640;

    public int ManualHeight { get; set => Change(ref field, value); } = 1136;

    protected internal override void Arrange()
    {
        Camera.DesignSize = new Vector2(ManualWidth, ManualHeight);
        base.Arrange();
    }
}
