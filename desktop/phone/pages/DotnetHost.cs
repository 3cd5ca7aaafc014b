using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tavrick.Pages;

/// <summary>
/// The .NET host that runs the app's helper programs, each an assembly beside the app. The desktop app compiles this file
/// into itself too, so that starting the built-in server does not load the page engine.
/// </summary>
internal static class DotnetHost
{
    private const string Name = "dotnet";

    public static string Path => field ??= RuntimeFeature.IsDynamicCodeSupported
        ? System.IO.Path.GetFullPath(System.IO.Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", Name))
        : Find(Environment.GetEnvironmentVariable("DOTNET_ROOT"), Environment.GetEnvironmentVariable("PATH"));

    /// <summary>
    /// Where a program compiled to native code, which carries no runtime of its own to ask, finds the host: as the host's
    /// own launcher would, in DOTNET_ROOT, then on the PATH, then by name alone.
    /// </summary>
    public static string Find(string? root, string? searchPath)
    {
        string[] folders = [root ?? "", .. (searchPath ?? "").Split(System.IO.Path.PathSeparator)];
        return folders.Where(folder => folder.Length > 0)
            .Select(folder => System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, Name)))
            .FirstOrDefault(File.Exists) ?? Name;
    }
}
