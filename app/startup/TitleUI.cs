namespace Tavrick;

/// <summary>
/// The title. It stays up while the start-up steps run, and for two seconds at least; then the life counter opens.
/// </summary>
public sealed partial class TitleUI : UIBase
{
    private const float SHOW_TIME_MIN = 2;
    private const string TEXTURE_PATH = "Common/";
    private const string TEXTURE_NAME = "logo";

    // The steps run once in a process, but every boot makes new, empty master tables.
    private static bool _isSetupFinished;
    private static MasterDataManager? _filledTables;

    private readonly List<string> _loadedAssets = [];
    private Picture _texLogo = null!;
    private Picture _window = null!;
    private TitleProcessManager _processManager = null!;
    private float _showTime;

    private static bool IsReady => _isSetupFinished && _filledTables == MasterDataManager.Instance;

    protected override void onFirstStart()
    {
        Toolbox.SceneManager.SceneChangeParameter.KeepAssets = false;
        _processManager = new TitleProcessManager(this);
        LoadAndSetLogoTexture();
        TitleCover.HandOver(_window);
        if (!TitleProcessAgreement.IsNewPlayer)
        {
            LifeCounterUI.ExpectPictures();
        }

        base.onFirstStart();
        _showTime = Clock.RealTime;
        if (!_isSetupFinished)
        {
            StartSetup();
        }
        else if (!IsReady)
        {
            StartRoutine(MasterDataManager.Instance.Initialize(OnFinishSetup));
        }

        // Reached by a change that faded out, the title would stay hidden behind the fade. Such a change holds the screen
        // black until the last view's music has stopped, so the title's time starts when it fades in.
        if (ToolboxGame.UIManager.IsLocked())
        {
            ToolboxGame.UIManager.OnReadyViewScene(isFadein: true, onFinishChangeView: () => _showTime = Clock.RealTime);
        }
    }

    protected override void OnFrame()
    {
        if (IsReady && Clock.RealTime - _showTime > SHOW_TIME_MIN)
        {
            MoveToNextScene();
        }
    }

    protected override void OnDestroy()
    {
        Toolbox.ResourcesManager.OrNull()?.RemoveAssetGroup(_loadedAssets);
        base.OnDestroy();
    }

    private static void OnFinishSetup()
    {
        _isSetupFinished = true;
        _filledTables = MasterDataManager.Instance;
    }

    private static void MoveToNextScene()
    {
        Log.Info("TitleUI.OnFinishSetup");
        ToolboxGame.UIManager.DestroyView(UIManager.ViewScene.Title);
        ToolboxGame.UIManager.ChangeViewScene(UIManager.ViewScene.CounterBase, new() { IsSimpleChange = true });
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _isSetupFinished = false;
        _filledTables = null;
    }

    private void LoadAndSetLogoTexture()
    {
        var path = TEXTURE_PATH + CustomPreference.GetLanguageFolderName() + TEXTURE_NAME;
        _texLogo.Texture = Resources.Load<Texture>(path);
        _loadedAssets.Add(path);
    }

    private void StartSetup()
    {
        Log.Info($"UDID : {LogMask.Hide(Certification.Udid)}");
        Log.Info($"ShortUDID : {LogMask.Hide($"{Certification.ShortUdid}")}");
        Log.Info($"ViewerId : {Certification.ViewerId}");
        StartRoutine(_processManager.SetupForTitle(OnFinishSetup));
    }
}
