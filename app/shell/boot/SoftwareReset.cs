using Lumo.Cri;

namespace Tavrick;

/// <summary>Starts the app over without ending the process. Every error that cannot be recovered from ends here.</summary>
public static class SoftwareReset
{
    public const float BGM_FADE_OUT_TIME = 1;

    private static string? _bootScene;

    /// <summary>Fades the music out and then resets. A null scene name boots as usual.</summary>
    public static void exec(string? sceneName, bool isFadeClose, bool playSe)
    {
        _bootScene = sceneName;
        TurnToPortrait();

        if (SoundFacade() is { } sound)
        {
            sound.StopBGM(BgmFadeEndCallBack, BGM_FADE_OUT_TIME);
            if (playSe)
            {
                sound.m_Se.StopAll(0);
                sound.PlaySe(Se.TYPE.SYS_BTN_CANCEL_TRANS);
            }
        }
        else
        {
            // Between two boots there is no music to fade, but the reset keeps its pace, on a timer that outlives scenes.
            AudioUtility.DelayMethod(BGM_FADE_OUT_TIME, BgmFadeEndCallBack);
        }

        if (isFadeClose)
        {
            ToolboxGame.UIManager.OrNull()?.CreatFadeClose(null);
        }
    }

    /// <summary>Makes a reset that the framework starts by itself take the app's objects down too.</summary>
    public static void setAction() => SoftwareResetBase.setSoftwareResetAction(resetAction);

    // The hub is made part way through a boot, and the sound manager is gone from the reset scene until the next one.
    private static SoundMgr? SoundFacade() =>
        Toolbox.AudioManager is null ? null : (SoundMgr?)GameMgr.GetIns()?.GetSoundMgr();

    private static void TurnToPortrait()
    {
        if (UIManager.IsLandScapeMode())
        {
            ToolboxGame.UIManager.OrNull()?.AspectSwap(toLandScape: false);
        }
    }

    private static void BgmFadeEndCallBack()
    {
        SoftwareResetBase.SoftwareReset(_bootScene, resetAction);
        _bootScene = null;
    }

    private static void resetAction()
    {
        // The framework may reset without going through exec, and the boot is laid out for portrait.
        TurnToPortrait();
        SceneObject.Find(AppScenes.HubRoot)?.Destroy();
        SceneObject.Find(AppScenes.GameRoot)?.Destroy();
        BGMManager.Dispose();
        Global.GAME_FONT = null;
        Global.IS_LOAD_ALLDONE = false;
        SaveDataManager.Instance?.Save();
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _bootScene = null;
}
