namespace Lumo;

/// <summary>A text-to-text store kept in one local file.</summary>
public interface ILocalKVS
{
    string savePath { get; }

    string? Get(string key);

    void Set(string key, string value);

    void Delete(string key);

    void DeleteAll();

    /// <summary>Runs <paramref name="block"/> so that all of its changes are stored, or none. Does not nest.</summary>
    void Transaction(Action block);

    /// <summary>Gives the file's unused space back.</summary>
    void Optimize();
}
