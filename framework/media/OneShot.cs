namespace Lumo;

/// <summary>Callbacks that are good for one call.</summary>
internal static class OneShot
{
    /// <summary>The callback is dropped before it runs, so that it may set its own successor.</summary>
    public static void Run(ref Action? callback)
    {
        var pending = callback;
        callback = null;
        pending?.Invoke();
    }
}
