namespace Platform.Audio;

/// <summary>A set of cues, found by name or by id. <see cref="CueSheetFile"/> reads and writes it.</summary>
public sealed class CueSheet
{
    private readonly Dictionary<string, Cue> _byName = [];
    private readonly Dictionary<int, Cue> _byId = [];

    public CueSheet(IEnumerable<Cue> cues)
    {
        Cues = [.. cues];
        foreach (var cue in Cues)
        {
            if (cue.Clips.Length == 0 || !_byName.TryAdd(cue.Name, cue) || !_byId.TryAdd(cue.Id, cue))
            {
                throw new ArgumentException($"The cue '{cue.Name}' is empty, or its name or id is taken.");
            }
        }
    }

    public IReadOnlyList<Cue> Cues { get; }

    /// <summary>Tells this sheet from one loaded earlier or later under the same name.</summary>
    public Guid Identity { get; } = Guid.NewGuid();

    public Cue? Find(string name) => _byName.GetValueOrDefault(name);

    public Cue? Find(int id) => _byId.GetValueOrDefault(id);
}
