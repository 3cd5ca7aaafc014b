namespace Platform.Audio;

/// <summary>The cue sheets that are loaded, by name, in the order they were added. Main thread only.</summary>
public sealed class CueSheetLibrary(Mixer mixer)
{
    private readonly OrderedDictionary<string, CueSheet> _sheets = [];

    /// <summary>The folder that relative paths start from.</summary>
    public string Folder { get; set; } = "";

    public IEnumerable<string> Names => _sheets.Keys;

    public CueSheet? Find(string? name) => name is not null && _sheets.TryGetValue(name, out var sheet) ? sheet : null;

    /// <summary>Loads a sheet and keeps it under a name. Gives null, and keeps nothing, when it is missing or damaged.</summary>
    public CueSheet? Load(string name, string path, string? bankPath = null)
    {
        var sheet = CueSheetFile.Load(Path.Combine(Folder, path), bankPath is null ? null : Path.Combine(Folder, bankPath));
        if (sheet is not null)
        {
            Add(name, sheet);
        }

        return sheet;
    }

    public void Add(string name, CueSheet sheet)
    {
        Remove(name);
        _sheets.Add(name, sheet);
    }

    /// <summary>Forgets a sheet and stops whatever is playing from it.</summary>
    public void Remove(string name)
    {
        if (_sheets.Remove(name, out var sheet))
        {
            mixer.StopCuesOf(sheet);
        }
    }

    /// <summary>With no sheet named, every sheet is searched, newest first, so a download outranks a packaged cue.</summary>
    public Cue? FindCue(string? sheetName, string cueName)
    {
        if (!string.IsNullOrEmpty(sheetName))
        {
            return Find(sheetName)?.Find(cueName);
        }

        for (var index = _sheets.Count - 1; index >= 0; index--)
        {
            if (_sheets.GetAt(index).Value.Find(cueName) is { } cue)
            {
                return cue;
            }
        }

        return null;
    }
}
