using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>
/// What the four master tables share. A file is read to its end before any row is touched, so a damaged one is reported
/// and changes nothing.
/// </summary>
public abstract class MasterTable<TKey, TRow> : IMasterData
    where TKey : notnull
    where TRow : class
{
    protected Dictionary<TKey, TRow> Rows { get; } = [];

    public abstract string GetMasterName();

    public void Initialize() => Load(isServerResources: false);

    public void InitializeByDownloadMaster() => Load(isServerResources: true);

    protected abstract (TKey Key, TRow Row) Parse(MasterRow row);

    /// <summary>Answers the row that stands from now on. Screens hold on to rows, so most tables update the old one.</summary>
    protected abstract TRow Merge(TRow known, TRow newer);

    private void Load(bool isServerResources)
    {
        foreach (var (key, row) in Read(isServerResources))
        {
            Rows[key] = Rows.TryGetValue(key, out var known) ? Merge(known, row) : row;
        }
    }

    private List<(TKey, TRow)> Read(bool isServerResources)
    {
        var resources = Toolbox.ResourcesManager;
        var path = resources.GetAssetTypePath(GetMasterName(), ResourcesManager.AssetLoadPathType.Master, isfetch: true);
        try
        {
            var file = resources.LoadObject<TextAsset>(path, isServerResources) ?? throw new FormatException("it is missing");
            return [.. Utility.ConvertCSV_Array(file.Text).Select((fields, index) => Parse(new MasterRow(fields, index + 1)))];
        }
        catch (Exception problem) when (problem is FormatException or IndexOutOfRangeException)
        {
            var reason = problem is FormatException ? problem.Message : "a row is wider than the title row";
            var report = $"The {(isServerResources ? "downloaded" : "built-in")} table {GetMasterName()} is damaged: {reason}";
            Log.Error(report);
            CrashLog(TavrickEvent.MasterInit, report);
            return [];
        }
    }
}
