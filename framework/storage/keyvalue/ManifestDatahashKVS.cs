namespace Lumo;

/// <summary>The content-hash store: which hash each downloaded asset or manifest had when it was stored.</summary>
public class ManifestDatahashKVS : ILocalKVS, IDisposable
{
    private readonly CrashGuard _guard;
    private readonly LocalSqliteKVS _kvs;

    public ManifestDatahashKVS(string path)
    {
        // The stand-in lies beside the file, so without the folder a new store would be made unguarded.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _guard = new CrashGuard(path, () => _kvs?.IsSound() == true);
        using var guarded = _guard.IsDatabaseEmpty ? _guard.FallBackOnNothing() : null;
        _kvs = LocalSqliteKVS.Open(path, enableCache: true);
        guarded?.Finish();
    }

    public virtual string savePath => _kvs.savePath;

    /// <summary>The recorded hash, or the empty text when there is none.</summary>
    public virtual string Get(string name) => _kvs.Get(name) ?? "";

    public virtual void Set(string name, string hash) => Write(() => _kvs.Set(name, hash));

    public void Set(IReadOnlyDictionary<string, string> hashes)
    {
        foreach (var (name, hash) in hashes)
        {
            Set(name, hash);
        }
    }

    public virtual void Delete(string name) => Write(() => _kvs.Delete(name));

    public virtual void DeleteAll()
    {
        Write(_kvs.DeleteAll);
        Optimize();
    }

    /// <summary>Forgets every name that begins with <paramref name="prefix"/>, letter case included.</summary>
    public void DeleteByPrefix(string prefix) => DeleteByList(
        [.. FindLike(EscapeLikePattern(prefix) + "%").Where(name => name.StartsWith(prefix, StringComparison.Ordinal))]);

    public void DeleteByList(List<string> names)
    {
        if (names.Count > 0)
        {
            Transaction(() => names.ForEach(Delete));
            Optimize();
        }
    }

    public virtual void Transaction(Action block) => Write(() => _kvs.Transaction(block));

    public virtual void Optimize() => Write(_kvs.Optimize);

    public List<string> GetAll() => _kvs.GetAll();

    public List<string> FindLike(string patternEscaped) => _kvs.FindLike(patternEscaped);

    public string EscapeLikePattern(string patternNoEscape) => LocalSqliteKVS.EscapeLikePattern(patternNoEscape);

    public void DisableCache() => _kvs.DisableCache();

    public virtual void Dispose() => _kvs.Dispose();

    // Forgetting every hash only costs downloads, which is less than copying the store before each write.
    private void Write(Action write)
    {
        using var guarded = _guard.FallBackOnNothing();
        write();
        guarded?.Finish();
    }
}
