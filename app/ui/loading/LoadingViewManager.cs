namespace Tavrick;

/// <summary>
/// Shows and hides the two loading indicators: the one for changes of view, and the centred one for waits. An indicator
/// that was shown with force stays until it is closed with force.
/// </summary>
public sealed class LoadingViewManager
{
    public const float LOADINGINSCENE_ALPHA = 1;
    public const float LOADINGINSCENE_PANELFADEINDUR = 0.1f;

    private const float CenterFadeInSeconds = 0.5f;
    private const float CountSeconds = 0.25f;

    private LoadingInScene? _lodingInSceneObj;
    private LoadingInScene? _lodingInSceneCenterObj;
    private bool _loadingInSceneForce;
    private bool _loadingInSceneCenterForce;
    private int _loadingCnt;

    private static UIManager UI => ToolboxGame.UIManager;

    public bool IsOpenAny() => IsShown(_lodingInSceneObj) || IsShown(_lodingInSceneCenterObj);

    public void CreateInScene(bool notBlack = false, bool notCollider = false, bool force = false, int playIndex = -1)
    {
        if (UI.isNoAvailMemory)
        {
            return;
        }

        _loadingInSceneForce |= force;
        if (_lodingInSceneObj is not { IsActiveAndEnabled: true, IsFadeout: false })
        {
            Activate(ref _lodingInSceneObj, UI.LoadingInScenePrefab)
                .FadeIn(notBlack, notCollider, LOADINGINSCENE_ALPHA, LOADINGINSCENE_PANELFADEINDUR, null);
        }
    }

    /// <summary>The centred indicator always has its backdrop, whatever <paramref name="notBlack"/> says.</summary>
    public void CreateInSceneCenter(
        bool notBlack = false, bool notCollider = false, bool force = false, string? overrideText = null)
    {
        if (!UI.isNoAvailMemory)
        {
            _loadingInSceneCenterForce |= force;
            Activate(ref _lodingInSceneCenterObj, UI.LoadingInSceneCenterPrefab)
                .FadeIn(notBlack: false, notCollider, LOADINGINSCENE_ALPHA, CenterFadeInSeconds, overrideText);
        }
    }

    public void CloseInScene(bool force = false) =>
        Close(_lodingInSceneObj, ref _loadingInSceneForce, force, disableCollider: false);

    public void CloseInSceneCenter(bool force = false, bool disableCollider = false) =>
        Close(_lodingInSceneCenterObj, ref _loadingInSceneCenterForce, force, disableCollider);

    /// <summary>Counts up to the percentage for any component on the view manager's object that has an "UpdateHandler".</summary>
    public void UpdateLoadingNum(int percent)
    {
        Tween.Value(UI.Object, _loadingCnt, percent, CountSeconds, count => UI.Object.SendMessage("UpdateHandler", count));
        _loadingCnt = percent;
    }

    private static bool IsShown(LoadingInScene? indicator) => indicator.Exists() && indicator.Object.IsActive;

    private static LoadingInScene Activate(ref LoadingInScene? indicator, LoadingInScene template)
    {
        indicator = indicator.OrNull() ?? template.Instantiate(UI.LoadingLayerObject);
        indicator.Object.SetActive(true);
        return indicator;
    }

    private static void Close(LoadingInScene? indicator, ref bool wasForced, bool force, bool disableCollider)
    {
        if (!UI.isNoAvailMemory && indicator.Exists() && (force || !wasForced))
        {
            indicator.FadeOut(disableCollider);
            wasForced = false;
        }
    }
}
