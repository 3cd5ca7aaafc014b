namespace Tavrick.Testing;

/// <summary>How a test wants the whole app started.</summary>
public sealed record AppOptions : HostOptions
{
    public AppOptions()
    {
        FirstScene = AppScenes.Boot;
        Assemblies = [typeof(SetUp).Assembly];
    }

    /// <summary>Aims the app at an address where nobody listens, in place of the companion server.</summary>
    public bool IsOffline { get; init; }

    /// <summary>Sets up the server's misbehaviour before the app first calls it.</summary>
    public Action<ServerFaults>? Faults { get; init; }
}
