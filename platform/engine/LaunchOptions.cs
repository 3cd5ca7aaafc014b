using System.Reflection;

namespace Platform.Engine;

/// <summary>What a host hands the engine to start an app.</summary>
public sealed record LaunchOptions(IWindow Window, string DataFolder, DeploymentSettings Settings)
{
    /// <summary>Searched for scenes, templates, start-up hooks and the simulated phone's classes.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    public string? FirstScene { get; init; }

    /// <summary>None where the system has no clipboard; the app then offers nothing to copy.</summary>
    public IClipboard? Clipboard { get; init; }

    public Action<string, string, LogType>? LogListener { get; init; }

    /// <summary>Runs after the reset hooks and before the first scene, for a host that has more to set up.</summary>
    public Action? Prepare { get; init; }
}
