using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Platform.Device;

/// <summary>The values that differ from one deployment to the next, as read from "settings.json".</summary>
public sealed partial record DeploymentSettings
{
    public const string FileName = "settings.json";

    // Far above any settings that a person writes, and far below what would strain memory.
    private const int LargestFile = 64 << 10;

    public required string VersionName { get; init; }

    /// <summary>The game and content server's address, ending in "/". Empty asks the host to start its own.</summary>
    public required string Server { get; init; }

    /// <summary>The app's web site. In this and the other addresses, "{server}" stands for <see cref="Server"/>.</summary>
    public required string AppSite { get; init; }

    public required string ProductSite { get; init; }

    public required string AppStorePage { get; init; }

    public required string PlayStorePage { get; init; }

    public required string Salt { get; init; }

    public required string Pepper { get; init; }

    public required string PreferenceKey { get; init; }

    public required string PreferenceIV { get; init; }

    /// <summary>Reads the files that exist, each overriding the values of those before it.</summary>
    /// <exception cref="InvalidDataException">A file is broken; the message names it.</exception>
    /// <exception cref="IOException">A file cannot be read, such as a link to nothing; the message names it.</exception>
    public static DeploymentSettings Load(params string[] files)
    {
        var present = files.Where(File.Exists).ToList();
        if (ReadPlain(present.Select(ReadText)) is { } plain)
        {
            return plain;
        }

        var merged = new JsonObject();
        DeploymentSettings? settings = null;
        foreach (var file in present)
        {
            try
            {
                foreach (var (name, value) in JsonNode.Parse(ReadText(file))?.AsObject() ?? [])
                {
                    merged[name] = value?.DeepClone();
                }

                settings = merged.Deserialize(Json.Default.DeploymentSettings)!;
                if (!IsPepper(settings.Pepper))
                {
                    throw new JsonException("Pepper must be 16 hex digits.");
                }
            }
            catch (Exception problem) when (problem is JsonException or InvalidOperationException or ArgumentException)
            {
                throw new InvalidDataException($"the settings file {file} is broken: {problem.Message}", problem);
            }
        }

        return settings ?? throw new InvalidDataException($"the settings file {files[0]} is missing");
    }

    /// <summary>Read as a card is: a pipe or a device in the file's place, or behind a link, must neither stall nor swamp the start.</summary>
    private static string ReadText(string file)
    {
        byte[] bytes;
        try
        {
            bytes = SmallFile.Read(file, LargestFile);
        }
        catch (InvalidDataException problem)
        {
            throw new InvalidDataException(
                $"the settings file {file} is broken: it is empty, or not an ordinary file of at most {LargestFile >> 10} KB. " +
                "Repair it, or delete it to use the built-in settings.", problem);
        }
        catch (IOException problem)
        {
            throw new IOException($"the settings file {file} cannot be read: {problem.Message}", problem);
        }

        // Decoded as a text file is read in one go, so that a byte-order mark still works.
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>These settings aimed at a server, with "{server}" filled in.</summary>
    public DeploymentSettings AimedAt(string server)
    {
        server = server.TrimEnd('/') + "/";
        string Fill(string address) => address.Replace("{server}", server, StringComparison.Ordinal);
        return this with
        {
            Server = server,
            AppSite = Fill(AppSite),
            ProductSite = Fill(ProductSite),
            AppStorePage = Fill(AppStorePage),
            PlayStorePage = Fill(PlayStorePage),
        };
    }

    // A record would print its secrets.
    public override string ToString() => $"version {VersionName} at {Server}";

    [JsonSerializable(typeof(DeploymentSettings))]
    [JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, RespectNullableAnnotations = true)]
    private sealed partial class Json : JsonSerializerContext;
}
