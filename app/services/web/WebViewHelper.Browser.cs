namespace Tavrick;

public sealed partial class WebViewHelper
{
    private const float SOUND_FADE_TIME = 0.3f;
    private const float SOUND_FADE_TIME_BACKUP = 0.5f;

    private float? m_backupBgmVolume;

    /// <summary>The pages that are shown outside the app.</summary>
    public enum UrlType
    {
        POLICY,
        FACEBOOK,
        RECOMMENDED_DEVICE,
        GAME_GUIDE,
        NICONICO,
        NICONICO_PUBLISH,
    }

    /// <summary>Asks before leaving for an outside page. Null while the app has no memory to spare for a dialog.</summary>
    public DialogBase? CreateOpenURLWindow(UrlType type)
    {
        if (UI.CreateDialogClose() is not { } dialog)
        {
            return null;
        }

        var address = type switch
        {
            UrlType.POLICY => CustomPreference.GetAppVersionServerURL() + Pages[WebViewType.PRIVACY_POLICY].Path + LanguageQuery,
            UrlType.RECOMMENDED_DEVICE => Application.Settings.AppSite + "devices/",
            UrlType.NICONICO => Application.Settings.AppSite + "video/account/",
            UrlType.NICONICO_PUBLISH => Application.Settings.AppSite + "video/broadcast/",
            _ => null,
        };
        if (type is UrlType.POLICY or UrlType.NICONICO or UrlType.NICONICO_PUBLISH)
        {
            dialog.SetPanelDepth(NICONICO_NOTIFICATION_URLDIALOG_DEPTH);
        }

        dialog.SetTitleLabel(Texts.Get("WebView_0003"));
        dialog.SetText(Texts.Get("Common_0012"));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_CancelBtn);
        dialog.SetButtonText(Texts.Get("Common_0011"));
        dialog.onPushButton1 = () => PrepareOpenUrl(address is null ? null : () => Application.OpenUrl(address));
        return dialog;
    }

    /// <summary>Offers an in-app page in the system browser. The viewer's identity stays inside the app.</summary>
    public void OpenBrowserInsteadOfWebView(WebViewType webviewtype, string? param)
    {
        if (Pages.GetValueOrDefault(webviewtype) is { BrowserKey: { } pathKey } page)
        {
            var address = Application.Settings.AppSite + Texts.Get(pathKey) + LanguageQuery + param;
            UIManager.ShowDialogUrl(Texts.Get(page.TitleKey), address);
        }
    }

    public void OpenUrl(string url) => PrepareOpenUrl(() => Application.OpenUrl(url));

    /// <summary>Fades the music out, runs the action that leaves for the browser, and fades the music back in.</summary>
    public void PrepareOpenUrl(Action? onFinish)
    {
        var sound = GameMgr.GetIns().GetSoundMgr();
        UI.createInSceneCenterLoading();

        // During a fade the current volume is not the user's, so one that is already saved stays.
        m_backupBgmVolume ??= sound.GetBgmVolume();
        sound.FadeBgmVolume(0, SOUND_FADE_TIME);
        UI.StartRoutine(Timer.DelayMethod(SOUND_FADE_TIME, () =>
        {
            Log.Guard(onFinish);
            UI.closeInSceneCenterLoading();
            if (m_backupBgmVolume is { } volume)
            {
                sound.FadeBgmVolume(volume, SOUND_FADE_TIME_BACKUP);
                m_backupBgmVolume = null;
            }
        }));
    }
}
