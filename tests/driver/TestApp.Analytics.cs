using System.Text.Json;

namespace Tavrick.Testing;

public sealed partial class TestApp
{
    /// <summary>
    /// Plays from class selection, quits, and answers what analytics were sent: "name key=value" for an event and
    /// "name=value" for a user property.
    /// </summary>
    public static string[] AnalyticsOf(Action<TestApp> play)
    {
        using var folder = new TempFolder();
        string file;
        using (var app = AtClassSelection(new() { DataFolder = folder.Path }))
        {
            file = Telemetry.AnalyticsFile;
            play(app);
        }

        return [.. File.ReadLines(file).Select(line => Describe(JsonElement.Parse(line))).OfType<string>()];
    }

    private static string? Describe(JsonElement record) => record.GetProperty("kind").GetString() switch
    {
        "property" => $"{record.GetProperty("name")}={record.GetProperty("value")}",
        "event" => record.GetProperty("name")
            + string.Concat(record.GetProperty("parameters").EnumerateObject().Select(each => $" {each.Name}={each.Value}")),
        _ => null,
    };
}
