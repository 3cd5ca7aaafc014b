/*
 * Opens server pages in a dialog and keeps the web view in step with it. The public open methods
 * lead to _OpenWebView, which has OpenWebView_Inner build the dialog, adds the caller's handlers,
 * and loads the address after LoadDelay unless the network is unreachable. _webViewDialog holds
 * the current dialog, and _isDestroyedWebView tells whether its page still has to be unloaded.
 * CloseWebViewDialog, the dialog's buttons and the loss of the dialog lead to DestroyWebView,
 * which the flag lets act once per dialog.
 */
using WebViewManager = Lumo.Core.WebViewManager;

namespace Tavrick;

/// <summary>Shows the server's pages in a dialog, acts on what they send back, and leads out to the system browser.</summary>
public sealed partial class WebViewHelper
{
    public const int NICONICO_NOTIFICATION_URLDIALOG_DEPTH = 3000;

    // The web view cannot fade in with its dialog, so it waits until the dialog stands.
    private const float LoadDelay = 0.4f;
    private const float PagePadding = 14;

    private DialogBase? _webViewDialog;

    // Nothing is loaded until the first page dialog is built, so there is nothing to unload either.
    private bool _isDestroyedWebView = true;

    public delegate void ActionWebviewOpen(DialogBase dialog);

    private static UIManager UI => ToolboxGame.UIManager;

    public void OpenWebView(
        WebViewType webviewtype,
        ActionWebviewOpen? cbWebviewOpen = null,
        Action? cbWebviewClose = null,
        Action? onButton1 = null,
        Action? onCancel = null) =>
        _OpenWebView(webviewtype, cbWebviewOpen, cbWebviewClose, onButton1: onButton1, onCancel: onCancel);

    public void OpenGachaRateWebView(int ratePackId, int packCategory) =>
        _OpenWebView(WebViewType.GACHARATE, ratePackId: ratePackId, packCategory: packCategory);

    public void OpenAnnounceWebView(string announceId) => _OpenWebView(WebViewType.ANNOUNCE, announceId: announceId);

    public void OpenWebViewDirectly(string openUrl, bool isLimited) => OpenNotice(AddressOf(openUrl), isLimited);

    public void OpenWebviewWithPageId(string? pageId, bool isLimited) =>
        OpenNotice(AddressOf(DetailPath) + (string.IsNullOrEmpty(pageId) ? "" : $"&id={pageId}"), isLimited);

    public bool IsOpenWebViewDialog() => _webViewDialog.Exists() && _webViewDialog.IsOpen();

    public void CloseWebViewDialog()
    {
        if (IsOpenWebViewDialog())
        {
            _webViewDialog!.Close();
            _webViewDialog = null;
            DestroyWebView();
        }
    }

    /// <summary>Unloads the current page, once.</summary>
    public void DestroyWebView()
    {
        if (!_isDestroyedWebView)
        {
            // The flag is set before unloading, so a second call, say from a button handler and
            // then from PageKeeper, does nothing.
            _isDestroyedWebView = true;
            WebViewManager.Instance.UnloadWebView();
        }
    }

    /// <summary>Builds the page's dialog. Null while the app has no memory to spare for one.</summary>
    public DialogBase? OpenWebView_Inner(WebViewType webviewtype)
    {
        if (UI.CreateDialogClose() is not { } dialog)
        {
            return null;
        }

        _webViewDialog = dialog;
        // From here on a page counts as loaded, though its address is opened only after LoadDelay.
        // A close during the delay sets the flag back, and the waiting routine then gives up.
        _isDestroyedWebView = false;
        SetWebviewOpenUrl(webviewtype);
        dialog.SetSize(DialogBase.Size.XL);
        if (GetWebViewDialogTitleId(webviewtype) is { } titleKey)
        {
            dialog.SetTitleLabel(Texts.Get(titleKey));
            dialog.CloseOnOff(true);
        }
        else
        {
            dialog.SetTitleLabel("");
            dialog.SetTitleLineVisible(false);
            dialog.CloseOnOff(false);
        }

        var hasButtons = Pages.GetValueOrDefault(webviewtype)?.HasButtons ?? true;
        dialog.SetButtonLayout(hasButtons ? DialogBase.ButtonLayout.CloseBtn : DialogBase.ButtonLayout.NONE);
        // Plain assignment replaces the handlers that were there, so callers must add theirs
        // afterwards with +=, as _OpenWebView does; DestroyWebView then runs first.
        dialog.onPushButton1 = dialog.onPushButton2 = dialog.onPushButton3 = dialog.onCloseWithoutSelect = DestroyWebView;
        dialog.Object.Add<PageKeeper>().Helper = this;
        dialog.SetAnchors();
        dialog.SetPanelDepth(NICONICO_NOTIFICATION_URLDIALOG_DEPTH);
        WebViewManager.Instance.Get<WebViewScreen>()?.Cover(hasButtons
            ? Rect.Around(Vector2.Zero, Global.WEBVIEW_NORMAL_SIZE.X, Global.WEBVIEW_NORMAL_SIZE.Y)
            : dialog.GetWebViewDisplayRect());
        return dialog;
    }

    private static void ShowOffline(DialogBase pageDialog)
    {
        pageDialog.CloseSe = Se.TYPE.NONE;
        // Being offline is treated as a cancel: calling the handler by hand marks the page as
        // destroyed and runs the caller's onCancel before the dialog closes.
        pageDialog.onCloseWithoutSelect?.Invoke();
        pageDialog.Close();
        var notice = DialogManager.CreateDialog();
        notice.SetTitleLabel(Texts.Get("WebView_0001"));
        notice.SetText(Texts.Get("WebView_0002"));
    }

    // The holder's own margins know nothing of the dialog, and would lay the page over its close button.
    private static void FitWebViewTo(DialogBase dialog)
    {
        var toScreen = Camera.For(dialog.Object.Layer).WorldToScreenMatrix;
        var room = dialog.ScrollView.Panel.WorldRect.Grow(-PagePadding).Transform(toScreen);
        // Screen positions count up from the bottom left, but each margin counts from its own
        // edge. On a screen 1000 high, an area whose top is at 900 gets a top margin of 100.
        WebViewManager.Instance.SetMargins(
            (int)room.Left, Screen.Height - (int)room.Top, Screen.Width - (int)room.Right, (int)room.Bottom);
    }

    /// <summary>
    /// The type picks the title here; the direct address wins over the type's own path.
    /// </summary>
    private void OpenNotice(string address, bool isLimited) =>
        _OpenWebView(isLimited ? WebViewType.LIMITED_INFO : WebViewType.INFO, directOpenUrl: address);

    private void _OpenWebView(
        WebViewType webviewtype,
        ActionWebviewOpen? cbWebviewOpen = null,
        Action? cbWebviewClose = null,
        int ratePackId = 0,
        int packCategory = 0,
        string? announceId = null,
        string? directOpenUrl = null,
        Action? onButton1 = null,
        Action? onCancel = null)
    {
        // A type with no page would show whichever page was prepared last.
        if ((webviewtype == WebViewType.NONE && directOpenUrl is null) || OpenWebView_Inner(webviewtype) is not { } dialog)
        {
            return;
        }

        dialog.OnClose += cbWebviewClose;
        dialog.onPushButton1 += onButton1;
        dialog.onPushButton2 += onCancel;
        dialog.onCloseWithoutSelect += onCancel;
        cbWebviewOpen?.Invoke(dialog);
        if (!DeviceInfo.IsNetworkReachable)
        {
            ShowOffline(dialog);
            return;
        }

        var query = webviewtype switch
        {
            WebViewType.ANNOUNCE => $"&id={announceId}",
            WebViewType.GACHARATE => FormattableString.Invariant($"&pack_id={ratePackId}&pack_category={packCategory}"),
            _ => "",
        };
        UI.StartRoutine(Timer.DelayMethod(LoadDelay, () =>
        {
            // During the delay the page may have been closed, or another dialog opened, which
            // clears the flag again; so the dialog itself is compared too.
            if (!_isDestroyedWebView && _webViewDialog == dialog && dialog.Exists())
            {
                FitWebViewTo(dialog);
                // The + binds before the ??, so the query is added to a built address but not to a
                // direct one. Pack 12 of category 3 ends in "&pack_id=12&pack_category=3".
                WebViewManager.Instance.OpenWeb(directOpenUrl ?? AddressOf(_openUrl) + query);
                WebViewManager.Instance.Callback = OnPageMessage;
            }
        }));
    }

    /// <summary>The web view outlives scenes, so a dialog that vanishes, as in a reset, must take its page along.</summary>
    private sealed class PageKeeper : Component
    {
        public WebViewHelper? Helper { get; set; }

        protected override void OnDestroy()
        {
            // Only the current dialog may unload the page: an older one that vanishes late would
            // otherwise take down its successor's page. HasInstance avoids asking for a web view
            // manager that is already gone.
            if (Helper?._webViewDialog?.Object == Object && WebViewManager.HasInstance)
            {
                Helper.DestroyWebView();
            }
        }
    }
}
