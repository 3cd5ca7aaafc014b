namespace Tavrick;

/// <summary>
/// At a change of view, loads the next view's music and lets go of the last one's, holding the change open meanwhile.
/// </summary>
public sealed class BGMManager
{
    public static readonly IReadOnlyList<Bgm.BGM_TYPE> BATTLE_LIST = [Bgm.BGM_TYPE.BATTLE, Bgm.BGM_TYPE.SYS_WIN_LOOP];
    public static readonly IReadOnlyList<Bgm.BGM_TYPE> TITLE_LIST = [Bgm.BGM_TYPE.TITLE];
    public static readonly IReadOnlyList<Bgm.BGM_TYPE> HOME_LIST = [Bgm.BGM_TYPE.HOME];

    private static BGMManager? _instance;

    public static BGMManager Instance => _instance ??= new BGMManager();

    /// <summary>The first piece of the view being changed to.</summary>
    public Bgm.BGM_TYPE NextPlayBGM { get; private set; }

    [StartupHook(StartupPhase.Reset)]
    public static void Dispose() => _instance = null;

    public IReadOnlyList<Bgm.BGM_TYPE> GetBgmList(UIManager.ViewScene scene) =>
        scene == UIManager.ViewScene.Title ? TITLE_LIST : HOME_LIST;

    public void RegistBgmByScene(
        UIManager.ViewScene currentScene, UIManager.ViewScene nextScene, UIManager.ChangeViewSceneParam? param)
    {
        var sound = GameMgr.GetIns().GetSoundMgr();
        var views = ToolboxGame.UIManager;
        NextPlayBGM = GetBgmList(nextScene)[0];
        foreach (var music in GetBgmList(nextScene))
        {
            views.Increment_LockCountChangeView();
            sound.LoadBGM(music, views.Decrement_LockCountChangeView);
        }

        views.Increment_LockCountChangeView();
        sound.StopBGM(
            () =>
            {
                foreach (var music in GetBgmList(currentScene))
                {
                    sound.UnloadBGM(music);
                }

                views.Decrement_LockCountChangeView();
            },
            SoundMgr.BGM_DEFAULT_FADEOUT_TIME);
    }

    public void OnChangeSceneStart() => NextPlayBGM = Bgm.BGM_TYPE.NONE;

    /// <summary>The end of a view change starts no music: the app is played over a table, where it would be in the way.</summary>
    public void OnUnLockUIManager()
    {
    }
}
