/*
 * Answers the taps on the support menu's rows. Web pages go through AskToVisit, whose dialog leads
 * on a button push to Visit, which records the page, hides the menu and opens the browser. The
 * support row words its own question and also sends a crash report, while the notation dialog
 * links back to the legal pages' handlers. Sound, downloads and cache clearing open dialogs over
 * the menu and do not leave the app.
 */
using static Tavrick.AnalyticsLog;

namespace Tavrick;

public sealed partial class SupportMenu
{
    /// <summary>
    /// Shorter than the menu's slide of 0.4, but the easing is fast at the start: three quarters of
    /// the way through its time, the drawer has covered over 99 percent of its path.
    /// </summary>
    public const float OPEN_BROWSER_WAIT_TIME = 0.3f;

    /// <summary>Leaves for the browser once the menu has had a moment to close.</summary>
    public static void OpenUrl(string url) =>
        ToolboxGame.UIManager.DisableTouchAndStartCoroutine(OPEN_BROWSER_WAIT_TIME, () => Application.OpenUrl(url));

    public void OnClickTerms() => AskToVisit("Menu_0001", "terms", SystemDefine.URL_TOS);

    public void OnClickPrivacyPolicy() => AskToVisit("Menu_0004", "privacy policy", SystemDefine.URL_PRIVACY_POLICY);

    public void OnClickCopyright() => AskToVisit("Menu_0029", "copyright", SystemDefine.URL_COPYRIGHT);

    public void OnClickTelecommunications() => AskToVisit("Menu_0038", "telecommunications", SystemDefine.URL_TELECOMM);

    public void OnClickHP() => AskToVisit("Menu_0020", "official", SystemDefine.URL_HP);

    public void OnClickRule() => AskToVisit("Menu_0035", "rule", SystemDefine.URL_RULE);

    public void OnClickSupportApp()
    {
        var dialog = OpenDialog("Menu_0022", DialogBase.ButtonLayout.BlueBtnCenter_CancelBtn);
        dialog.SetText(Texts.Get("Menu_0007"));
        dialog.SetButtonText(Texts.Get("Menu_0008"));
        dialog.onPushButton1 = () =>
        {
            // The address is fetched when the button is pushed, not when the dialog opens.
            Visit("support", SystemDefine.GetSupportUrl());

            // The breadcrumbs only travel with a report, and support will want them.
            CrashException("Send the logged reports: the user is contacting support.");
        };
    }

    public void OnClickNotation()
    {
        var dialog = OpenDialog("Menu_0037", DialogBase.ButtonLayout.CloseBtn);
        var links = Templates.Create(NotationUrlDialog.TemplatePath, dialog.Object);
        dialog.SetObj(links);
        links.Require<NotationUrlDialog>().SetButtonClick(
            Instead(OnClickTerms), Instead(OnClickPrivacyPolicy), Instead(OnClickCopyright), Instead(OnClickTelecommunications));

        // Combined delegates run in order, so the notation dialog closes first and then the chosen
        // page's own question opens.
        Action Instead(Action next) => dialog.Close + next;
    }

    public void OnClickSoundSetting()
    {
        CrashLog(TavrickEvent.SupportMenu, "sound setting");
        var dialog = OpenDialog("Menu_0033", DialogBase.ButtonLayout.OkBtn);
        Templates.Create(ResourcePath.PREFAB_DIALOG_SOUND_SETTING, dialog.Object);
    }

    public void OnClickAllAssetDownload()
    {
        // This path does not go through OpenDialog, which plays the sound for the rows that use
        // it, so it is played here.
        SoundEffect.Play(Se.TYPE.SYS_DECIDE);
        CrashLog(TavrickEvent.SupportMenu, "download all assets");
        ResourceDownloader.CreateAllDownloadConfirmDialog(null);
    }

    public void OnClickCacheClear()
    {
        SoundEffect.Play(Se.TYPE.SYS_DECIDE);
        CrashLog(TavrickEvent.SupportMenu, "cache clear");
        ResourceDownloader.CacheClearDialog();
    }

    /// <summary>
    /// The dialog opens with empty text; the caller must then add its own text or content.
    /// </summary>
    private static DialogBase OpenDialog(string titleKey, DialogBase.ButtonLayout layout)
    {
        SoundEffect.Play(Se.TYPE.SYS_DECIDE);
        var dialog = CommonDialogs.Open(titleKey, text: "");
        dialog.SetButtonLayout(layout);
        return dialog;
    }

    /// <summary>What every question before leaving for a web page says.</summary>
    private static void CommonDialogSetting(DialogBase dialog)
    {
        dialog.SetText(Texts.Get("Common_0012"));
        dialog.SetButtonText(Texts.Get("Common_0011"));
    }

    private void AskToVisit(string titleKey, string page, string url)
    {
        var dialog = OpenDialog(titleKey, DialogBase.ButtonLayout.BlueBtn_CloseBtn);
        CommonDialogSetting(dialog);
        // Until this button is pushed, no visit is recorded and the menu stays open behind the
        // dialog.
        dialog.onPushButton1 = () => Visit(page, url);
    }

    private void Visit(string page, string url)
    {
        AnalyticsEvent(TavrickEvent.SupportMenu, TavrickProperty.Access, page);
        // Hide acts on a fully opened menu and otherwise does nothing; the browser is opened in
        // either case.
        Hide();
        OpenUrl(url);
    }
}
