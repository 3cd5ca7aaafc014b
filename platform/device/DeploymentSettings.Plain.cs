using System.Text;
using System.Text.Json;

namespace Platform.Device;

public sealed partial record DeploymentSettings
{
    private static readonly string[] Names =
    [
        nameof(VersionName), nameof(Server), nameof(AppSite), nameof(ProductSite), nameof(AppStorePage),
        nameof(PlayStorePage), nameof(Salt), nameof(Pepper), nameof(PreferenceKey), nameof(PreferenceIV),
    ];

    /// <summary>
    /// The settings of files that each hold one object of known names and text values, read with the JSON reader alone;
    /// null for anything else, which the full reading then takes, to accept or refuse it. The serializer's first use
    /// costs tens of milliseconds before the window can open, and a plain file, which is all there is at most starts,
    /// needs none of it.
    /// </summary>
    private static DeploymentSettings? ReadPlain(IEnumerable<string> texts)
    {
        var values = new string?[Names.Length];
        foreach (var text in texts)
        {
            if (!ReadPlain(Encoding.UTF8.GetBytes(text), values) || Array.IndexOf(values, null) >= 0 || !IsPepper(values[7]!))
            {
                return null;
            }
        }

        return values[0] is null ? null : new DeploymentSettings
        {
            VersionName = values[0]!,
            Server = values[1]!,
            AppSite = values[2]!,
            ProductSite = values[3]!,
            AppStorePage = values[4]!,
            PlayStorePage = values[5]!,
            Salt = values[6]!,
            Pepper = values[7]!,
            PreferenceKey = values[8]!,
            PreferenceIV = values[9]!,
        };
    }

    // Lays the file's values over those before it. A name given twice in one file, or anything but text, is not plain.
    private static bool ReadPlain(byte[] json, string?[] values)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            var named = new bool[Names.Length];
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var at = Array.IndexOf(Names, reader.GetString());
                if (at < 0 || named[at] || !reader.Read() || reader.TokenType != JsonTokenType.String)
                {
                    return false;
                }

                named[at] = true;
                values[at] = reader.GetString();
            }

            // Only the object's end may follow, and nothing after it.
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read();
        }
        catch (Exception problem) when (problem is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool IsPepper(string pepper) => pepper.Length == 16 && pepper.All(char.IsAsciiHexDigit);
}
