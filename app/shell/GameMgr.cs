namespace Tavrick;

/// <summary>The hub that owns the game managers. The boot object makes a new one at every boot and ticks it each frame.</summary>
public sealed class GameMgr
{
    private static GameMgr? _instance;

    private SoundMgr _soundMgr = null!;
    private GameObjMgr _gameObjMgr = null!;
    private PrefabMgr _prefabMgr = null!;
    private InputMgr _inputMgr = null!;
    private EffectMgr _effectMgr = null!;
    private MasterDataManager _masterDataMgr = null!;
    private int _viewerId;

    /// <summary>Hosts the hub: the UI containers hang under it and the sound players put their sources on it.</summary>
    public SceneObject m_GameManagerObj { get; private set; } = null!;

    public bool IsNetworkBattle { get; set; }

    public bool IsWatchBattle { get; set; }

    public bool IsReplayBattle { get; set; }

    public bool IsAINetwork { get; set; }

    public bool IsAdmin { get; set; }

    public bool HasAuthAdmin { get; set; }

    public bool IsAdminWatch => IsWatchBattle && (IsAdmin || HasAuthAdmin);

    /// <summary>The screen's width divided by its height.</summary>
    public float ScreenAspect { get; set; } = 1.777f;

    public DateTime AnnounceTime { get; set; }

    public static void CreateIns() => ToolboxGame.GameManager = _instance = new GameMgr();

    [StartupHook(StartupPhase.Reset)]
    public static void Destroy() => _instance = null;

    /// <summary>Null only until the first boot has made the hub, which is before any screen opens.</summary>
    public static GameMgr GetIns() => _instance!;

    // The order matters: each manager may reach those before it through the published hub.
    public void CreateMgrIns(SceneObject gameobj)
    {
        m_GameManagerObj = gameobj;
        _gameObjMgr = new GameObjMgr(gameobj);
        _prefabMgr = new PrefabMgr();
        _soundMgr = new SoundMgr();
        _inputMgr = new InputMgr();
        _effectMgr = new EffectMgr();
        _masterDataMgr = new MasterDataManager();
        _gameObjMgr.CreateUIContainer();
        InitTouchEffect();
        ScreenAspect = (float)Screen.Width / Screen.Height;
    }

    public void Init() => _effectMgr.InitCommonEffect("Json/EffectData");

    public void Update()
    {
        _inputMgr.Update();
        _effectMgr.Update();
    }

    public void InitTouchEffect() => _effectMgr.InitTouchEffect();

    public void ChangeAspectRatio(float newAspectRatio) => ScreenAspect = newAspectRatio;

    public void SetViewerID(int viewerid) => _viewerId = viewerid;

    public int GetViewerID() => _viewerId;

    public SoundMgr GetSoundMgr() => _soundMgr;

    public GameObjMgr GetGameObjMgr() => _gameObjMgr;

    public PrefabMgr GetPrefabMgr() => _prefabMgr;

    public InputMgr GetInputMgr() => _inputMgr;

    public EffectMgr GetEffectMgr() => _effectMgr;

    public MasterDataManager GetMasterDataMgr() => _masterDataMgr;
}
