/*
 * Adds made-up files to the content that a test server offers. Publish appends a row for each to
 * the class manifest, then corrects that manifest's hash in the list of manifests, and answers
 * requests for the new files from memory.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Tavrick.Bench;

/// <summary>Makes a server publish many more files than the real content has.</summary>
internal static class Padding
{
    private const string Manifest = "class_assetmanifest";

    public static void Publish(ServerFaults server, int files, int fileBytes)
    {
        var rows = new StringBuilder(File.ReadAllText(
            Directory.EnumerateFiles(BuiltContent.Server, Manifest, SearchOption.AllDirectories).First()));
        // Keyed by hash, because a file is requested under its hash and not its name.
        Dictionary<string, byte[]> bodies = [];
        for (var number = 0; number < files; number++)
        {
            var body = RandomNumberGenerator.GetBytes(fileBytes);
            var hash = Hash(body);
            bodies[hash] = body;
            // The last column is the size in megabytes: 524288 bytes give 0.5.
            rows.Append(FormattableString.Invariant($"class_padding{number}.assetpak,{hash},class,{fileBytes / 1048576m}\n"));
        }

        var manifest = Encoding.UTF8.GetBytes(rows.ToString());
        server.Rewrite(Manifest, _ => manifest);
        // The lookbehind keeps the name and comma and replaces only the hash after them, which
        // must match the lengthened manifest.
        server.Rewrite("manifest_assetmanifest", list =>
            Encoding.UTF8.GetBytes(Regex.Replace(Encoding.UTF8.GetString(list), $@"(?<={Manifest},)\w+", Hash(manifest))));
        server.Handle("/Resource/", (context, normal) =>
        {
            if (!bodies.TryGetValue(Path.GetFileName(context.Request.Path.Value!), out var body))
            {
                return normal(context);
            }

            context.Response.ContentLength = body.Length;
            return context.Response.Body.WriteAsync(body).AsTask();
        });
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
