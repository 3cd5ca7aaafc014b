/*
 * Keeps a temporary folder with sources under content and results under built, and runs the real
 * builder between them. The constructor writes the starting sources, tests change them with Write
 * or File.Delete, and Build or TryBuild brings the results up to date. Outputs, Remade and Digests
 * read the disk anew at each call, so they need a build to have made the folder first. Dispose
 * hands the folder back.
 */
using System.Security.Cryptography;

namespace Tavrick.Content.Tests;

/// <summary>A scratch repository with one small source for each step of the builder.</summary>
internal sealed class TinyContent : IDisposable
{
    public const string Leader = "art/downloads/Class/class_7.svg";
    public const string Paints = "art/shared/paints.svg";

    /// <summary>
    /// Stamped on outputs before a build; a file that still bears it afterwards was not written.
    /// </summary>
    private static readonly DateTime LongAgo = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Paths are relative to content. Some entries lean on others: dot.svg needs the glass gradient
    /// from the paints, and the ding effect plays the bell from the instruments, so such names
    /// change together.
    /// </summary>
    private static readonly Dictionary<string, string> Sources = new()
    {
        ["../settings.json"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "settings.json")),
        ["../tools/content/SampleCards.cs"] = "",
        ["../tools/content/TestMovies.cs"] = "",
        [Paints] = Paint("teal"),
        [Leader] = Svg("""<rect width="16" height="16" fill="#c33" data-facets="5"/>"""),
        ["art/sprites/ui/dot.svg"] = Svg("""<circle cx="8" cy="8" r="6" fill="url(#glass)"/>"""),
        ["art/sprites/ui/square.svg"] = Svg("""<rect width="8" height="8" fill="gold"/>"""),
        ["cards.json"] = """[{ "File": "seven", "CardId": 7 }]""",
        ["master/card_data.csv"] = "cardId,password,pack\n7,7c31e9a4,4b1d\n",
        ["resources/Master/card_data.csv"] = "cardId,password,pack\n",
        ["pages/_layout.html"] = "<title>{title}</title>{body}",
        ["pages/help.html"] = "<!-- help/index.html -->\n<h1>Help</h1>",
        ["sound/instruments.json"] = """{ "bell": { "partials": [[1, 1, 1]], "noise": 0.5 } }""",
        ["sound/effects.json"] = Effect("A5"),
        ["sound/phonemes.json"] = "{}",
        ["sound/phrases.json"] = "{}",
        ["sound/singers.json"] = "{}",
        ["web/dl/version.json"] = """{ "ResourceVer": "1", "NextResourceVer": "1" }""",
    };

    private readonly TempFolder _folder = new();

    public TinyContent()
    {
        foreach (var (path, text) in Sources)
        {
            Write(path, text);
        }
    }

    /// <summary>What the last build printed as errors.</summary>
    public string Errors { get; private set; } = "";

    /// <summary>The built files, without the builder's ledger.</summary>
    public string[] Outputs =>
    [
        .. Directory.GetFiles(Output(""), "*", SearchOption.AllDirectories)
            .Select(file => ContentBuild.Relative(Output(""), file)).Except(["built.json"]).Order(StringComparer.Ordinal),
    ];

    /// <summary>The files that the last build wrote.</summary>
    public string[] Remade => [.. Outputs.Where(path => File.GetLastWriteTimeUtc(Output(path)) != LongAgo)];

    /// <summary>
    /// Pairs each path with its hash in a fixed order, so comparing two lists finds missing, extra
    /// and altered files alike.
    /// </summary>
    public string[] Digests =>
        [.. Outputs.Select(path => $"{path} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Output(path))))}")];

    public static string Svg(string body) => $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 16 16">{body}</svg>""";

    /// <summary>
    /// The id must stay glass, as dot.svg refers to it by that name.
    /// </summary>
    public static string Paint(string colour) =>
        Svg($"""<linearGradient id="glass"><stop stop-color="{colour}"/><stop offset="1"/></linearGradient>""");

    /// <summary>
    /// The note is all that varies, so writing A5 again restores the starting source exactly.
    /// </summary>
    public static string Effect(string note) =>
        $$"""{ "ding": { "loudness": -20, "room": 0, "strokes": [{ "play": "bell", "notes": "{{note}}", "ring": 0.1 }] } }""";

    /// <summary>
    /// GetFullPath folds the dots away: ../settings.json lands beside the content folder, not in
    /// it.
    /// </summary>
    public string Source(string path) => Path.GetFullPath(_folder["content/" + path]);

    public string Output(string path) => _folder["built/" + path];

    public void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Source(path))!);
        File.WriteAllText(Source(path), text);
    }

    /// <summary>Answers the exit code.</summary>
    public int TryBuild()
    {
        // Outputs lists this folder on the next line and would throw before the first build if it
        // were missing.
        Directory.CreateDirectory(Output(""));
        // Ageing the files before every run makes Remade tell of the last build alone. The ledger
        // is left out, as Outputs omits it.
        Array.ForEach(Outputs, path => File.SetLastWriteTimeUtc(Output(path), LongAgo));
        var errors = new StringWriter();
        var code = Steps.Run(_folder["content"], _folder["built"], TextWriter.Null, errors);
        Errors = errors.ToString();
        return code;
    }

    public TinyContent Build()
    {
        // The builder's own errors become the failure message. Returning this lets calls be
        // chained, as in Build().Build().Remade.
        Assert.True(TryBuild() == 0, Errors);
        return this;
    }

    public void Dispose() => _folder.Dispose();
}
