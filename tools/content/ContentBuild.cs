using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tavrick.Content;

/// <summary>
/// One run of the builder. It remembers what each output was made from, remakes only those whose inputs changed, and
/// removes outputs that nothing makes any more. Steps may call it from several threads.
/// </summary>
public sealed class ContentBuild
{
    private const string LedgerName = "built.json";

    private readonly string _sources;
    private readonly string _outputs;
    private readonly Dictionary<string, string> _before = [];
    private readonly ConcurrentDictionary<string, string> _now = [];
    private int _remade;

    public ContentBuild(string sources, string outputs)
    {
        (_sources, _outputs) = (sources, outputs);
        if (File.Exists(Output(LedgerName)))
        {
            _before = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(Output(LedgerName))) ?? [];

            // A run that dies half way must not leave a ledger that vouches for its files.
            File.Delete(Output(LedgerName));
        }
    }

    public static string Relative(string folder, string file) => Path.GetRelativePath(folder, file).Replace('\\', '/');

    public string Source(string path) => Path.Combine(_sources, path);

    public string Output(string path) => Path.Combine(_outputs, path);

    /// <summary>The files below a source folder, in an order that is the same on every machine.</summary>
    public string[] Sources(string folder, string pattern = "*") => Directory.Exists(Source(folder))
        ? [.. Directory.GetFiles(Source(folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)]
        : [];

    /// <exception cref="ContentException">The source does not have this shape.</exception>
    public T ReadJson<T>(string path, JsonSerializerOptions options)
    {
        try
        {
            var json = File.ReadAllBytes(Source(path));
            return JsonSerializer.Deserialize<T>(json, options) ?? throw new JsonException("it is null");
        }
        catch (JsonException problem)
        {
            throw new ContentException(path, problem.Message);
        }
    }

    /// <summary>The C# in some folders of the repository. The code that makes an output counts among its inputs.</summary>
    public IEnumerable<string> Code(params string[] folders) => folders.SelectMany(folder => Sources($"../{folder}", "*.cs"));

    /// <summary>What this run has made so far below an output folder.</summary>
    public string[] Made(string folder) =>
        [.. _now.Keys.Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    /// <summary>Makes a costly output, unless its input files are as they were last time.</summary>
    public void Make(string output, IEnumerable<string> inputFiles, Func<byte[]> make)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in inputFiles)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            hash.AppendData(File.ReadAllBytes(file));
        }

        Store(output, hash.GetHashAndReset(), make);
    }

    /// <summary>Writes a cheap output, leaving the file alone when it already holds these bytes.</summary>
    public void Write(string output, byte[] bytes) => Store(output, SHA256.HashData(bytes), () => bytes);

    public string Finish()
    {
        Directory.CreateDirectory(Output("package"));
        foreach (var file in Directory.GetFiles(_outputs, "*", SearchOption.AllDirectories))
        {
            if (!_now.ContainsKey(Relative(_outputs, file)))
            {
                File.Delete(file);
            }
        }

        var ledger = new SortedDictionary<string, string>(_now, StringComparer.Ordinal);
        File.WriteAllBytes(Output(LedgerName), JsonSerializer.SerializeToUtf8Bytes(ledger));
        return $"{_remade} of {_now.Count} files made";
    }

    private void Store(string output, byte[] digest, Func<byte[]> make)
    {
        var fingerprint = Convert.ToHexString(digest);
        var path = Output(output);
        if (!_now.TryAdd(output, fingerprint) || (_before.GetValueOrDefault(output) == fingerprint && File.Exists(path)))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, make());
        Interlocked.Increment(ref _remade);
    }
}
