/*
 * Opens the dialogs that failed requests lead to. Apart from the store popup, they come from
 * OpenErrorDialog and lead on to NetworkManager methods that are passed by name; when it gives
 * null, the callers open nothing. The retry and my-page dialogs also set keepLastRequest and carry
 * a LastRequestHold, which clears the flag when the dialog is destroyed.
 */
namespace Tavrick;

public sealed partial class NetworkUI
{
    private const int DEAPTH = 6000;

    /// <summary>
    /// Set only by OfferWayOut, so IsOpenErrorDialog and CloseErrorDialog concern the my-page and
    /// title dialogs, not the retry dialog or the store popup.
    /// </summary>
    private DialogBase? _errorDialog;

    public bool IsOpenErrorDialog() => _errorDialog.Exists();

    public void CloseErrorDialog()
    {
        _errorDialog.OrNull()?.Close();
        _errorDialog = null;
    }

    public void OpenGotoStoreErrorPopup()
    {
        if (Views?.CreateDialogClose() is not { } dialog)
        {
            return;
        }

        dialog.SetFadeButtonEnabled(false);
        dialog.SetText(GetText("Menu_0015"));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.OkBtn);
        dialog.SetSizeForScreen(DialogBase.Size.M);
        dialog.onPushButton1 = () => Application.OpenUrl(SystemDefine.URL_GOOGLE_PLAY_STORE);
    }

    public void OpenRetryAndToTitleErrorPopUp(string title, string message, string code)
    {
        if (OpenKeepingLastRequest(DialogBase.Size.L, title, message) is { } dialog)
        {
            CommonDialogs.OfferRetry(
                dialog, Toolbox.NetworkManager.Object, nameof(NetworkManager.Retry), nameof(NetworkManager.ReturnToTitle));
            dialog.SetVisibleContactButton(true, code);
        }
    }

    public void OpenGoToMypageErrorPopUp(string title, string message, string code)
    {
        title = title == "" ? GetText("Error_0002") : title;
        message = message == "" ? GetText("System_0011") : message;
        if (OpenKeepingLastRequest(DialogBase.Size.M, title, message) is { } dialog)
        {
            OfferWayOut(dialog, nameof(NetworkManager.GoToMypage), "System_0010", code);
        }
    }

    public void OpenGoToTitleErrorPopUp(string title, string message, string code)
    {
        // Returning to the title gives up the last request, so the flag is dropped even if no
        // dialog opens. OpenErrorDialog is called directly, as this dialog holds no request.
        keepLastRequest = false;
        if (OpenErrorDialog(DialogBase.Size.M, title, message) is { } dialog)
        {
            // Compares translated texts: a title that reads like System_0022 gets the plain OK
            // button, any other the System_0006 caption.
            OfferWayOut(
                dialog, nameof(NetworkManager.ReturnToTitle), title == GetText("System_0022") ? null : "System_0006", code);
        }
    }

    private static DialogBase? OpenErrorDialog(DialogBase.Size size, string title, string message)
    {
        if (Views is null)
        {
            return null;
        }

        // The loading indicator has to go first, or it would keep taps from reaching the dialog.
        Views.closeInSceneCenterLoading(force: true);
        var dialog = CommonDialogs.OpenError(title, message);
        dialog?.SetSizeForScreen(size);
        dialog?.SetPanelDepth(DEAPTH);
        return dialog;
    }

    // The flag lasts as long as the dialog, and so also keeps a second one from opening.
    private DialogBase? OpenKeepingLastRequest(DialogBase.Size size, string title, string message)
    {
        // The flag is tested first because OpenErrorDialog has effects of its own: while a request
        // is held, the loading indicator is left as it is.
        if (keepLastRequest || OpenErrorDialog(size, title, message) is not { } dialog)
        {
            return null;
        }

        // Set only once a dialog exists, because the component that clears it lives on that
        // dialog. Set any earlier, a dialog that failed to open would leave the flag on.
        keepLastRequest = true;
        dialog.Object.Add<LastRequestHold>();
        return dialog;
    }

    /// <param name="captionKey">Null for a plain OK button.</param>
    private void OfferWayOut(DialogBase dialog, string message, string? captionKey, string code)
    {
        dialog.SetReturnMsg(Toolbox.NetworkManager.Object, message);
        dialog.SetButtonLayout(captionKey == null ? DialogBase.ButtonLayout.OkBtn : DialogBase.ButtonLayout.GrayBtn);
        if (captionKey != null)
        {
            dialog.SetButtonText(GetText(captionKey));
            dialog.ClickSe_Btn1 = Se.TYPE.SYS_BTN_CANCEL_TRANS;
        }

        dialog.SetVisibleContactButton(true, code);
        _errorDialog = dialog;
    }

    /// <summary>Lets the last request go when its dialog is destroyed, even if that was never closed.</summary>
    private sealed class LastRequestHold : Component
    {
        protected override void OnDestroy() => GetInstance().keepLastRequest = false;
    }
}
