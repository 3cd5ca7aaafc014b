namespace Lumo;

/// <summary>Takes actions for a development environment's play-mode changes. A built app has none, so they never run.</summary>
public static class PlayModeHandler
{
    public static void Add(Action action, PlayModeChange playMode)
    {
    }
}
