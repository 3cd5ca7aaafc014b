namespace Tavrick;

/// <summary>Holds the four master tables. They are empty until <see cref="Initialize"/> has run.</summary>
public sealed class MasterDataManager
{
    public MasterDataManager() => masterList = [masterClassData, masterCardData, masterCharaEmote, masterText];

    /// <summary>The current game manager's; a software reset brings a new one.</summary>
    public static MasterDataManager Instance => GameMgr.GetIns().GetMasterDataMgr();

    public MasterClassData masterClassData { get; set; } = new();

    public MasterCardData masterCardData { get; set; } = new();

    public MasterCharaEmote masterCharaEmote { get; set; } = new();

    public MasterText masterText { get; set; } = new();

    /// <summary>In load order.</summary>
    public List<IMasterData> masterList { get; }

    public List<IMasterData> GetMasterList() => masterList;

    public IEnumerator Initialize(Action? onFinish) => OneTableAFrame(table => table.Initialize(), onFinish);

    public IEnumerator OverrideByDownloadMaster(Action? onFinish) =>
        OneTableAFrame(table => table.InitializeByDownloadMaster(), onFinish);

    private IEnumerator OneTableAFrame(Action<IMasterData> load, Action? onFinish)
    {
        foreach (var table in masterList)
        {
            load(table);
            yield return null;
        }

        onFinish?.Invoke();
    }
}
