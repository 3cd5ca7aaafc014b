namespace Tavrick;

/// <summary>The shape that the dialogs around downloads share.</summary>
internal static class AssetDialogs
{
    public static DialogBase.Size Fitting(DialogBase.Size inPortrait) =>
        UIManager.IsLandScapeMode() ? DialogBase.Size.LANDSCAPE : inPortrait;

    /// <summary>A titled dialog on the front layer, as yet without buttons.</summary>
    public static DialogBase Open(string titleKey, string text, DialogBase.Size inPortrait = DialogBase.Size.L)
    {
        var dialog = DialogManager.CreateDialog(false);
        dialog.SetSize(Fitting(inPortrait));
        dialog.SetTitleLabel(ToolboxGame.SystemText.Get(titleKey));
        dialog.SetTitleLabelActive(true);
        dialog.SetTitleLineVisible(true);
        dialog.SetText(text);
        return dialog;
    }
}
