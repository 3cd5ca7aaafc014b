/*
 * Lets callers read and change how a player looks and where it sits, knowing only its handle. Each
 * method looks the handle up with Find in the manager's player table and passes the call on to the
 * player or its scene object. For a handle that is not in the table, setters do nothing and
 * getters answer a fallback. Clear takes a player out of the table at once, so these calls no
 * longer reach one that is still waiting to stop.
 */
namespace Lumo.Cri;

public sealed partial class MovieManager
{
    public SceneObject? GetPlayerParentTransform(MoviePlayerHandle playerHandle) => Find(playerHandle)?.Object.Parent;

    public void SetPlayerParentTransform(MoviePlayerHandle playerHandle, SceneObject? trans, bool worldPositionStays) =>
        Find(playerHandle)?.Object.SetParent(trans, worldPositionStays);

    public SceneObject? GetPlayerTransform(MoviePlayerHandle playerHandle) => Find(playerHandle)?.Transform;

    public void SetParent(MoviePlayerHandle playerHandle, SceneObject? parentTrans) =>
        Find(playerHandle)?.Object.SetParent(parentTrans);

    /// <summary>
    /// Goes through the private overload, which sets the layer on the player's whole subtree, so
    /// the screen below the root changes with it.
    /// </summary>
    public void SetLayer(MoviePlayerHandle playerHandle, int layer)
    {
        if (Find(playerHandle) is { } player)
        {
            SetLayer(layer, player.Object);
        }
    }

    public Vector2 GetScreenSize(MoviePlayerHandle playerHandle) => Find(playerHandle)?.ScreenSize ?? Vector2.Zero;

    /// <summary>
    /// Takes effect at once, but a fitting still waiting in the player, such as the movie-sized one
    /// set on waking, overrides it when the first picture comes.
    /// </summary>
    public void SetScreenSize(MoviePlayerHandle playerHandle, Vector2 screenSize) => Find(playerHandle)?.ScreenSize = screenSize;

    public void AdjustScreenSize(MoviePlayerHandle playerHandle, Vector2 dispRectWH, bool isPanScan) =>
        Find(playerHandle)?.SetAdjustScreenSize(dispRectWH, isPanScan);

    /// <summary>
    /// The rectangle is worked out from the movie: 1920x1080 with isMatchWidth and a matchSize of
    /// 960 gives 960x540.
    /// </summary>
    public void AdjustScreenSize(MoviePlayerHandle playerHandle, bool isMatchWidth, float matchSize, bool isPanScan) =>
        Find(playerHandle)?.SetAdjustScreenSize(isMatchWidth, matchSize, isPanScan);

    /// <summary>
    /// Only changes players in the UI; the mesh player's version of this fitting is empty.
    /// </summary>
    public void AdjustScreenSize(MoviePlayerHandle playerHandle, Vector2 dispRectWH, bool isMatchWidth, float matchRatio) =>
        Find(playerHandle)?.SetAdjustScreenSize(dispRectWH, isMatchWidth, matchRatio);

    public string GetSortingLayerName(MoviePlayerHandle playerHandle) => Find(playerHandle)?.SortingLayerName ?? "";

    public void SetSortingLayerName(MoviePlayerHandle playerHandle, string sortingLayerName) =>
        Find(playerHandle)?.SortingLayerName = sortingLayerName;

    /// <summary>
    /// The fallback of -1 can also be a real sorting order, so it does not prove that the player is
    /// gone.
    /// </summary>
    public int GetSortingOrder(MoviePlayerHandle playerHandle) => Find(playerHandle)?.SortingOrder ?? -1;

    public void SetSortingOrder(MoviePlayerHandle playerHandle, int sortingOrder) =>
        Find(playerHandle)?.SortingOrder = sortingOrder;

    public void SetIsTargetForReycast(MoviePlayerHandle playerHandle, bool isTargetForReycast) =>
        Find(playerHandle)?.IsTargetForReycast = isTargetForReycast;

    public void SetImageUvRect(MoviePlayerHandle playerHandle, Rect uv) => Find(playerHandle)?.ImageUvRect = uv;

    public float GetAlpha(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetAlpha() ?? 1;

    public void SetAlpha(MoviePlayerHandle playerHandle, float value) => Find(playerHandle)?.SetAlpha(value);

    public void ApplyTargetAlpha(MoviePlayerHandle playerHandle, bool isApplyTargetAlpha) =>
        Find(playerHandle)?.ApplyTargetAlpha(isApplyTargetAlpha);

    public void SetAdditiveMode(MoviePlayerHandle playerHandle, bool isAdditiveMode) =>
        Find(playerHandle)?.SetAdditiveMode(isAdditiveMode);

    public Material? GetMovieMaterial(MoviePlayerHandle playerHandle) => Find(playerHandle)?.MovieMaterial;
}
