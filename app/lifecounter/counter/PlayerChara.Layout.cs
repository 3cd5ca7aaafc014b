/*
 * Creates the leader's picture, name and speech bubble and, in a separate step, the emote button
 * with its panel. LayOutEmotePanel is called only for a leader that gets emotes, so elsewhere its
 * fields stay null. Icons join EmoteIconList in enum order, and the panel's code later matches
 * them to emotes by that position.
 */
using static Tavrick.CounterKit;

namespace Tavrick;

public sealed partial class PlayerChara
{
    internal void LayOut(bool isRival)
    {
        _texChara = this.Picture("Picture", size: (288, 384));
        // Mirrors the rival's picture only; the name is not its child, so the text is not flipped.
        _texChara.Object.LocalScale = new Vector3(isRival ? -1 : 1, 1, 1);
        this.Sprite("name_shade", (274, 64)).At(0, -153).Raised(Glass);
        _name = this.Caption("Name", (184, 30), 20).At(isRival ? 0 : 40, -164).Outlined(Palette.Lead);

        _emoteTextFrame = this.Sprite("emote_bubble", (284, 100)).Named("Bubble").At(0, -62).Raised(Glass);
        _emoteText = _emoteTextFrame.Caption("Line", (256, 68), 22).At(0, -9).Tinted(Palette.Slate);
        _emoteText.LineSpacing = 1.25f;
    }

    internal void LayOutEmotePanel(Widget place)
    {
        _showEmoteButton = this.Button("btn_emote").Named("Emote").At(-96, -146);
        _showEmoteButton.Sprite.Raised(Glass);
        _showEmoteButton.OnClick.Add(DisplayEmoteIcons);

        _rootEmote = place.Raised(Overlay).Group("EmotePanel");
        _rootEmote.Sprite("panel_solid", (place.Width, place.Height)).Touchable();
        var items = _rootEmote.Group("Items").At(0, 10);
        _emoteGrid = items.Grid("Icons", (116, 108), perLine: 4).With(grid => grid.Pivot = Pivot.Right);
        for (var emote = Global.EmotionType.GREET; emote <= Global.EmotionType.PROVOCATION; emote++)
        {
            // An emote of value 3 gets the sprite emote_03 and the text key Counter_0103.
            EmoteIconList.Add(Item(_emoteGrid, $"emote_{(int)emote:D2}", $"Counter_01{(int)emote:D2}")
                .Named($"Emote{(int)emote}").Sprite);
        }

        // Sits beside the grid, not in it, so the grid does not arrange it; EmotionAnimationStart
        // places it.
        _emoteBackBtn = Item(items, "emote_close", "Counter_0100").Named("EmoteBack");
        _emoteBackBtn.OnClick.Add(OnHideEmoteIcons);
    }

    private static Button Item(INode parent, string sprite, string textKey)
    {
        var button = parent.Button(sprite);
        button.HitArea.Padding = 12;
        button.Caption("Label", (108, 26), 18).At(0, -51).Key(textKey);
        return button;
    }

    /// <summary>
    /// Centres the span from the back button to the grid's origin: with the button at -348 the
    /// group moves to 174, so the two ends land at -174 and 174.
    /// </summary>
    private void CentreEmotes() => _emoteGrid.Object.Parent!.X = -_emoteBackBtn.Object.X / 2;
}
