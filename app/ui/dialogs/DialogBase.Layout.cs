/*
 * Builds the dialog's widget tree and places the parts whose position depends on state. Build adds
 * the panel and the component, and BuildParts makes the window, title, button row, message area
 * and corner buttons, filling the fields that the other methods read. PlaceButtons positions the
 * slots from _shownButtons, _isStacked, _buttonDrop and the window's width, so it must run again
 * after a change to one of them. SuitMessageArea picks the message's look by whether it scrolls,
 * and so needs the text and the window size to be settled first.
 */
using KitButton = Platform.Widgets.Button;

namespace Tavrick;

public sealed partial class DialogBase
{
    public const string TemplatePath = "Prefab/UI/Common/Dialog/DialogBase";

    /// <summary>Where a dialog lies among the panels unless its caller says otherwise.</summary>
    internal const int DefaultDepth = 100;

    private const float MessageFontSize = 21;
    private const float OpeningRise = 5;
    private const float ScreenMargin = 52;
    /// <summary>
    /// Kept free beside the title and the button line, and used again in PlaceButtons so that
    /// narrowed buttons end at the same margin.
    /// </summary>
    private const float SideMargin = 28;
    private const float DropUnderLine = 24;

    private static readonly Rect WebViewDisplayRect = Rect.Around(new Vector2(0, -30), 1100, 510);

    /// <summary>The top and bottom offsets of a button from its holder, before it is dropped under the line.</summary>
    private static readonly (float Top, float Bottom) RowHeight = (47, 1);

    /// <summary>The left and right offsets of each slot from the middle, by how many buttons are shown.</summary>
    private static readonly (float Left, float Right)[][] Rows =
    [
        [],
        [(ONE_BUTTON_1BUTTON_LEFT_ANCHOR, ONE_BUTTON_1BUTTON_RIGHT_ANCHOR)],
        [
            (TWO_BUTTON_1BUTTON_LEFT_ANCHOR, TWO_BUTTON_1BUTTON_RIGHT_ANCHOR),
            (TWO_BUTTON_2BUTTON_LEFT_ANCHOR, TWO_BUTTON_2BUTTON_RIGHT_ANCHOR),
        ],
        [
            (THREE_BUTTON_1BUTTON_LEFT_ANCHOR, THREE_BUTTON_1BUTTON_RIGHT_ANCHOR),
            (THREE_BUTTON_2BUTTON_LEFT_ANCHOR, THREE_BUTTON_2BUTTON_RIGHT_ANCHOR),
            (THREE_BUTTON_3BUTTON_LEFT_ANCHOR, THREE_BUTTON_3BUTTON_RIGHT_ANCHOR),
        ],
    ];

    private SceneObject TitleObjs = null!;
    private Label titleLabel = null!;
    private Sprite? titleLine;
    private SceneObject backViewOriginal = null!;
    private SceneObject _collider = null!;
    private SceneObject ButtonBase = null!;
    private KitButton contactButton = null!;
    private Label contactButton_Label = null!;
    private KitButton webviewBackButton = null!;
    private Sprite buttonLine = null!;
    private Panel scrollRect = null!;
    private Widget scrollBarRect = null!;
    private Slider vScrollBar = null!;
    private ScrollView scrollView = null!;
    private Sprite _tracery = null!;
    /// <summary>
    /// Grows by DropUnderLine with each SetButtonPositionWithLine and is subtracted from both
    /// RowHeight offsets, which moves a button without resizing it.
    /// </summary>
    private float _buttonDrop;
    /// <summary>
    /// True while button1 is lifted into the window. Display clears it, so the lift has to be asked
    /// for after the buttons are shown.
    /// </summary>
    private bool _isStacked;

    public Sprite WindowSprite { get; private set; } = null!;

    public KitButton CloseButton { get; private set; } = null!;

    public Label DetailMsg { get; private set; } = null!;

    public KitButton button1 { get; private set; } = null!;

    public KitButton button2 { get; private set; } = null!;

    public KitButton button3 { get; private set; } = null!;

    public Label button1_Label => button1.Caption;

    public Label button2_Label => button2.Caption;

    public Label button3_Label => button3.Caption;

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.Add<Panel>().Depth = DefaultDepth;
        root.Add<DialogBase>().BuildParts();
    }

    private static void BuildBackView(SceneObject root)
    {
        // One less than the dialog's own depth, 99 against 100, so that the dimmer lies right
        // behind the window.
        root.Add<Panel>().Depth = DefaultDepth - 1;
        var dimmer = root.Sprite("white").Named("Outside").Tinted(Palette.Lead).Fill(-8);
        // Being touchable, the dimmer takes the taps that land outside the window.
        dimmer.Touchable();
        root.Add<WidgetObjs>().sprites = [dimmer];
    }

    /// <summary>
    /// The gray sprite is only a start, as Display sets one for each slot. The caption made here,
    /// however, stays on show if the button put into the slot has a null Text.
    /// </summary>
    private static KitButton BuildSlot(INode row, string name)
    {
        var button = row.Button(spriteButtonGray).Named(name).Label("Common_0004");
        button.Caption.Tinted(Palette.Cream).Outlined(Palette.Lead, 1.5f);
        return button;
    }

    private void BuildParts()
    {
        backViewOriginal = Templates.Define("BackView", BuildBackView);
        var window = WindowSprite = this.Sprite("dialog_window").Named("Window");
        window.Touchable();
        window.Sprite("dialog_crest").AnchorTop(-17);

        var title = window.Box("Title", (0, 64)).FillWidth(SideMargin).AnchorTop(24);
        TitleObjs = title.Object;
        titleLabel = title.Label("Label", size: default, fontSize: 30).Fill(62, 0).Bold().Tinted(Palette.Gold);
        titleLabel.MaxLines = 1;
        titleLine = title.Sprite("dialog_line").FillWidth().AnchorBottom(-6);

        var row = window.Box("Buttons", (0, 34)).FillWidth().AnchorBottom(52);
        ButtonBase = row.Object;
        buttonLine = row.Sprite("dialog_line").FillWidth(SideMargin).Above(row, 38).Faded(0.6f);
        button1 = BuildSlot(row, "Button1");
        button2 = BuildSlot(row, "Button2");
        button3 = BuildSlot(row, "Button3");

        // Must follow the title, because the scroll view and its bar are anchored below it.
        BuildMessageArea(title);

        // Made after buttonLine, above which it is anchored, and hidden until
        // SetVisibleContactButton shows it.
        contactButton = window.Button(spriteButtonBlue_S, (224, 64), spriteButtonBluePush_S).Named("Contact");
        contactButton_Label = contactButton.Label("Menu_0022", 22).Above(buttonLine, 10).Hidden().Caption;
        CloseButton = window.Button("btn_close_off", pressed: "btn_close_on").Named("Close").AnchorRight(22).AnchorTop(22);
        webviewBackButton = window.Button("btn_arrow_left_off", pressed: "btn_arrow_left_on").Named("PageBack");
        webviewBackButton.AnchorLeft(22).AnchorTop(22).Hidden();

        // In front of any content, so that the tap that opened the dialog cannot, doubled, answer it too.
        _collider = this.Box("Blocker").Fill().With(blocker => blocker.Depth = 10_000).Touchable().Object;
    }

    private void BuildMessageArea(Widget title)
    {
        _tracery = WindowSprite.Sprite("dialog_rose");
        scrollView = WindowSprite.ScrollView("Message").FillWidth(36).Below(title, 8);
        scrollRect = scrollView.Panel;
        scrollView.CentersShortContent = true;
        scrollView.Margin = 20;
        // Starting half its own height below the middle of the scroll area centres the tracery
        // there: one 200 high has its bottom 100 below the middle. This line has to wait until
        // scrollRect is set.
        _tracery.BottomAnchor = new Anchor(0.5f, -_tracery.Height / 2, scrollRect.Object);

        DetailMsg = scrollView.Content.Label("Text", size: default).Pivoted(Pivot.Top).FillWidth().Tinted(Palette.Cream);
        // The view fixes the label's width, so a longer text makes it taller, and that height
        // decides whether the view can scroll.
        DetailMsg.Overflow = TextOverflow.GrowHeight;
        DetailMsg.LineSpacing = 1.7f;
        DetailMsg.IsRuby = true;
        DetailMsg.IsDot = true;

        scrollBarRect = WindowSprite.Box("ScrollBar", (8, 0)).AnchorRight(20).Below(title, 8);
        vScrollBar = scrollBarRect.Slider("scroll_track", "scroll_thumb", (8, 64)).Fill(0, 16);
        vScrollBar.Touchable().Padding = 12;
        scrollView.ScrollBar = vScrollBar;
    }

    // A short message is centred on the tracery; a long one is set as a page, on plain glass.
    private void SuitMessageArea()
    {
        var isLong = scrollView.CanScroll;
        // An empty text or a hidden label counts as neither long nor short, so the tracery is not
        // shown for it.
        var isShort = !isLong && DetailMsg.IsActiveAndEnabled && DetailMsg.Text.Length > 0;
        var hasContent = InsideObject is { IsActiveInHierarchy: true };
        // Even a short message gets the tracery only if no active content was attached and the
        // area is at least as tall as the tracery, which would otherwise stick out of it.
        _tracery.Alpha = isShort && !hasContent && scrollRect.Height >= _tracery.Height ? 1 : 0;
        DetailMsg.Alignment = isLong ? TextAlignment.Left : TextAlignment.Center;

        // A message that does not scroll must not take the taps meant for content attached beneath it.
        scrollRect.Touchable().Enabled = isLong;
    }

    // The rows are drawn up for a wide window; in a narrower one the buttons close up and get narrower alike.
    private void PlaceButtons()
    {
        // When stacked, button1 and button2 both take the single-button place, one above the
        // other, and button3 is not placed. Otherwise the count picks the row; before the first
        // Display it is 0, and the empty row means the loop does not run.
        var row = _isStacked ? [Rows[1][0], Rows[1][0]] : Rows[_shownButtons];
        var lifted = UIManager.IsLandScapeMode()
            ? (BUTTON_CENTER_TOP_ANCHOR_LANDSCAPE, BUTTON_CENTER_BOTTOM_ANCHOR_LANDSCAPE)
            : (BUTTON_CENTER_TOP_ANCHOR, BUTTON_CENTER_BOTTOM_ANCHOR);
        foreach (var (slot, (left, right)) in Slots.Zip(row))
        {
            // Scales the row so that its outermost edge stays inside the side margin, and never
            // enlarges it. In a window 512 wide, half less the margin is 228; two buttons reach
            // 264, so fit is about 0.86 and the first runs from about 7 to 228 instead of 8 to
            // 264. A single button reaches only 128 and keeps its full width.
            var fit = Math.Min(1, ((WindowSprite.Width / 2) - SideMargin) / row.Max(place => place.Right));
            var (top, bottom) =
                _isStacked && slot == button1 ? lifted : (RowHeight.Top - _buttonDrop, RowHeight.Bottom - _buttonDrop);
            slot.Sprite.LeftAnchor = new(0.5f, left * fit);
            slot.Sprite.RightAnchor = new(0.5f, right * fit);
            // Top counts from the row's upper edge and bottom from its lower one, so in the row of
            // height 34 a slot is 34 + 47 - 1 = 80 high.
            slot.Sprite.TopAnchor = new(1, top);
            slot.Sprite.BottomAnchor = new(0, bottom);
            // Three buttons are squeezed the most, so their captions are smaller; rows of one or
            // two, stacked ones included, use 26.
            slot.Caption.FontSize = row.Length < Slots.Length ? 26 : 22;
        }
    }
}
