namespace Lumo.Core;

/// <summary>Operations on resource paths as plain text.</summary>
public static class Path
{
    /// <summary>Everything before the last dot, wherever in the path it stands.</summary>
    public static string GetPathWithoutExtension(string path) => path.LastIndexOf('.') is >= 0 and var dot ? path[..dot] : path;
}
