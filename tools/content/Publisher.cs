/*
 * Packs tables, pictures and effects into archives, takes voices as they are, and stores each
 * under the MD5 of its bytes. Build drives one instance through the steps: every Publish call
 * writes a file through ContentBuild and adds a row to a manifest held in memory. PublishManifests
 * has to come last, since it writes out the rows gathered until then.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Platform.Engine;

namespace Tavrick.Content;

/// <summary>
/// Fills the content server's "dl" tree: each archive and cue sheet under its MD5, the manifests that name them, and the
/// manifest of those manifests. What ships inside the app, as the first six leaders do, is not published again.
/// </summary>
public sealed class Publisher(ContentBuild build)
{
    private const string Archives = "server/dl/Resource/Jpn/Android";
    private const string Sounds = "server/dl/Sound/Jpn";
    private const string SoundManifest = "soundmanifest";
    private const double Megabyte = 1 << 20;

    private static readonly string[] Categories = ["master", "class", "ui", "effect"];

    /// <summary>
    /// The keys are fixed here, so an asset whose top folder is not among Categories fails at the
    /// lookup in Publish.
    /// </summary>
    private readonly Dictionary<string, StringBuilder> _manifests =
        Categories.Select(ManifestOf).Append(SoundManifest).ToDictionary(name => name, _ => new StringBuilder());

    /// <summary>
    /// Shared by all manifests, so a name must be unique across categories and sounds alike.
    /// </summary>
    private readonly HashSet<string> _names = [];

    public static void Build(ContentBuild build)
    {
        var publisher = new Publisher(build);
        publisher.PublishTables();
        publisher.PublishArchives("staging", "Class");
        publisher.PublishArchives("staging", "Ui");
        publisher.PublishArchives("package/Resources", "Effect");
        publisher.PublishVoices();
        publisher.PublishManifests();
    }

    private static string ManifestOf(string category) => category + "_assetmanifest";

    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// The size is in units of 1,048,576 bytes, so 524,288 bytes are written as 0.500000. The
    /// invariant culture keeps a decimal comma from adding a column.
    /// </summary>
    private static string Row(string name, byte[] bytes, string category) =>
        string.Create(CultureInfo.InvariantCulture, $"{name},{Md5(bytes)},{category},{bytes.Length / Megabyte:0.000000}\n");

    /// <summary>A published table is the built-in one followed by the rows of its namesake in content/master.</summary>
    private void PublishTables()
    {
        foreach (var builtIn in build.Sources("resources/Master", "*.csv"))
        {
            var name = Path.GetFileName(builtIn);
            var lines = File.ReadAllLines(builtIn);
            var file = build.Source($"master/{name}");
            // Without a namesake the title row stands in for it: it passes the check below and
            // Skip(1) then leaves nothing to add. An empty namesake has no first line and is
            // refused.
            var additions = File.Exists(file) ? File.ReadAllLines(file) : lines[..1];
            if (additions.FirstOrDefault() != lines[0])
            {
                throw new ContentException($"master/{name}", "its title row differs from that of the built-in table");
            }

            var table = string.Concat(lines.Concat(additions.Skip(1)).Select(line => line + "\n"));
            PublishArchive($"Master/{name}", Encoding.UTF8.GetBytes(table));
        }
    }

    private void PublishArchives(string root, string folder)
    {
        // Made knows only what this run has recorded, so the steps that make these outputs must
        // have run before.
        foreach (var file in build.Made($"{root}/{folder}"))
        {
            // Drops the root and its slash: staging/Ui/a.webp is packed as Ui/a.webp.
            PublishArchive(file[(root.Length + 1)..], File.ReadAllBytes(build.Output(file)));
        }
    }

    /// <summary>Each asset gets an archive of its own, named after its top folder and its file.</summary>
    private void PublishArchive(string path, byte[] bytes)
    {
        var category = path.Split('/')[0].ToLowerInvariant();
        // Folders below the top one and the extension are lost: Ui/Menu/Logo.webp becomes
        // ui_logo.assetpak. Files that differ only in those clash, which Publish reports.
        var name = $"{category}_{Path.GetFileNameWithoutExtension(path).ToLowerInvariant()}.assetpak";
        Publish(ManifestOf(category), name, category, Archives, AssetArchive.Pack([(path, bytes)]));
    }

    private void PublishVoices()
    {
        foreach (var file in build.Made("staging/v"))
        {
            Publish(SoundManifest, file["staging/".Length..], "voice", Sounds, File.ReadAllBytes(build.Output(file)));
        }
    }

    private void Publish(string manifest, string name, string category, string folder, byte[] bytes)
    {
        if (!_names.Add(name))
        {
            throw new ContentException(name, "two files would be published under this name");
        }

        // Files with equal bytes share one stored file, as ContentBuild ignores a second write to
        // the same path, yet each keeps its own row.
        build.Write($"{folder}/{Md5(bytes)}", bytes);
        _manifests[manifest].Append(Row(name, bytes, category));
    }

    /// <summary>Both resource versions of the version file get the same manifests.</summary>
    private void PublishManifests()
    {
        var files = _manifests.Select(each => (Name: each.Key, Bytes: Encoding.UTF8.GetBytes($"{each.Value}"))).ToList();
        // Built before the index joins the list, so the index names the other manifests but not
        // itself.
        var index = string.Concat(files.Select(file => Row(file.Name, file.Bytes, "manifest")));
        files.Add((ManifestOf("manifest"), Encoding.UTF8.GetBytes(index)));

        var versions = build.ReadJson<VersionFile>("web/dl/version.json", JsonSerializerOptions.Default);
        // Should both versions be the same, the second round writes nothing, since its paths are
        // already recorded.
        foreach (var version in new[] { versions.ResourceVer, versions.NextResourceVer })
        {
            files.ForEach(file => build.Write($"server/dl/Manifest/{version}/Jpn/Android/{file.Name}", file.Bytes));
        }
    }

    /// <summary>
    /// The names must match the JSON exactly, case included; a missing one ends as a
    /// ContentException from ReadJson.
    /// </summary>
    private sealed class VersionFile
    {
        public required string ResourceVer { get; init; }

        public required string NextResourceVer { get; init; }
    }
}
