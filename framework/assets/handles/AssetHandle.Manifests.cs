using System.Globalization;
using System.Text;

namespace Lumo;

// Turning manifest rows into handles. A bad row is left out, and a bad manifest is fetched again at the next set-up.
public sealed partial class AssetHandle
{
    public const int MANIFEST_INDEX_FILE_NAME = 0;
    public const int MANIFEST_INDEX_DATA_HASH = 1;
    public const int MANIFEST_INDEX_CATEGORY = 2;
    public const int MANIFEST_INDEX_FILE_SIZE = 3;

    private const string IgnoredBundle = "master_card_master.assetpak";

    public void LoadManifestOfManifest(string text)
    {
        foreach (var row in ReadRows(text, MANIFEST_INDEX_CATEGORY))
        {
            Register(row, size: null, isManifest: true);
        }
    }

    /// <summary>Takes the sound manifest from the voice language's list, and everything else from the text language's.</summary>
    public void LoadMergeManifestOfManifest(string? main_manifest, string? overwrite_manifest)
    {
        if (string.IsNullOrEmpty(main_manifest) || string.IsNullOrEmpty(overwrite_manifest))
        {
            return;
        }

        var subRows = ReadRows(overwrite_manifest, MANIFEST_INDEX_CATEGORY);
        var movieName = $"{AssetManager.MovieManifesHeadtName}_{CustomPreference.GetSoundMovieLanguage().ToLowerInvariant()}";
        foreach (var mainRow in ReadRows(main_manifest, MANIFEST_INDEX_CATEGORY))
        {
            var name = mainRow[MANIFEST_INDEX_FILE_NAME];
            var row = AssetManager.SoundManifesHeadtName.Contains(name)
                ? subRows.Find(subRow => subRow[MANIFEST_INDEX_FILE_NAME] == name) ?? mainRow
                : mainRow;
            if (!name.Contains(AssetManager.MovieManifesHeadtName) || name == movieName)
            {
                Register(row, row.ElementAtOrDefault(MANIFEST_INDEX_FILE_SIZE), isManifest: true);
            }
        }
    }

    public void LoadManifest(string text)
    {
        foreach (var row in ReadRows(text, MANIFEST_INDEX_FILE_SIZE))
        {
            if (row[MANIFEST_INDEX_FILE_NAME] != IgnoredBundle)
            {
                Register(row, row[MANIFEST_INDEX_FILE_SIZE], isManifest: false);
            }
        }
    }

    private void ReadManifest()
    {
        try
        {
            if (filename != AssetManager.manifestOfManifestName)
            {
                LoadManifest(File.ReadAllText(BuildLocalCachePath(), Encoding.UTF8));
            }
            else if (_manager.manifestOfManifests is not { } text)
            {
                Log.Error("Failed to load manifest of manifests");
            }
            else if (_manager.manifestOfManifests_sub is { } subText)
            {
                LoadMergeManifestOfManifest(text, subText);
            }
            else
            {
                LoadManifestOfManifest(text);
            }
        }
        catch (Exception problem) when (problem is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The manifest {filename} cannot be read: {problem.Message}");
            ForgetLocalCopy();
        }
    }

    private List<List<string>> ReadRows(string text, int lastIndex)
    {
        // A byte-order mark from the server is part of the hashed text, but not of the first name.
        var rows = Utility.ConvertCSV(text.TrimStart('\uFEFF'), removeTitle: false);
        if (rows.RemoveAll(row => row.Count <= lastIndex) is > 0 and var shortRows)
        {
            Log.Error($"The manifest {filename} has {shortRows} short row(s)");
            ForgetLocalCopy();
        }

        return rows;
    }

    /// <summary>
    /// A size that reads as a number must be one that a file can have: not negative, and a byte count that fits a file
    /// length. Anything else would be shown and added up as it comes. Text that is not a number keeps its stand-in size.
    /// </summary>
    private static bool IsPossibleSize(string? size) =>
        !float.TryParse(size, CultureInfo.InvariantCulture, out var megabytes)
        || megabytes is >= 0 and <= (float)(long.MaxValue / (1024 * 1024));

    private void Register(List<string> row, string? size, bool isManifest)
    {
        var (name, hash) = (row[MANIFEST_INDEX_FILE_NAME], row[MANIFEST_INDEX_DATA_HASH]);
        if (!AssetNames.IsSafeName(name) || (hash.Length != 0 && !AssetNames.IsSafePiece(hash)))
        {
            Log.Error($"Refused an unsafe row of {filename}: {name}, {hash}");
            return;
        }

        if (!IsPossibleSize(size))
        {
            Log.Error($"Refused a row of {filename} with an impossible size: {name}, {size}");
            return;
        }

        var handle = new AssetHandle(name, hash, row[MANIFEST_INDEX_CATEGORY], size, isManifest);
        if (!AssetManager.IsOwnCacheFolder(handle.assetType, handle.directory))
        {
            Log.Error($"Refused a row of {filename} outside its kind's folder: {name}");
            return;
        }

        _manager.RegistHandle(name, handle);
    }
}
