namespace Lumo.Core;

/// <summary>Holds the one web view that the app lays over its dialogs, and passes its pages' messages on.</summary>
public sealed partial class WebViewManager : Component
{
    private const float DpiTolerance = 0.1f;
    private const float RelayoutSeconds = 0.5f;

    private const string BridgeScript = $$"""
        window.Tavrick = {
          call: function (message) {
            if (typeof {{WebView.MessageChannel}} !== "undefined") {
              {{WebView.MessageChannel}}.postMessage(String(message));
              return;
            }
            var frame = document.createElement("iframe");
            frame.setAttribute("hidden", "");
            frame.setAttribute("src", "{{WebView.MessageScheme}}" + message);
            document.documentElement.appendChild(frame);
            document.documentElement.removeChild(frame);
          }
        };
        """;

    private static WebViewManager? instance;

    private WebView? _webView;
    private (int Left, int Top, int Right, int Bottom) marginNow;
    private float screenDpi;
    private bool screenDpiChangedWhileInvisible;

    public static WebViewManager Instance
    {
        get
        {
            if (instance is null)
            {
                var holder = new SceneObject("_WebViewManagerManager");
                holder.KeepAcrossScenes();
                instance = holder.Add<WebViewManager>();
            }

            return instance;
        }
    }

    public static bool HasInstance => instance != null;

    /// <summary>Gets every well-formed message of the page, whole.</summary>
    public Action<string>? Callback { get; set; }

    public Action<string>? OnError { get; set; }

    public Action<string>? OnLoaded { get; set; }

    public Action? OnDpiChangedAction { get; set; }

    public bool Visible { get; private set; }

    private WebView View => _webView ??= CreateView();

    public void OpenWeb(string url)
    {
        LoadWeb(url);
        SetVisible(true);
    }

    public void LoadWeb(string url) => View.Load(url);

    public void SetVisible(bool visible)
    {
        Visible = visible;
        View.SetVisible(visible);
        if (visible && screenDpiChangedWhileInvisible)
        {
            screenDpiChangedWhileInvisible = false;
            StartRoutine(FollowDpiChange());
        }
    }

    public void SetMargins(int leftMargin, int topMargin, int rightMargin, int bottomMargin)
    {
        marginNow = (leftMargin, topMargin, rightMargin, bottomMargin);
        View.SetMargins(leftMargin, topMargin, rightMargin, bottomMargin);
    }

    public void UnloadWebView()
    {
        SetVisible(false);
        LoadWeb(WebView.BlankPage);
        Callback = null;
        OnLoaded = null;
        OnError = null;
    }

    public bool CanGoBack() => View.CanGoBack();

    public void GoBack() => View.GoBack();

    /// <summary>Saves a picture of the page as <paramref name="fileName"/> in the folder <paramref name="filePath"/>.</summary>
    public void Screenshot(string fileName, string filePath, int width, int height, Action<bool>? callback) =>
        View.SavePicture(System.IO.Path.Combine(filePath, fileName), width, height, callback);

    public void UpdateScreenDpi() => screenDpi = Screen.Dpi;

    public void ClearHistory() => View.ClearHistory();

    public void ClearCaches() => View.ClearCaches();

    public void Reload() => View.Reload();

    public void EvaluateJS(string js) => View.RunScript(js);

    public void SetHideAndroidWebViewOnPause(bool hide) => View.SetHiddenWhilePaused(hide);

    public void SetAdjustBottomMarginWhenKeyboardVisible(bool adjust) => View.SetAvoidsKeyboard(adjust);

    public void CloseAndroidSoftKeyboard() => View.CloseKeyboard();

    public void DestroyWebViewObject()
    {
        _webView?.Object.Destroy();
        _webView = null;
    }

    protected override void OnWake()
    {
        SetMargins(Screen.Width / 12, Screen.Height / 6, Screen.Width / 12, Screen.Height / 14);
        UpdateScreenDpi();
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused || !IsDensityChange(Screen.Dpi, screenDpi))
        {
            return;
        }

        UpdateScreenDpi();
        if (Visible)
        {
            StartRoutine(FollowDpiChange());
        }
        else
        {
            screenDpiChangedWhileInvisible = true;
        }
    }

    protected override void OnDestroy()
    {
        _webView?.ClearFontFiles();
        Reset();
    }

    // A float density is rounded: 160 to 160.1 comes out a hair above a tenth, so two steps of that rounding are allowed.
    private static bool IsDensityChange(float now, float before)
    {
        var larger = MathF.Max(MathF.Abs(now), MathF.Abs(before));
        var rounding = MathF.BitIncrement(larger) - larger;
        return MathF.Abs(now - before) > DpiTolerance + (2 * rounding);
    }

    /// <summary>Null when a key stands twice.</summary>
    private static Dictionary<string, string>? ReadParameters(string[] pieces)
    {
        Dictionary<string, string> parameters = [];
        foreach (var piece in pieces.Length > 1 ? pieces : [])
        {
            if (piece.Split('=') is [var key, var value, ..] && !parameters.TryAdd(key, value))
            {
                return null;
            }
        }

        return parameters;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        instance = null;
        _isCustomFontEnable = true;
    }

    private WebView CreateView()
    {
        var view = new SceneObject("WebView", Object).Add<WebView>();
        view.Initialize(OnPageMessage, reason => OnError?.Invoke(reason), OnPageLoaded);
        view.SetMargins(marginNow.Left, marginNow.Top, marginNow.Right, marginNow.Bottom);
        return view;
    }

    private void OnPageLoaded(string url)
    {
        EvaluateJS(BridgeScript);
        OnLoaded?.Invoke(url);
    }

    private void OnPageMessage(string message)
    {
        var pieces = message.Split('?');
        if (ReadParameters(pieces) is not { } parameters)
        {
            return;
        }

        if (pieces[0] == "openWeb" && parameters.TryGetValue("url", out var url))
        {
            Application.OpenUrl(url);
        }

        Callback?.Invoke(message);
    }

    // A web view lays itself out again only when its size changes, so it is nudged by a pixel and back.
    private IEnumerator FollowDpiChange()
    {
        OnDpiChangedAction?.Invoke();
        View.SetMargins(marginNow.Left, marginNow.Top, marginNow.Right - 1, marginNow.Bottom - 1);
        yield return Wait.RealSeconds(RelayoutSeconds);
        View.SetMargins(marginNow.Left, marginNow.Top, marginNow.Right, marginNow.Bottom);
    }
}
