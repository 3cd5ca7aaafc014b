using System.Reflection;

namespace Tavrick.Testing;

/// <summary>How a test wants its engine started.</summary>
public record HostOptions
{
    public string? FirstScene { get; init; }

    /// <summary>Searched for scenes, templates and hooks. The simulated phone and the framework always are.</summary>
    public Assembly[] Assemblies { get; init; } = [];

    public (int Width, int Height) WindowSize { get; init; } = (640, 1136);

    /// <summary>A window to run in, in place of the one that exists only as numbers. Whoever gives it also draws in it.</summary>
    public IWindow? RealWindow { get; init; }

    /// <summary>A folder that outlives the host, to play a restart. Otherwise it gets a fresh one.</summary>
    public string? DataFolder { get; init; }

    /// <summary>By default an address where nobody listens.</summary>
    public string Server { get; init; } = "http://127.0.0.1:1/";

    public Func<DeploymentSettings, DeploymentSettings>? Settings { get; init; }

    /// <summary>Runs after static state was cleared and before the first scene loads: the time to set the phone up.</summary>
    public Action? Prepare { get; init; }
}
