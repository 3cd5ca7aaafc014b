using System.Text.Json;

namespace Platform.Audio;

/// <summary>
/// What a project's cue sheets share: named sets of bus volumes, and control curves that any player may attach.
/// </summary>
public sealed record MixerSettings(Dictionary<string, Dictionary<string, float>> BusLayouts, ControlCurve[] Controls)
{
    private static readonly JsonSerializerOptions Strict = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>Reads the JSON form; null when the file is missing or malformed.</summary>
    public static MixerSettings? Load(string path)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<MixerSettings>(File.ReadAllBytes(path), Strict);
            return settings is null || settings.BusLayouts.ContainsValue(null!) || settings.Controls.Contains(null)
                ? null
                : settings;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
