using System.Globalization;

namespace Lumo;

// What is left to download, how large it is, and how far the work has come. Sizes are in megabytes.
public sealed partial class AssetManager
{
    private int downloadReqCount;
    private int downloadCompCount;
    private int loadingReqCount;
    private int loadingCompCount;
    private int loadingManifestCompCount;
    private float dlSize;
    private float _downloadCompletedSize;

    // The part of each file on its way that has arrived, so that a slow download is seen to move.
    private readonly Dictionary<AssetHandle, float> _arriving = [];
    private float _arrivedSize;

    /// <summary>A size as the user reads it: "512.0KB", "12.3MB", "2.0GB".</summary>
    public static string GetSuffixByDigit(float num)
    {
        var (value, unit) = num switch
        {
            >= 1024 => (num / 1024, "GB"),
            >= 1 => (num, "MB"),
            _ => (num * 1024, "KB"),
        };
        return value.ToString("0.0", CultureInfo.InvariantCulture) + unit;
    }

    public List<string> GetNeedDownloadList(List<string> assetNames) =>
        assetNames.FindAll(name => ListedHandle(name) is { } handle && NeedsDownload(handle));

    public float CalcDownloadSize(List<string> assetNames) => assetNames.Sum(name => ListedHandle(name)?.manifestDataSize ?? 0);

    public List<string> GetAllAssetDownloadList() => NamesOf(NeedsDownload);

    /// <summary>The size of the last pre-download or tutorial list.</summary>
    public float GetDownloadSize() => dlSize;

    public void AddDownloadMaxCount(int cnt = -1) => downloadReqCount += cnt == -1 ? 1 : cnt;

    public void AddDownloadCurrentCount() => downloadCompCount++;

    public void AddDownloadCompletedSize(float size) => _downloadCompletedSize += size;

    public void AddLoadingMaxCount(int cnt = -1) => loadingReqCount += cnt == -1 ? 1 : cnt;

    public void AddLoadingCurrentCount(string strFileName) => loadingCompCount++;

    public void AddManifestCount() => loadingManifestCompCount++;

    public int GetDownloadMaxCount() => downloadReqCount;

    public int GetDownloadCurrentCount() => downloadCompCount;

    /// <summary>What the files that are done count, and what has arrived of those on their way.</summary>
    public float GetDownloadCompletedSize() => _downloadCompletedSize + _arrivedSize;

    public int GetLoadingMaxCount() => loadingReqCount;

    public int GetLoadingCurrentCount() => loadingCompCount;

    public int GetManifestCompleteCount() => loadingManifestCompCount;

    public int GetManifestMaxCount() => categoryNameList.Length;

    /// <summary>
    /// Clears every counter, those for loads too. What has arrived of the files still on their way stays counted: they
    /// go on arriving, and are kept or given up, after the reset as before it.
    /// </summary>
    public void ResetDownloadCount()
    {
        downloadReqCount = 0;
        downloadCompCount = 0;
        _downloadCompletedSize = 0;
        ResetLoadCount();
    }

    public void ResetLoadCount() => loadingReqCount = loadingCompCount = loadingManifestCompCount = 0;

    /// <summary>
    /// Counts how much of a file's copy has arrived so far; a whole copy counts its row until it is judged. A copy that is
    /// kept, or given up, counts 0 here.
    /// </summary>
    internal void CountArriving(AssetHandle handle, float megabytes)
    {
        _arrivedSize += megabytes - _arriving.GetValueOrDefault(handle);
        if (megabytes > 0)
        {
            _arriving[handle] = megabytes;
        }
        else if (_arriving.Remove(handle) && _arriving.Count == 0)
        {
            // Sums of floats drift; with nothing on its way there is nothing to count.
            _arrivedSize = 0;
        }
    }

    /// <summary>Counts a copy that has been kept as done: its row, once, however often the file was fetched.</summary>
    internal void CountKept(AssetHandle handle)
    {
        CountArriving(handle, 0);
        _downloadCompletedSize += handle.manifestDataSize;
    }

    private static bool NeedsDownload(AssetHandle handle) => !handle.IsManifests() && handle.isReDownloadAsset;

    private List<string> NamesOf(Func<AssetHandle, bool> wanted) =>
        [.. handleDictionary.Where(entry => wanted(entry.Value)).Select(entry => entry.Key)];

    private AssetHandle? ListedHandle(string name)
    {
        var handle = GetAssetHandle(name);
        if (handle is null)
        {
            Log.Warning($"Not Conteins AssetHandle Dictionary [{name}]");
        }

        return handle;
    }
}
