namespace Tavrick;

/// <summary>Short ways to the sound facade for the counter's screens.</summary>
internal static class CounterSound
{
    public static void Play(Se.TYPE sound) => GameMgr.GetIns().GetSoundMgr().PlaySe(sound);

    public static void Speak(MasterCardData.CardData card, Global.EmotionType emotion) =>
        GameMgr.GetIns().GetSoundMgr().PlayVoice(emotion, card.voiceId, [], card.cardId);

    /// <summary>Speaks if the leader has such a line, and answers whether it has.</summary>
    public static bool TrySpeak(MasterCardData.CardData card, Global.EmotionType emotion)
    {
        var hasLine = MasterDataManager.Instance.masterCharaEmote.IsExist(card.emoteListId, (int)emotion);
        if (hasLine)
        {
            Speak(card, emotion);
        }

        return hasLine;
    }
}
