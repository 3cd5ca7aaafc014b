namespace Tavrick;

/// <summary>
/// The base of every screen. A screen opens itself at its first frame, builds its content in <see cref="onFirstStart"/>
/// and then tells <see cref="UIManager.OnReadyViewScene"/> that it is ready.
/// </summary>
public class UIBase : Component
{
    private bool loadOk;
    private bool isAssetSetting;

    public bool isOpen { get; protected set; }

    public bool IsShowFooterMenu { get; set; }

    /// <summary>Where the back key leads, when this screen is in the manager's back-scene map.</summary>
    public UIManager.ViewScene backSceneSave { get; set; }

    /// <summary>The assets loaded for the background, which go when the screen does.</summary>
    protected List<string> m_loadBackgroundList { get; } = [];

    /// <summary>Asked by the back key. A screen that answers false may run the given way out later by itself.</summary>
    public virtual bool IsGetOutOfScene(Action backupExec) => true;

    public virtual bool IsUseCommonBackground() => false;

    public virtual void PushTurnButton()
    {
    }

    /// <summary>Runs just before the manager closes and destroys this screen.</summary>
    public virtual void deleteAction()
    {
    }

    public virtual List<WidgetObjs>? GetButtonList() => null;

    public void Open()
    {
        isOpen = true;
        onOpen();
    }

    public void Close()
    {
        if (isOpen)
        {
            isOpen = false;
            onClose();
        }
    }

    public void UnloadBackground()
    {
        Toolbox.ResourcesManager.OrNull()?.RemoveAssetGroup(m_loadBackgroundList);
        m_loadBackgroundList.Clear();
    }

    public bool GetloadOk() => loadOk;

    /// <summary>Has the sprites bound to their atlases again at the next fixed step.</summary>
    public void resetAssetBaundleSetting()
    {
        loadOk = false;
        isAssetSetting = false;
        UnloadBackground();
    }

    // The screens bring their backgrounds with them, in their templates.
    public void SetBackground()
    {
    }

    public void setBackScene(UIManager.ViewScene scene) => backSceneSave = scene;

    public UIManager.ViewScene getBackScene() => backSceneSave;

    protected virtual void onFirstStart() => Open();

    protected virtual void onOpen()
    {
        if (Object.LocalScale.X != 1)
        {
            Object.LocalScale = Vector3.One;
        }
    }

    // A screen that closes while it has the back key switched off must not take it along.
    protected virtual void onClose() => GameMgr.GetIns()?.GetInputMgr()?.isBackKeyEnable = true;

    /// <summary>Runs at every fixed step.</summary>
    protected virtual void onMove()
    {
    }

    /// <summary>Runs once the sprites are bound to their atlases.</summary>
    protected virtual void assetBundleEnd()
    {
    }

    protected override void OnFirstFrame()
    {
        IsShowFooterMenu = false;
        onFirstStart();
    }

    protected override void OnFixedStep()
    {
        if (!loadOk)
        {
            StartRoutine(BindAtlases());
            loadOk = true;
            assetBundleEnd();
        }

        onMove();
    }

    protected override void OnDestroy() => UnloadBackground();

    private IEnumerator BindAtlases()
    {
        if (isAssetSetting)
        {
            yield return null;
        }

        isAssetSetting = true;
        ToolboxGame.UIManager.AttachAtlas(Object, isTargetChildren: true);
        SetBackground();
    }
}
