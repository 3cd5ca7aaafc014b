namespace Tavrick;

// What covers the screens: the two loading indicators, the fade and the touch blocker. There is one of each, and no count
// of who asked for it: the last call wins.
public sealed partial class UIManager
{
    private SceneObject? NotTouch;
    private FadeManager? nowFadeObj;

    public LoadingViewManager LoadingViewManager { get; set; } = new();

    public bool IsTouchable => NotTouch.OrNull()?.IsActive != true;

    public bool isOpenLoading() => LoadingViewManager.IsOpenAny();

    /// <summary>With force, the indicator stays until a close that is forced too. A null text shows the usual one.</summary>
    public void createInSceneCenterLoading(
        bool notBlack = false, bool notCollider = false, bool force = false, string? overrideText = null) =>
        LoadingViewManager.CreateInSceneCenter(notBlack, notCollider, force, overrideText);

    public void closeInSceneCenterLoading(bool force = false, bool disableCollider = false) =>
        LoadingViewManager.CloseInSceneCenter(force, disableCollider);

    public void createInSceneLoading(bool notBlack = false, bool notCollider = false, bool force = false, int playIndex = -1) =>
        LoadingViewManager.CreateInScene(notBlack, notCollider, force, playIndex);

    public void closeInSceneLoading(bool force = false) => LoadingViewManager.CloseInScene(force);

    /// <summary>A visual step that shows the loading indicator for as long as the given step runs.</summary>
    public SequentialVfxPlayer CreateNowLoadingVfx(VfxBase loadResourcesVfx) => SequentialVfxPlayer.Create(
        InstantVfx.Create(() => createInSceneLoading(notBlack: true, notCollider: true, force: true)),
        loadResourcesVfx,
        InstantVfx.Create(() => closeInSceneLoading(force: true)));

    public FadeManager CreatFadeObj()
    {
        Log.Info("CreatFadeObj");
        return nowFadeObj = nowFadeObj.OrNull() ?? Place(feadOriginal.Object, LoadingLayer).Require<FadeManager>();
    }

    /// <summary>Fades to black.</summary>
    public void CreatFadeClose(Action? onFinishCallback = null)
    {
        Log.Info("CreatFadeClose");
        CreatFadeObj().setFadeClose(onFinishCallback);
    }

    /// <summary>Fades from black.</summary>
    public void CreatFadeOpen(Action? onFinishCallback = null)
    {
        Log.Info("CreatFadeOpen");
        CreatFadeObj().setFadeOpen(onFinishCallback);
    }

    public void CreatFadeBlack() => CreatFadeObj().setBlack();

    /// <summary>Also true while the screen is held black.</summary>
    public bool isFading() => nowFadeObj.Exists() && nowFadeObj.getFadeScene() != FadeManager.FadeScene.NONE;

    public SceneObject creatNotTouch() => NotTouch = NotTouch.OrNull() ?? Place(NotTouchOriginal, creatSceneUIPoint);

    public void OpenNotTouch() => creatNotTouch().SetActive(true);

    public void offNotTouch() => creatNotTouch().SetActive(false);

    /// <summary>Shuts out touches and the back key for a while, and then runs an action.</summary>
    public void DisableTouchAndStartCoroutine(float delay, Action? action)
    {
        var restoreBackKey = GameMgr.GetIns().GetInputMgr().SuspendBackKey();
        OpenNotTouch();
        StartRoutine(Timer.DelayMethod(delay, () =>
        {
            restoreBackKey();
            offNotTouch();
            action?.Invoke();
        }));
    }
}
