using Tavrick;

namespace Tarvick.Dialog.Setting;

public sealed partial class ItemSlider
{
    /// <summary>The title and the number above the bar, about 380 x 96 in all.</summary>
    public static ItemSlider Build(INode parent)
    {
        var root = parent.Group("ItemSlider");
        var item = root.Add<ItemSlider>();
        item.m_titleLabel = root.Label("Title", size: (240, 36), 26).At(-52, 26).Bold().Aligned(TextAlignment.Left);
        item.m_valueLabel =
            root.Label("Value", size: (72, 36), 28).At(132, 26).Bold().Aligned(TextAlignment.Right).Tinted(Palette.Gold);

        // The track reaches past the slider's ends, so that the bar lies inside it.
        root.Sprite("gauge_track", size: (336, 20)).At(0, -20);
        var bar = root.Box("Slider", size: (312, 64)).At(0, -20);
        item._foregroundEdgeSprite = bar.Sprite(FOREGROUND_EDGE_ON_SPRITE_NAME).At(-160, 0);
        item.m_foregroundSprite = bar.Sprite(FOREGROUND_ON_SPRITE_NAME, size: (312, 12));
        item.m_thumbSprite = bar.Sprite(THUMB_ON_SPRITE_NAME);
        bar.Touchable().Size = new Vector2(360, 64);
        item.m_slider = bar.Object.Add<Slider>(slider =>
        {
            slider.Foreground = item.m_foregroundSprite;
            slider.Thumb = item.m_thumbSprite.Object;
        });
        return item;
    }
}
