namespace Lumo;

/// <summary>The content-hash store: which hash each downloaded asset or manifest had when it was stored.</summary>
public class ManifestDatahashKVS(string path) : ILocalKVS, IDisposable
{
    private readonly LocalSqliteKVS _kvs = LocalSqliteKVS.Open(path, enableCache: true);

    public virtual string savePath => _kvs.savePath;

    /// <summary>The recorded hash, or the empty text when there is none.</summary>
    public virtual string Get(string name) => _kvs.Get(name) ?? "";

    public virtual void Set(string name, string hash) => _kvs.Set(name, hash);

    public void Set(IReadOnlyDictionary<string, string> hashes)
    {
        foreach (var (name, hash) in hashes)
        {
            Set(name, hash);
        }
    }

    public virtual void Delete(string name) => _kvs.Delete(name);

    public virtual void DeleteAll()
    {
        _kvs.DeleteAll();
        Optimize();
    }

    public void DeleteByPrefix(string prefix) => DeleteByList(FindLike(EscapeLikePattern(prefix) + "%"));

    public void DeleteByList(List<string> names)
    {
        if (names.Count > 0)
        {
            Transaction(() => names.ForEach(Delete));
            Optimize();
        }
    }

    public virtual void Transaction(Action block) => _kvs.Transaction(block);

    public virtual void Optimize() => _kvs.Optimize();

    public List<string> GetAll() => _kvs.GetAll();

    public List<string> FindLike(string patternEscaped) => _kvs.FindLike(patternEscaped);

    public string EscapeLikePattern(string patternNoEscape) => LocalSqliteKVS.EscapeLikePattern(patternNoEscape);

    public void DisableCache() => _kvs.DisableCache();

    public virtual void Dispose() => _kvs.Dispose();
}
