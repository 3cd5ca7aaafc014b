namespace Lumo;

/// <summary>The terms of a download or load request. The members of a group share one.</summary>
public sealed class AssetRequestContext(
    Action<AssetHandle?>? callback = null,
    Utility.LeanSemaphore? semaphore = null,
    AssetErrorState? errorState = null,
    bool preferSynchronousLoad = false)
{
    /// <summary>Called once for each request; with null when a load names an asset that nobody knows.</summary>
    public Action<AssetHandle?>? callback { get; set; } = callback;

    public AssetErrorState? errorState { get; set; } = errorState;

    /// <summary>A request takes a slot before it starts and gives it back when it ends.</summary>
    public Utility.LeanSemaphore? semaphore { get; set; } = semaphore;

    public bool preferSynchronousLoad { get; set; } = preferSynchronousLoad;

    internal static AssetRequestContext Calling(Action? callback) => new(_ => callback?.Invoke());
}
