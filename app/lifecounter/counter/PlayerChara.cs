/*
 * Shows a leader and lets it speak. SetCharaData stores the card id, and PlayEmote looks that card
 * up again each time to find the voice and the line. A spoken line stays visible while
 * _emoteTextLife is above zero, and OnFrame counts that down and hides the frame. Call Initialize
 * once the widgets exist, since it hides the line and connects the emote icons.
 */
namespace Tavrick;

/// <summary>The leader on a plate: its picture, its emotes, and the lines it speaks.</summary>
public sealed partial class PlayerChara : Component
{
    private const float EMOTE_TEXT_TIME = 3;

    private Picture _texChara = null!;
    private Label _name = null!;
    private Sprite _emoteTextFrame = null!;
    private Label _emoteText = null!;
    private float _emoteTextLife;
    private int _cardId;

    /// <summary>The icon at index i stands for emote i + 1. Empty for a leader without an emote panel.</summary>
    public List<Sprite> EmoteIconList { get; } = [];

    public void Initialize(Action<bool>? onDisplayEmote = null)
    {
        _onDisplayEmote = onDisplayEmote;
        _emoteRootInitPosition = _rootEmote?.LocalPosition ?? default;
        _rootEmote?.SetActive(false);
        _emoteTextFrame.Object.SetActive(false);
        foreach (var (index, icon) in EmoteIconList.Index())
        {
            // Icons count from 0 and emotes from 1, so the first icon plays emote 1.
            icon.Object.Require<Button>().OnClick.Set(() => PlayEmote(index + 1));
        }
    }

    public void SetCharaData(int cardId)
    {
        // Kept even when the card is unknown: the old picture and name then stay up, while
        // PlayEmote finds no card and does nothing.
        _cardId = cardId;
        if (Leaders.Card(cardId) is { } card)
        {
            SetSkinTexture(card.skinId);
            _name.Text = Leaders.NameOf(card);
        }
    }

    public void SetSkinTexture(int skinId)
    {
        Leaders.Show(_texChara, LeaderAsset.Skin(skinId).Path);
        _texChara.Object.SetActive(true);
    }

    public void ResetEmote()
    {
        StopAllRoutines();
        HideEmoteIcons();
        _emoteTextLife = 0;
        _emoteTextFrame.Object.SetActive(false);
        RestoreEmoteButton(seconds: 0);
    }

    public void PlayEmote(int emote)
    {
        if (Leaders.Card(_cardId) is { } card && Leaders.TrySpeak(card, (Global.EmotionType)emote))
        {
            _emoteTextFrame.Object.SetActive(true);
            _emoteText.Text = MasterDataManager.Instance.masterText.GetEmoteText(card.voiceId, emote) ?? "";
            // Starts the full time again, so a line that interrupts another isn't cut short by
            // what was left.
            _emoteTextLife = EMOTE_TEXT_TIME;
        }
    }

    public void StartCharacterTurnStart() => PlayEmote((int)Global.EmotionType.TURN_START);

    public void StartCharacterTurnEnd()
    {
        SoundEffect.Play(Se.TYPE.SYS_PASS);
        PlayEmote((int)Global.EmotionType.TURN_END);
    }

    protected override void OnFrame()
    {
        if (_emoteTextLife > 0)
        {
            // Stops at exactly 0, so the frame is hidden in the same step and later frames skip
            // this block.
            _emoteTextLife = Math.Max(0, _emoteTextLife - Clock.DeltaTime);
            _emoteTextFrame.Object.SetActive(_emoteTextLife > 0);
        }
    }
}
