using System.Globalization;

namespace Tavrick.Phone;

internal sealed partial class CardTray
{
    private const float DrawerWidth = 628;

    private static readonly (float Width, float Height) CardSize = (108, 144);

    private Sprite _drawer = null!;

    // The drawer lies between the scanning dialog's guide and its cancel button.
    private void Build()
    {
        Overlay.Begin(Object, Overlay.TrayLayer);
        _drawer = this.Sprite("dialog_window", size: (DrawerWidth, 378)).Named("Drawer").At(0, -174);
        _drawer.Touchable();
        PullOut(0);

        var inside = _drawer.Group("Inside");
        inside.Label("Title", size: (180, 28), fontSize: 22).Pivoted(Pivot.Left).At(-274, 154).Bold()
            .Says("サンプルカード").Tinted(Overlay.Gold);
        inside.Label("Hint", size: (390, 24), fontSize: 18).Pivoted(Pivot.Right).At(274, 154)
            .Says("クリック・数字キー・ファイルのドロップ").Tinted(Overlay.Mist);

        var cards = inside.Grid("Cards", cell: (117, 152), perLine: 5).At(0, -20);
        for (var place = 0; place < _cards.Length; place++)
        {
            AddCard(cards, _cards[place], DigitOf(place));
        }
    }

    private void AddCard(INode parent, SampleCard card, int digit)
    {
        var face = parent.Box(card.Name, CardSize);
        face.AsButton().With(button => button.PressedScale = 0.92f).OnTap(() => Present(card.File));
        face.Sprite("white").Fill(3).Tinted(Overlay.Slate);
        if (card.LoadPicture() is { } picture)
        {
            _pictures.Add(picture);
            face.Picture("Picture").Fill(3).Texture = picture;
        }
        else if (Atlas.Locate(card.Emblem) != null)
        {
            face.Sprite("fx_glow", size: (100, 100)).At(0, 20).Tinted(Overlay.Sky).Faded(0.22f);
            var emblem = face.Sprite(card.Emblem).At(0, 20);
            emblem.Scaled(Math.Min(1.1f, 88 / emblem.Width));
        }

        face.Sprite("white", size: (0, 46)).FillWidth(3).AnchorBottom(3).Tinted(Overlay.Night).Faded(0.86f);
        face.Label("Name", size: (98, 44), fontSize: 18).At(0, -45).Says(card.Title).Tinted(Overlay.Cream)
            .With(label => label.LineSpacing = 1.12f).With(label => label.Encoding = false);
        face.Sprite("frame_thin").Fill();
        face.Sprite("btn_round_off", size: (36, 36)).At(-39, 57)
            .Label("Key", size: (28, 28), fontSize: 18).Bold().Says(digit.ToString(CultureInfo.InvariantCulture))
            .Tinted(Overlay.Gold);
    }

    // From beyond the right edge to the middle, where the dialog is whatever the window's shape.
    private void PullOut(float shown) => _drawer.RightAnchor = new Anchor(1 - (shown / 2), DrawerWidth * (1 - (shown / 2)));
}
