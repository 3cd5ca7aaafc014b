namespace Tavrick;

/// <summary>The shapes of dialog that several screens and services have in common.</summary>
internal static class CommonDialogs
{
    /// <summary>A titled dialog on the front layer, as yet without buttons.</summary>
    public static DialogBase Open(string titleKey, string text, DialogBase.Size inPortrait = DialogBase.Size.L)
    {
        var dialog = DialogManager.CreateDialog();
        dialog.SetSizeForScreen(inPortrait);
        dialog.SetTitleLabel(Texts.Get(titleKey));
        dialog.SetText(text);
        return dialog;
    }

    /// <summary>
    /// A dialog on the system layer that only its buttons, still to be added, can close. Null while another failure's
    /// dialog keeps all others away.
    /// </summary>
    public static DialogBase? OpenError(string title, string text)
    {
        var dialog = ToolboxGame.UIManager.CreateDialogClose(isSystem: true);
        dialog?.SetFadeButtonEnabled(false);
        dialog?.SetTitleLabel(title);
        dialog?.SetText(text);
        return dialog;
    }

    /// <summary>Adds the buttons to try again and to go back to the title, which send these messages to the target.</summary>
    public static void OfferRetry(DialogBase dialog, SceneObject target, string retryMessage, string toTitleMessage)
    {
        dialog.SetReturnMsg(target, retryMessage, toTitleMessage);
        dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_GrayBtn);
        dialog.SetButtonText(Texts.Get("System_0012"), Texts.Get("System_0006"));
        dialog.ClickSe_Btn2 = Se.TYPE.SYS_BTN_CANCEL_TRANS;
    }
}
