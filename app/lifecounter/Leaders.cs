using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Looks up leaders, puts their pictures on screen and has them speak.</summary>
internal static class Leaders
{
    public static MasterCardData.CardData? Card(int cardId) => MasterDataManager.Instance.masterCardData.Get(cardId);

    public static string NameOf(MasterCardData.CardData card) => Text(MasterText.Category.CharaName, card.skinId);

    public static string ClassName(int classId) => Text(MasterText.Category.ClassName, classId);

    public static string ClassButtonSprite(int classId, bool isOn) => $"class_button_{classId:D2}_{ResourcePath.State(isOn)}";

    /// <summary>Shows the downloaded picture, or else the built-in one, and reports when there is neither.</summary>
    public static void Show(Picture picture, string path)
    {
        picture.Texture = Toolbox.ResourcesManager.LoadObject(path) as Texture;
        if (picture.Texture is null)
        {
            CriticalLog(TavrickEvent.UnsetTexture, TavrickProperty.TextureName, path);
        }
    }

    /// <summary>Whether each of the leader's pictures is downloaded and loaded, or built in.</summary>
    public static bool HasAllPictures(MasterCardData.CardData card) =>
        LeaderAsset.AllOf(card).All(asset => Toolbox.ResourcesManager.LoadObject(asset.Path) is Texture);

    public static void Speak(MasterCardData.CardData card, Global.EmotionType emotion) =>
        GameMgr.GetIns().GetSoundMgr().PlayVoice(emotion, card.voiceId, pathList: [], card.cardId);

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

    private static string Text(MasterText.Category category, int index) =>
        MasterDataManager.Instance.masterText.Get(category, index)?.textJp ?? "";
}
