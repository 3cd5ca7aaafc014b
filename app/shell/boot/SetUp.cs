namespace Tavrick;

/// <summary>The app's boot object: it sets the framework up for this app, makes the hub and then ticks it every frame.</summary>
public sealed partial class SetUp : Component
{
    private const string ProductName = "Tavrick";

    private GameMgr? _hub;

    public NetworkManager? networkManager { get; private set; }

    public void InitFrameWorkSettings()
    {
        CustomPreference.SetScemeMode(SystemDefine._scheme);
        CustomPreference.SetScemeModeCDN(SystemDefine._schemeCDN);
        CustomPreference.SetOptionalNodeSceme();
        CustomPreference.SetSignature(ProductName);
        CustomPreference.SetAppVersionServerURL(SystemDefine._appVersionServerUrl);
        CustomPreference.SetResourceServerURL(SystemDefine._resourceServerUrl);
        CustomPreference.SetLocale(SystemDefine._localePref);

        Toolbox.QualityManager.SetFrameRate(SystemDefine._defaultFrameRate);
        Application.TargetFrameRate = SystemDefine._defaultFrameRate;
        Toolbox.DeviceManager.SetVersionName();

        Toolbox.AssetManager.categoryNameList = [.. AssetBundleEditorTag.categoryNameList.Select(category => category.name)];
        Toolbox.AssetManager.createSavePath();
        Toolbox.AssetManager.createPackagePath();
        Toolbox.AssetManager.AssetUI = new AssetErrorUI();

        Toolbox.NetworkManager.NetworkUI = NetworkUI.GetInstance();
        SoftwareReset.setAction();
        CustomPreference.isPreferenceComplete = true;
        Toolbox.NetworkManager.Certification();
    }

    public void InitGameManger()
    {
        GameMgr.CreateIns();
        _hub = GameMgr.GetIns();
        _hub.CreateMgrIns(Object);

        var sound = _hub.GetSoundMgr();
        sound.SetCueInfo();
        sound.AssignSe();
        sound.CreateBGMList();
    }

    public void InitGameSetting()
    {
        SetNetworkManager();
        StartDownLoad();
    }

    public void SetNetworkManager() => networkManager = networkManager.OrNull() ?? Toolbox.NetworkManager;

    public void WaitSetUp() => StartDownLoad();

    public void StartDownLoad() => GameMgr.GetIns().GetSoundMgr().LoadBGM(Bgm.BGM_TYPE.HOME, LoadAssetBundles);

    public void LoadAssetBundles() => GameMgr.GetIns().Init();

    /// <summary>Replaces any open dialog by one whose only way out is a software reset.</summary>
    public void errorCallBack()
    {
        var ui = ToolboxGame.UIManager;
        ui.isErrorProc = false;
        ui.NowOpenDialog?.CloseWithoutSelect();
        if (CommonDialogs.OpenError(Texts.Get("System_0020"), Texts.Get("System_0021")) is { } dialog)
        {
            dialog.SetReturnMsg(ui.Object, nameof(UIManager.CommonResetGame));
            dialog.SetButtonLayout(DialogBase.ButtonLayout.GrayBtn);
            dialog.SetButtonText(Texts.Get("System_0006"));
            dialog.SetSizeForScreen(DialogBase.Size.S);
        }

        ui.isRetryProc = false;
    }

    // The first scene, the end of loading and deck updates need nothing from the boot object in this app.
    public void BuildFirstScene()
    {
    }

    public void LoadComplete()
    {
    }

    public void OnUpdateDeckRequestFinished(NetworkTask.ResultCode error)
    {
    }

    protected override void OnFirstFrame() => StartRoutine(Boot());

    // Only this object's own hub is ticked: after a reset the last one is still published, but its objects are gone.
    protected override void OnFrame()
    {
        if (_hub != null && _hub == GameMgr.GetIns())
        {
            _hub.Update();
        }
    }

    private IEnumerator Boot()
    {
        Object.KeepAcrossScenes();
        ToolboxGame.SetUp = this;
        InitFrameWorkSettings();
        yield return Wait.Until(static () => ToolboxGame.UIManager.Exists());

        Log.Info("Tavrick.ToolboxGame.UIManager: [isRedy OK]\n");
        InitGameManger();
        Toolbox.SceneManager.SceneChangeParameter.KeepAssets = true;
        Log.Info("_System: [ALL OK]\n");
    }
}
