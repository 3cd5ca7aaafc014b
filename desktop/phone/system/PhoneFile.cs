namespace Tavrick.Phone;

/// <summary>A place in the phone's file system.</summary>
public sealed class PhoneFile(string path)
{
    public string GetAbsolutePath() => Path.GetFullPath(path);

    public string GetCanonicalPath() => Path.TrimEndingDirectorySeparator(GetAbsolutePath());
}
