using Tavrick.Pages;

namespace Tavrick.Phone;

/// <summary>Draws a web view's page over the app, as a scrolling column of paragraphs and links on no background.</summary>
internal sealed partial class PageView : Component
{
    private WebBrowser _browser = null!;
    private Font? _font;

    public IReadOnlyList<PageBlock> Blocks { get; private set; } = [];

    public static PageView Create(WebBrowser browser)
    {
        var root = Templates.Create(nameof(PageView), root => root.Add<PageView>(view => view._browser = browser).Build());
        root.KeepAcrossScenes();
        return root.Require<PageView>();
    }

    /// <param name="isVisible">Whether it is drawn and takes touches.</param>
    /// <param name="place">In shares of the screen, from its bottom left.</param>
    /// <param name="font">Null for the system's.</param>
    public void Present(bool isVisible, Rect place, Font? font)
    {
        if (font != _font)
        {
            _font = font;
            Rebuild();
        }

        _frame.Object.SetActive(isVisible);
        _frame.LeftAnchor = new(place.Left, 0);
        _frame.RightAnchor = new(place.Right, 0);
        _frame.BottomAnchor = new(place.Bottom, 0);
        _frame.TopAnchor = new(place.Top, 0);
    }

    /// <summary>A page that changes keeps its scroll position; an empty one, as between two pages, loses it.</summary>
    public void Show(IReadOnlyList<PageBlock> blocks)
    {
        if (blocks == Blocks)
        {
            return;
        }

        Blocks = blocks;
        Rebuild();
        if (blocks.Count == 0)
        {
            _scroll.ResetPosition();
        }
    }

    protected override void OnFrame() => _browser.Poll();

    protected override void OnPause(bool paused) => _browser.Refresh();

    private void Rebuild()
    {
        foreach (var old in _scroll.Content.Children.ToArray())
        {
            old.DestroyNow();
        }

        AddBlocks();
    }
}
