namespace Tavrick;

/// <summary>Which emotes a leader has: lists of <see cref="Global.EmotionType"/> numbers, by list id.</summary>
public sealed class MasterCharaEmote : MasterTable<int, List<int>>
{
    public override string GetMasterName() => "chara_emote";

    public bool IsExist(int emoteListId, int emoteIndex) => GetList(emoteListId)?.Contains(emoteIndex) ?? false;

    public List<int>? GetList(int emoteListId) => Rows.GetValueOrDefault(emoteListId);

    protected override (int, List<int>) Parse(MasterRow row) => (row.Int(0), row.Ints(1));

    protected override List<int> Merge(List<int> known, List<int> newer) => newer;
}
