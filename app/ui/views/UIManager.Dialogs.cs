namespace Tavrick;

// A routine that must wait for an error dialog clears isErrorProc and isRetryProc, aims the dialog's messages at this
// object, and polls isErrorProc.
public sealed partial class UIManager
{
    private bool _isAssetErrorDialogUse = true;

    /// <summary>The user has answered the error dialog.</summary>
    public bool isErrorProc { get; set; }

    /// <summary>The answer was to try again.</summary>
    public bool isRetryProc { get; set; }

    /// <summary>The storage-full dialog is up; nothing else may appear over it.</summary>
    public bool isNoAvailMemory { get; set; }

    /// <summary>The newest dialog that still exists, even if it is closing.</summary>
    public DialogBase? NowOpenDialog => DialogManager.NowOpenDialog;

    internal bool _isCreateAssetFileErrorDialog { get; private set; }

    /// <summary>Asks before opening a page in the system browser.</summary>
    public static void ShowDialogUrl(string title, string url)
    {
        var ui = GetInstance();
        if (ui.CreateDialogClose() is { } dialog)
        {
            dialog.SetTitleLabel(title);
            dialog.SetText(Global.DUMMY_TEXT);
            dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_CancelBtn);
            dialog.SetButtonText(Global.DUMMY_TEXT);
            dialog.SetPanelDepth(URL_DIALOG_DEPTH);
            dialog.onPushButton1 = () => ui.WebViewHelper.OpenUrl(url);
        }
    }

    /// <summary>
    /// Tells the user that no browser could be opened, and shows the address, so that it can be opened elsewhere: typed
    /// from the screen, or copied where the system has a clipboard.
    /// </summary>
    public void ShowUrlNotOpened(string url)
    {
        var message = $"{Texts.Get("System_0031")}\n\n";
        if (CreateConfirmationDialog(message + AddressBreaks.Mark(url)) is not { } dialog)
        {
            return;
        }

        dialog.SetTitleLabel(Texts.Get("System_0030"));
        dialog.SetSize(DialogBase.Size.L);
        dialog.onFirstUpdate += () => dialog.DetailMsg.Text = message + AddressBreaks.Lay(dialog.DetailMsg, url);
        if (Application.Clipboard is { } clipboard)
        {
            // The dialog stays open after a copy, so that the address can still be read, and its button says how it went.
            dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_CloseBtn);
            dialog.SetButtonText(Texts.Get("System_0032"));
            dialog.isNotCloseWindowButton1 = true;
            dialog.onPushButton1 = () => dialog.SetButtonText(Texts.Get(clipboard.SetText(url) ? "System_0033" : "System_0034"));
        }
    }

    // Otherwise a link that no browser opens does nothing that the user can see.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void TellOfUnopenedLinks() => Application.UrlNotOpened += url => ToolboxGame.UIManager.OrNull()?.ShowUrlNotOpened(url);

    /// <summary>A new dialog without buttons, or null while <see cref="isNoAvailMemory"/> is set.</summary>
    public DialogBase? CreateDialogClose(bool isSystem = false) => isNoAvailMemory ? null : DialogManager.CreateDialog(isSystem);

    public DialogBase? CreateConfirmationDialog(string message)
    {
        var dialog = CreateDialogClose();
        dialog?.SetTitleLabel(Texts.Get("Common_0009"));
        dialog?.SetButtonLayout(DialogBase.ButtonLayout.OkBtn);
        dialog?.SetText(message);
        return dialog;
    }

    /// <summary>Tells the user that a downloaded file cannot be loaded. However it is closed, the app resets.</summary>
    public void CreateAssetFileErrorDialog()
    {
        if (!_isAssetErrorDialogUse || CreateDialogClose() is not { } dialog)
        {
            return;
        }

        _isCreateAssetFileErrorDialog = true;
        dialog.SetSizeForScreen(DialogBase.Size.L);
        dialog.SetTitleLabel(Texts.Get("System_0020"));
        dialog.SetText(Texts.Get("System_0052"));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_CancelBtn);
        dialog.SetButtonText(Texts.Get("Menu_0013"), Texts.Get("System_0006"));
        dialog.SetPanelDepth(DialogBase.ERROR_ASSETHANDLE_DIALOG_DEPTH);
        dialog.CloseOnOff(false);
        dialog.SetBackViewToNotCloseDialog();
        dialog.OnCloseStart = () =>
        {
            _isCreateAssetFileErrorDialog = false;
            SoftwareReset.exec(null, isFadeClose: true, playSe: true);
        };
    }

    public void SetIsAssetErrorDialogUse(bool isUse) => _isAssetErrorDialogUse = isUse;

    public bool IsAssetFileErrorDialogDispScene() => nowScene > ViewScene.Splash;

    public void dialogAllClear()
    {
        DialogManager.dialogAllClear();

        // Whoever waits for an error dialog that has just gone would wait for ever. If the error lasts, they ask again.
        if (isNoAvailMemory && !isErrorProc)
        {
            CommonRetry();
        }
    }

    public void CommonRetry()
    {
        isErrorProc = true;
        isRetryProc = true;
    }

    public void CommonResetGame()
    {
        isErrorProc = true;
        SoftwareReset.exec(null, isFadeClose: true, playSe: true);
    }
}
