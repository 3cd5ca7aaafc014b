namespace Tavrick;

// The back key closes the newest dialog, or else leaves the screen if that has somewhere to go back to.
public sealed partial class InputMgr
{
    private const float BackKeyGuardSeconds = 0.5f;

    private float m_BackKeySec;

    /// <summary>While false, presses are dropped.</summary>
    public bool isBackKeyEnable { get; set; } = true;

    /// <summary>True for the one frame in which a press was accepted, whatever that press went on to close.</summary>
    public bool IsBackKeyPressed { get; private set; }

    /// <summary>Asked before a press acts; answering true uses the press up.</summary>
    public Func<bool>? AndroidBackKeyBeforeAction { get; set; }

    public bool IsAndroidBack() => IsBackKeyPressed;

    /// <summary>Switches the key off, and answers the action that puts it back as it was.</summary>
    public Action SuspendBackKey()
    {
        var wasEnabled = isBackKeyEnable;
        isBackKeyEnable = false;
        return () => isBackKeyEnable = wasEnabled;
    }

    private static void CloseByBackKey(DialogBase dialog)
    {
        // A dialog that has been answered lingers for two frames; the key must not sound as if it took the answer back.
        // A page dialog unloads its page as it closes without a choice, so one that lies under this dialog keeps its own.
        if (dialog.IsPossibleToCloseByAndroidBackKey && dialog.IsOpen())
        {
            SoundEffect.Play(dialog.CloseSe);
            dialog.CloseWithoutSelect();
        }
    }

    private static void GoToBackScene()
    {
        var ui = ToolboxGame.UIManager;
        if (ui.BackSceneDict.TryGetValue(ui.nowScene, out var screen) && !ui.isFading())
        {
            SoundEffect.Play(Se.TYPE.SYS_BTN_CANCEL_TRANS);
            var options = ui.TopBarBackParameterDict.GetValueOrDefault(ui.nowScene);
            ui.ChangeViewScene(screen.backSceneSave, options, ui.GetLastSceneChangeParam(screen.backSceneSave));
        }
    }

    private void CheckAndroidBackKey()
    {
        var isAccepted = Input.WasPressed(Key.Escape) && m_BackKeySec > BackKeyGuardSeconds;
        if (isAccepted && AndroidBackKeyBeforeAction?.Invoke() == true)
        {
            return;
        }

        m_BackKeySec += Clock.DeltaTime;
        if (!isAccepted || !isBackKeyEnable)
        {
            return;
        }

        m_BackKeySec = 0;
        IsBackKeyPressed = true;
        var ui = ToolboxGame.UIManager;
        if (ui.isOpenLoading())
        {
            return;
        }

        if (ui.NowOpenDialog is { } dialog)
        {
            CloseByBackKey(dialog);
        }
        else if (ui.BackSceneDict.TryGetValue(ui.nowScene, out var screen) && screen.IsGetOutOfScene(GoToBackScene))
        {
            GoToBackScene();
        }
    }
}
