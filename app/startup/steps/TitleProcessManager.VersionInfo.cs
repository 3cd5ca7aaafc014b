using System.Text.Json;

namespace Tavrick;

public sealed partial class TitleProcessManager
{
    /// <summary>What the server's version file says. It is shared by the steps, and kept from one run to the next.</summary>
    public sealed class VersionInfo
    {
        public string AppVer { get; set; } = "";

        /// <summary>The resource version for builds of <see cref="AppVer"/>.</summary>
        public string ResourceVer { get; set; } = "";

        /// <summary>A newer build that is out already, and accepted as well.</summary>
        public string NextAppVer { get; set; } = "";

        public string NextResourceVer { get; set; } = "";

        public string TosVer { get; set; } = "";

        public string PolicyVer { get; set; } = "";

        public bool IsValid() =>
            !new[] { AppVer, ResourceVer, NextAppVer, NextResourceVer, TosVer, PolicyVer }.Any(string.IsNullOrEmpty);

        /// <summary>Overwrites the fields that the text has members for.</summary>
        /// <returns>False, with nothing changed, when the text is no JSON object.</returns>
        public bool SetInfoFromJson(string jsonText)
        {
            try
            {
                using var document = JsonDocument.Parse(jsonText.TrimStart('\uFEFF'));
                var file = document.RootElement;
                string Member(string name, string old) => !file.TryGetProperty(name, out var value) ? old
                    : value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

                // All are read before any is set, since reading one can fail.
                (AppVer, ResourceVer, NextAppVer, NextResourceVer, TosVer, PolicyVer) = (
                    Member(nameof(AppVer), AppVer),
                    Checked(Member(nameof(ResourceVer), ResourceVer)),
                    Member(nameof(NextAppVer), NextAppVer),
                    Checked(Member(nameof(NextResourceVer), NextResourceVer)),
                    Member(nameof(TosVer), TosVer),
                    Member(nameof(PolicyVer), PolicyVer));
                return true;
            }
            catch (Exception problem) when (problem is JsonException or InvalidOperationException)
            {
                Log.Warning("version.json is not a JSON object");
                return false;
            }
        }

        /// <summary>A resource version becomes a folder in the manifests' addresses.</summary>
        private static string Checked(string resourceVersion)
        {
            if (resourceVersion.Length == 0 || AssetNames.IsSafePiece(resourceVersion))
            {
                return resourceVersion;
            }

            Log.Error($"Refused an unsafe resource version: {resourceVersion}");
            return "";
        }
    }
}
