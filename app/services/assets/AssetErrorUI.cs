namespace Tavrick;

/// <summary>Shows the asset system's failures. Its dialogs cannot be dismissed: they end in a retry or a reset.</summary>
public sealed class AssetErrorUI : IAssetUI
{
    private const string RetryMessage = nameof(UIManager.CommonRetry);
    private const string ResetMessage = nameof(UIManager.CommonResetGame);

    public bool IsAvailable => Manager.Exists();

    public bool isErrorProc
    {
        get => Manager.isErrorProc;
        set => Manager.isErrorProc = value;
    }

    public bool isRetryProc
    {
        get => Manager.isRetryProc;
        set => Manager.isRetryProc = value;
    }

    public bool isNoAvailMemory
    {
        get => Manager.isNoAvailMemory;
        set => Manager.isNoAvailMemory = value;
    }

    private static UIManager Manager => ToolboxGame.UIManager;

    public void CommonRetry() => Manager.CommonRetry();

    public void OpenRetryDialog(bool timedOut)
    {
        var message = Texts.Get(timedOut ? "System_0004" : "System_0005");
        if (Open("System_0060", (message.Length > 0 ? message + "\n" : "") + Texts.Get("System_0011")) is { } dialog)
        {
            dialog.SetSizeForScreen(DialogBase.Size.L);
            CommonDialogs.OfferRetry(dialog, Manager.Object, RetryMessage, ResetMessage);
        }
    }

    public void OpenStorageDialog() => OpenResetDialog("System_0060");

    public void OpenFolderErrorDialog() => OpenResetDialog("System_0020");

    public void OpenFileErrorDialog() => InTurn(() =>
    {
        // The load that failed never ends, so its indicator would shield the dialog from every tap for good.
        Manager.closeInSceneCenterLoading(force: true);
        if (!Manager._isCreateAssetFileErrorDialog)
        {
            Manager.CreateAssetFileErrorDialog();
        }
    });

    public void OpenDatabaseErrorDialog() => InTurn(() =>
    {
        // Whatever met the damage goes on, and must not bury the notice under its own dialogs.
        var dialog = Manager.CreateConfirmationDialog(Texts.Get("System_0058"));
        dialog?.SetPanelDepth(DialogBase.ERROR_ASSETHANDLE_DIALOG_DEPTH);
        dialog?.OnClose += () =>
        {
            SoftwareReset.setAction();
            SoftwareReset.exec(null, isFadeClose: true, playSe: true);
        };
    });

    public void UpdateLoadingNum(int percent) => Manager.LoadingViewManager.UpdateLoadingNum(percent);

    /// <summary>No dialog opens over a retry dialog, and one that is the only way to a reset must not get lost.</summary>
    private static void InTurn(Action open)
    {
        Manager.StartRoutine(Steps());

        IEnumerator Steps()
        {
            while (Manager.isNoAvailMemory)
            {
                yield return null;
            }

            open();
        }
    }

    private static void OpenResetDialog(string titleKey)
    {
        if (Open(titleKey, Texts.Get("System_0021")) is { } dialog)
        {
            dialog.SetReturnMsg(Manager.Object, ResetMessage, ResetMessage, ResetMessage, ResetMessage);
            dialog.SetButtonLayout(DialogBase.ButtonLayout.GrayBtn);
            dialog.SetButtonText(Texts.Get("System_0006"));
            dialog.ClickSe_Btn1 = Se.TYPE.SYS_BTN_CANCEL_TRANS;
        }
    }

    /// <summary>Null while another failure's dialog is up.</summary>
    private static DialogBase? Open(string titleKey, string text)
    {
        var dialog = CommonDialogs.OpenError(Texts.Get(titleKey), text);
        dialog?.SetPanelDepth(DialogBase.ERROR_ASSETHANDLE_DIALOG_DEPTH);
        return dialog;
    }
}
