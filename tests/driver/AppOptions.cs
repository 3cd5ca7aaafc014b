namespace Tavrick.Testing;

/// <summary>How a test wants the whole app started.</summary>
public sealed record AppOptions
{
    public (int Width, int Height) WindowSize { get; init; } = (640, 1136);

    /// <summary>A window to run in, in place of the one that exists only as numbers. Whoever gives it also draws in it.</summary>
    public IWindow? RealWindow { get; init; }

    /// <summary>A folder that outlives the app, to start it again on the same install. Otherwise it gets a fresh one.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Aims the app at an address where nobody listens.</summary>
    public bool IsOffline { get; init; }

    /// <summary>Sets up the server's misbehaviour before the app first calls it.</summary>
    public Action<ServerFaults>? Faults { get; init; }

    public Func<DeploymentSettings, DeploymentSettings>? Settings { get; init; }

    /// <summary>Runs after static state was cleared and before the first scene loads: the time to set the phone up.</summary>
    public Action? Prepare { get; init; }
}
