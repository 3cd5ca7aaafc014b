namespace Tavrick;

/// <summary>The shape that the dialogs around downloads share.</summary>
internal static class AssetDialogs
{
    /// <summary>A titled dialog on the front layer, as yet without buttons.</summary>
    public static DialogBase Open(string titleKey, string text, DialogBase.Size inPortrait = DialogBase.Size.L)
    {
        var dialog = DialogManager.CreateDialog(false);
        dialog.SetSizeForScreen(inPortrait);
        dialog.SetTitleLabel(Texts.Get(titleKey));
        dialog.SetTitleLabelActive(true);
        dialog.SetTitleLineVisible(true);
        dialog.SetText(text);
        return dialog;
    }
}
