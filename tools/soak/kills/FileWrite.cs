namespace Tavrick.Soak;

/// <summary>One system call that changes a file of the data folder: the Nth of its name on that file since the start.</summary>
internal sealed record FileWrite(string Call, string File, int Nth)
{
    public const string Settings = "settings";

    public string Kind =>
        File.Contains("SaveData.db") ? Settings
        : File.Contains("manifest.db") ? "hash store"
        : File.Contains("manifest") ? "manifests"
        : "downloads";
}
