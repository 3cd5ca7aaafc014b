/*
 * Builds the page view's widgets and turns its blocks into a scrolling column of labels and
 * buttons. Build runs as the view is created and makes the frame and scroll area that the other
 * methods rely on. AddBlocks fills the scroll content after Rebuild has emptied it, hanging each
 * block below the one before. A tap on a link goes back to the browser with its block.
 */
using Tavrick.Pages;

namespace Tavrick.Phone;

internal sealed partial class PageView
{
    private const float LinkHeight = 64;

    private Widget _frame = null!;
    private ScrollView _scroll = null!;

    private void Build()
    {
        Overlay.Begin(Object, Overlay.WebViewLayer);
        _frame = this.Box("Frame");
        _scroll = _frame.ScrollView("Page").Fill();
        _scroll.Margin = 8;
        _scroll.ScrollBar = _frame.Slider("scroll_track", "scroll_thumb", size: (8, 64))
            .AnchorRight(-20).AnchorTop().AnchorBottom().With(bar => bar.Touchable().Padding = 12);
    }

    private void AddBlocks()
    {
        (Widget Widget, bool IsLink)? above = null;
        foreach (var block in Blocks)
        {
            var style = BlockStyle.Of(block);
            var isLink = block.Kind == BlockKind.Link;
            var widget = (isLink ? AddLink(block, style) : AddParagraph(block, style)).AnchorLeft(style.Indent).AnchorRight();
            if (above is { } previous)
            {
                // Neighbouring links touch, while a link after text keeps its 24 units and text
                // after a link its 18. The first block has nothing above it, so its own space goes
                // unused.
                widget.Below(previous.Widget, isLink && previous.IsLink ? 0 : style.SpaceAbove);
            }

            above = (widget, isLink);
        }
    }

    private Widget AddParagraph(PageBlock block, BlockStyle style)
    {
        var label = AddText(_scroll.Content, block, style).Pivoted(Pivot.TopLeft)
            .With(text => text.Overflow = TextOverflow.GrowHeight);
        if (block.Kind == BlockKind.Item)
        {
            // The square turned by 45 degrees makes a diamond, and sits in the 26 units that an
            // item's indent leaves free.
            label.Sprite("white", size: (7, 7)).At(-16, -11).Turned(45).Tinted(Overlay.Gold);
        }

        return label;
    }

    private Widget AddLink(PageBlock block, BlockStyle style)
    {
        var row = _scroll.Content.Button("menu_row_off", size: (0, LinkHeight), pressed: "menu_row_on").Named("Link")
            .With(button => button.PressedScale = 1).OnTap(() => _browser.Click(block));
        // The text stops 44 units short of the right edge to clear the chevron, which takes up 8 +
        // 28 = 36.
        AddText(row, block, style).Pivoted(Pivot.Left).Fill(12, 4).AnchorRight(44);
        row.Sprite("icon_chevron", size: (28, 28)).AnchorRight(8);
        return row.Sprite;
    }

    // A page's text is never taken for the app's mark-up.
    private Label AddText(INode parent, PageBlock block, BlockStyle style)
    {
        var label = parent.Label($"{block.Kind}Block", size: default, style.FontSize).Says(block.Text).Tinted(style.Color);
        label.Font = style.FontOr(_font);
        label.LineSpacing = BlockStyle.LineSpacing;
        label.Encoding = false;
        return label;
    }
}
