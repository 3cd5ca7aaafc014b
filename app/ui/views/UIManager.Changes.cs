using static Tavrick.AnalyticsLog;

namespace Tavrick;

// A view change is over when its locks are released: one by the change itself once the next screen is open, one by that
// screen once it is ready, and one for each piece of music being loaded or stopped.
public sealed partial class UIManager
{
    private int m_LockCountOnChangeView;
    private Action? m_OnFinishChangeView;

    /// <param name="nextScene">The screen to change to.</param>
    /// <param name="param">Null for the usual change: a fade, the loading indicator, and the old screen destroyed.</param>
    /// <param name="sceneParam">Kept for the next screen to read.</param>
    public void ChangeViewScene(ViewScene nextScene, ChangeViewSceneParam? param = null, object? sceneParam = null)
    {
        Log.Info($"ChangeViewScene. next : {nextScene}");
        _sceneParam[nextScene] = sceneParam;
        CriticalLog(TavrickEvent.ChangeViewScene, TavrickProperty.Next, nextScene.ToString());
        m_LockCountOnChangeView = 0;
        BGMManager.Instance.OnChangeSceneStart();
        m_OnFinishChangeView = null;
        Log.Info("ChangeViewScene. 1");
        if (nextScene == ViewScene.None)
        {
            return;
        }

        Log.Info("ChangeViewScene. 2");
        param ??= new ChangeViewSceneParam();
        m_OnFinishChangeView += param.OnFinishChangeView;
        if (param.IsSimpleChange)
        {
            Log.Info("ChangeViewScene. 3");
            StartRoutine(OpenNext(nextScene, param));
            return;
        }

        Increment_LockCountChangeView();
        if (param.IsFadeout)
        {
            CreatFadeClose(null);
        }

        BGMManager.Instance.RegistBgmByScene(nowScene, nextScene, param);
        Increment_LockCountChangeView();
        StartRoutine(Timer.DelayMethod(param.WaitTime, () => StartRoutine(Replace(nextScene, param))));
    }

    /// <summary>The newly opened screen calls this when it has built its content.</summary>
    public void OnReadyViewScene(bool isFadein, Action? onFinishChangeView = null, Action? onFinishFadeIn = null)
    {
        Log.Info($"OnReadyViewScene isFadeIn : {isFadein}");
        if (isFadein)
        {
            m_OnFinishChangeView += () => CreatFadeOpen(onFinishFadeIn);
        }

        m_OnFinishChangeView += onFinishChangeView;
        Decrement_LockCountChangeView();
    }

    public void Increment_LockCountChangeView() => m_LockCountOnChangeView++;

    public void Force_Increment_LockCountChangeView() => Increment_LockCountChangeView();

    public void Decrement_LockCountChangeView()
    {
        if (--m_LockCountOnChangeView > 0)
        {
            return;
        }

        // Taken first: an action that starts the next change must not lose that change's own actions.
        var finish = m_OnFinishChangeView;
        m_OnFinishChangeView = null;
        finish?.Invoke();
        closeInSceneLoading(force: true);
        BGMManager.Instance.OnUnLockUIManager();
    }

    public void Force_Decrement_LockCountChangeView() => Decrement_LockCountChangeView();

    public bool IsLocked() => m_LockCountOnChangeView > 0;

    private IEnumerator Replace(ViewScene nextScene, ChangeViewSceneParam param)
    {
        PutAway(param);
        if (param.IsShow_LoadingIcon)
        {
            createInSceneLoading(force: true);
        }

        param.OnBeforeChange?.Invoke();
        yield return OpenNext(nextScene, param);
        param.OnChange?.Invoke();
        Decrement_LockCountChangeView();
    }

    private void PutAway(ChangeViewSceneParam param)
    {
        if (param.IsInactive_AllView)
        {
            OffViewAll();
        }
        else
        {
            if (param.IsInactive_CurrentView)
            {
                OffView(nowScene);
            }

            OffView(param.InactiveViewList ?? []);
        }

        if (param.IsDestroy_CurrentView && nowScene != GetFileResidentInMenu())
        {
            DestroyView(nowScene);
        }

        if (param.IsDestroy_AllDialog)
        {
            dialogAllClear();
        }
    }

    private IEnumerator OpenNext(ViewScene nextScene, ChangeViewSceneParam param)
    {
        Log.Info("ChangeViewScene_Main");
        nowScene = nextScene;

        // Every screen's atlases are built in, so their load is over as soon as it begins.
        setAssetBundleEnd(false);
        setAssetBundleEnd(true);
        AssetBundleLoad(null);
        while (!getAssetBundleEnd())
        {
            Log.Info("ChangeViewScene_Main 1");
            yield return null;
        }

        Log.Info("ChangeViewScene_Main 2");
        if (ViewOpen(nextScene, param.BeforeOpening)?.IsUseCommonBackground() == true)
        {
            ViewOpen(ViewScene.CommonBackGround);
        }

        yield return null;
    }
}
