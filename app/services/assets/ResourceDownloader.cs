/*
 * Takes one dialog through the stages of a download. CreateDownloadConfirmDialog works out what is
 * missing and asks, CreateDownloadDialog turns the same dialog into a progress view with a cancel
 * button, and ShowDownloadFinishDialog turns it into a notice whose closing calls onFinish with
 * true. When nothing is missing, onFinish gets false instead. CreateAllDownloadConfirmDialog runs
 * the title's set-up routine first and then enters the same flow. The dialogs for the cache and
 * the store stand apart from it, and clearing the cache ends in a reset of the app.
 */
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>The dialogs around downloads: confirming and watching one, clearing the cache, updating the app.</summary>
public static class ResourceDownloader
{
    private const float WAIT_FOR_SOUND = 0.5f;

    /// <summary>Tells the size of what is missing, and downloads it when the user agrees.</summary>
    /// <param name="onFinish">Told whether anything was downloaded. Not called when the user cancels.</param>
    public static void CreateDownloadConfirmDialog(
        List<string> assetList, Action<bool>? onFinish, bool isAllAssetsDownload = false)
    {
        var needed = Toolbox.AssetManager.GetNeedDownloadList(assetList);
        if (needed.Count == 0)
        {
            TellNothingIsMissing(onFinish, isAllAssetsDownload);
            return;
        }

        // These megabytes feed the dialog's text, the logs and the progress bar, whose full length
        // therefore stands for this estimate.
        var dlSize = Toolbox.AssetManager.CalcDownloadSize(needed);
        var (titleKey, textKey) = isAllAssetsDownload ? ("Menu_0025", "Menu_0009") : ("LifeCounter_0023", "LifeCounter_0022");
        var dialog = CommonDialogs.Open(titleKey, Texts.Get(textKey, AssetManager.GetSuffixByDigit(dlSize)));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_CancelBtn);
        dialog.SetButtonText(Texts.Get("Menu_0010"));
        // Button 1 must not close the dialog, because its handler goes on to reuse it as the
        // progress view. ShowDownloadFinishDialog switches this back.
        dialog.isNotCloseWindowButton1 = true;
        dialog.onPushButton1 = () =>
        {
            AnalyticsEvent(TavrickEvent.ResourceDownload, TavrickProperty.DownloadSize, dlSize);
            CrashLog(TavrickEvent.ResourceDownload, FormattableString.Invariant($"download {dlSize}[MB]"));
            CreateDownloadDialog(dialog, needed, dlSize, onFinish);
        };
    }

    /// <summary>Brings the catalogue up to date, and offers everything in it that is missing.</summary>
    public static void CreateAllDownloadConfirmDialog(Action<bool>? onFinish)
    {
        // The back key stays suspended while the set-up runs, and Offer gives it back before the
        // dialog opens. The routine also receives the action itself, so it can release the key
        // without calling Offer.
        var restoreBackKey = GameMgr.GetIns().GetInputMgr().SuspendBackKey();

        void Offer()
        {
            restoreBackKey();
            CreateDownloadConfirmDialog(Toolbox.AssetManager.GetAllAssetDownloadList(), onFinish, isAllAssetsDownload: true);
        }

        var host = ToolboxGame.UIManager;
        host.StartRoutine(new TitleProcessManager(host).SetupForBeforAllAssetDL(Offer, restoreBackKey));
    }

    /// <summary>Turns the confirmation into the progress dialog, and starts the download.</summary>
    public static void CreateDownloadDialog(DialogBase dialog, List<string> assetList, float dlSize, Action<bool>? onFinish)
    {
        // Shared by the two closures below: cancelling sets it to false, so a completion callback
        // that still arrives does not announce a finish.
        var isCompleted = true;
        dialog.SetFadeButtonEnabled(false);
        dialog.SetButtonLayout(DialogBase.ButtonLayout.CancelBtn);
        dialog.SetText("");
        // The cancel button is button 1 in this layout, and that button still does not close the
        // dialog by itself, so the handler has to.
        dialog.onPushButton1 = () =>
        {
            CrashLog(TavrickEvent.ResourceDownload, "download cancel");
            Toolbox.AssetManager.CancelDownloadAsyncJob();
            isCompleted = false;
            dialog.Close();
        };

        var panel = Templates.Create(DialogResourceDownload.TemplatePath).Require<DialogResourceDownload>();
        dialog.SetObj(panel.Object);
        panel.DownloadDispStart(dlSize);
        // Keeps the phone awake during the download. The callback restores the system's setting
        // before it looks at isCompleted, so that this does not depend on whether the user
        // cancelled.
        Screen.SleepTimeout = Screen.NeverSleep;
        Toolbox.ResourcesManager.ClearLoadCount();
        ToolboxGame.UIManager.StartRoutine(Toolbox.ResourcesManager.DownloadAssetGroup(assetList, () =>
        {
            Screen.SleepTimeout = Screen.SystemSleepSetting;
            // The dialog may have been destroyed while the download ran. In that case, as after a
            // cancel, onFinish is not called.
            if (isCompleted && dialog.Exists())
            {
                CrashLog(TavrickEvent.ResourceDownload, "download finish");
                panel.DownloadDispEnd();
                ShowDownloadFinishDialog(dialog, onFinish);
            }
        }));
    }

    /// <summary>
    /// Undoes what the earlier stages set on the shared dialog: the handler is cleared so that OK
    /// no longer cancels, and button 1 closes the dialog again. onFinish hangs on OnClose, so it
    /// waits until the notice is gone.
    /// </summary>
    public static void ShowDownloadFinishDialog(DialogBase dialog, Action<bool>? onFinish)
    {
        SoundEffect.Play(Se.TYPE.SYS_DIALOG_OPEN);
        dialog.SetFadeButtonEnabled(true);
        dialog.CloseOnOff(false);
        dialog.SetButtonLayout(DialogBase.ButtonLayout.OkBtn);
        dialog.isNotCloseWindowButton1 = false;
        dialog.onPushButton1 = null;
        dialog.SetText(Texts.Get("Menu_0028"));
        dialog.OnClose += () => onFinish?.Invoke(true);
    }

    public static void CacheClearDialog()
    {
        var dialog = CommonDialogs.Open("Menu_0024", Texts.Get("Menu_0012"));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.RedBtn_CancelBtn);
        dialog.SetButtonText(Texts.Get("Menu_0013"));
        dialog.ClickSe_Btn1 = Se.TYPE.SYS_RESET;
        dialog.onPushButton1 = () =>
        {
            CriticalLog(TavrickEvent.CacheClear);
            CacheClear();
        };
    }

    public static void CacheClear() => ToolboxGame.UIManager.StartRoutine(CacheClearCoroutine());

    /// <summary>Deletes everything downloaded, behind a black screen, and resets the app.</summary>
    public static IEnumerator CacheClearCoroutine()
    {
        // Portrait is forced before the black screen goes up, and landscape rotation is switched
        // off so that turning the phone does not swing the view back.
        if (UIManager.IsLandScapeMode())
        {
            Screen.Orientation = ScreenOrientation.Portrait;
            Screen.AutoRotateToLandscapeLeft = Screen.AutoRotateToLandscapeRight = false;
        }

        var ui = ToolboxGame.UIManager;
        ui.CreatFadeBlack();
        ui.createInSceneCenterLoading(force: true);
        Toolbox.AssetManager.ClearAllAssetFile();
        Toolbox.AssetManager.ClearAssetCacheAssetBundle();
        // Gives the SYS_RESET sound of the dialog's button half a second to play before the reset,
        // which is itself told to play none.
        yield return Wait.Seconds(WAIT_FOR_SOUND);
        ui.closeInSceneCenterLoading(force: true);
        SoftwareReset.exec(null, isFadeClose: false, playSe: false);
    }

    public static void GoToAppStoreDialog(bool isNfcRead, Action? onClose)
    {
        var dialog = CommonDialogs.Open("System_0059", Texts.Get(isNfcRead ? "Menu_0014" : "Menu_0015"));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_CancelBtn);
        dialog.SetButtonText(Texts.Get("Common_0020"));
        // Tied to the closing of the dialog and not to button 1, so it does not depend on the user
        // choosing the store.
        dialog.OnClose += onClose;
        dialog.onPushButton1 = () =>
        {
            CriticalLog(TavrickEvent.AppStore);
            Application.OpenUrl(SystemDefine.URL_GOOGLE_PLAY_STORE);
        };
    }

    private static void TellNothingIsMissing(Action<bool>? onFinish, bool isAllAssetsDownload)
    {
        CrashLog(TavrickEvent.ResourceDownload, "no resources to update");
        // A partial list calls back with false at once and shows nothing. A download of everything
        // shows a notice, and calls back only when that closes.
        if (!isAllAssetsDownload)
        {
            onFinish?.Invoke(false);
            return;
        }

        var dialog = CommonDialogs.Open("Menu_0025", Texts.Get("Menu_0011"), DialogBase.Size.S);
        dialog.SetButtonLayout(DialogBase.ButtonLayout.CloseBtn);
        dialog.OnClose += () => onFinish?.Invoke(false);
    }
}
