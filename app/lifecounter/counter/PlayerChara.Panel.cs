/*
 * Opens and closes the emote panel with a ripple of fades and a short slide. Opening picks the
 * icons the leader's card allows and arranges the grid before animating, because the fade delays
 * come from the icons' X. Closing reverses the animation, then hides the panel and brings back the
 * emote button once the last fade is over. The panel's buttons are disabled while they fade.
 */
namespace Tavrick;

public sealed partial class PlayerChara
{
    private readonly float _movePosition = 8;
    private readonly float _moveSecend = 0.25f;
    private readonly float _feadSecend = 0.1f;
    private readonly float _feadDifferenceSecend = 0.025f;
    private SceneObject? _rootEmote;
    private Grid _emoteGrid = null!;
    private Button _emoteBackBtn = null!;
    private Button? _showEmoteButton;
    private Action<bool>? _onDisplayEmote;
    private Vector3 _emoteRootInitPosition;

    public void DisplayEmoteIcons()
    {
        SoundEffect.Play(Se.TYPE.SYS_EMOTE_OPEN);
        _showEmoteButton!.Sprite.Enabled = false;
        _rootEmote!.SetActive(true);
        _onDisplayEmote?.Invoke(true);

        // Without a card the list is null and no icon is shown. Its entries count from 1, so the
        // icon at index 0 stands for emote 1.
        var emotes = Leaders.Card(_cardId) is { } card
            ? MasterDataManager.Instance.masterCharaEmote.GetList(card.emoteListId)
            : null;
        foreach (var (index, icon) in EmoteIconList.Index())
        {
            icon.Object.SetActive(emotes?.Contains(index + 1) ?? false);
        }

        // Five icons make rows of three and two; four make two rows of two. A count not listed
        // keeps the line length already set, at first 4.
        _emoteGrid.MaxPerLine = EmoteIconList.Count(icon => icon.Object.IsActive) switch
        {
            3 or 5 or 6 => 3,
            4 => 2,
            7 => 4,
            _ => _emoteGrid.MaxPerLine,
        };
        _emoteGrid.Reposition();
        EmotionAnimationStart(isOpen: true, onFinish: null);
    }

    public void OnHideEmoteIcons()
    {
        SoundEffect.Play(Se.TYPE.SYS_EMOTE_CLOSE);
        // HideEmoteIcons is passed as the finish, so the panel stays active until the fades end;
        // called directly, it hides the panel at once.
        EmotionAnimationStart(isOpen: false, HideEmoteIcons);
    }

    public void HideEmoteIcons()
    {
        _rootEmote?.SetActive(false);
        _onDisplayEmote?.Invoke(false);
    }

    // The grid hangs to the left of its origin, so the fades ripple leftwards on opening and back on closing.
    private void EmotionAnimationStart(bool isOpen, Action? onFinish)
    {
        _showEmoteButton!.Enabled = false;
        var icons = EmoteIconList.Where(icon => icon.Object.IsActive).ToList();
        var back = _emoteBackBtn.Sprite;
        // One cell left of the leftmost icon; with no icon showing, 0 - 116 gives -116.
        var left = (icons.Min(icon => (float?)icon.Object.X) ?? 0) - _emoteGrid.CellWidth;
        // Three icons form a single row, and the button lines up with it; otherwise it sits half a
        // cell, 54, above the origin.
        back.At(left, icons.Count == 3 ? icons[0].Object.Y : _emoteGrid.CellHeight / 2);
        CentreEmotes();
        if (isOpen)
        {
            AlphaTween.Begin(_showEmoteButton, 0, _feadDifferenceSecend);
        }
        else
        {
            // Appended, so the panel is hidden before the button returns.
            onFinish += () => RestoreEmoteButton(_feadDifferenceSecend);
        }

        // The item with the longest delay carries onFinish, so it runs once, at the end of the
        // ripple.
        var last = isOpen ? back : icons.MaxBy(icon => icon.Object.X) ?? back;
        foreach (var item in icons.Append(back))
        {
            item.Object.Require<Button>().Enabled = false;
            AlphaTween.Begin(item, isOpen ? 0 : 1, seconds: 0);
            // With cells 116 wide, opening delays X = -116 by 0.025 seconds and X = 0 by none.
            // Closing measures from the back button instead, so that fades first.
            var delay = -_feadDifferenceSecend * (isOpen ? item.Object.X : left - item.Object.X) / _emoteGrid.CellWidth;
            StartRoutine(UnitButtonAnimation(delay, item, isOpen, item == last ? onFinish : null));
        }

        EmotRootMove(isOpen);
    }

    private IEnumerator UnitButtonAnimation(float delay, Sprite sprite, bool isOpen, Action? onFinish)
    {
        yield return delay > 0 ? Wait.Seconds(delay) : null;
        AlphaTween.Begin(sprite, isOpen ? 1 : 0, _feadSecend).Finished = () =>
        {
            sprite.Object.Require<Button>().Enabled = isOpen;
            onFinish?.Invoke();
        };
    }

    private void EmotRootMove(bool isOpen)
    {
        var aside = _emoteRootInitPosition + new Vector3(_movePosition, 0, 0);
        // The starting place is set outright, so a slide cut short does not shift the next one.
        _rootEmote!.LocalPosition = isOpen ? aside : _emoteRootInitPosition;
        Tween.Move(_rootEmote, isOpen ? _emoteRootInitPosition : aside, _moveSecend);
    }

    private void RestoreEmoteButton(float seconds)
    {
        if (_showEmoteButton != null)
        {
            // Undoes two separate switches: DisplayEmoteIcons turned the sprite off,
            // EmotionAnimationStart the button.
            _showEmoteButton.Enabled = _showEmoteButton.Sprite.Enabled = true;
            AlphaTween.Begin(_showEmoteButton, 1, seconds);
        }
    }
}
