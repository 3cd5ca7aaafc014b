namespace Platform.Device;

/// <summary>
/// A web page laid over the app. The phone does the work; this is the app's end of it. A page sends the app a text with
/// <c>postMessage</c> of the global object named by <see cref="MessageChannel"/>, or by going to an address that starts
/// with <see cref="MessageScheme"/>. All callbacks come on the main thread.
/// </summary>
public sealed class WebView : Component
{
    public const string PhoneClass = "platform.WebView";
    public const string MessageChannel = "appMessages";
    public const string MessageScheme = "app-message:";
    public const string BlankPage = "about:blank";

    private BridgeObject? _view;

    /// <param name="onMessage">Gets a page's message.</param>
    /// <param name="onError">Gets the reason why a page could not be loaded.</param>
    /// <param name="onLoaded">Gets the address of a page whose scripts have run.</param>
    public void Initialize(Action<string> onMessage, Action<string> onError, Action<string> onLoaded) =>
        _view ??= AndroidBridge.New(PhoneClass, onMessage, onError, onLoaded);

    public void Load(string url) => _view?.Call("load", url);

    public void Reload() => _view?.Call("reload");

    public void SetVisible(bool visible) => _view?.Call("setVisible", visible);

    /// <summary>The distances from the screen's edges, in pixels.</summary>
    public void SetMargins(int left, int top, int right, int bottom) => _view?.Call("setMargins", left, top, right, bottom);

    public bool CanGoBack() => _view?.Call<bool>("canGoBack") ?? false;

    public void GoBack() => _view?.Call("goBack");

    public void ClearHistory() => _view?.Call("clearHistory");

    public void ClearCaches() => _view?.Call("clearCaches");

    public void RunScript(string script) => _view?.Call("runScript", script);

    /// <summary>Saves a PNG picture of the page. A side of 0 takes the view's own. The callback hears if it worked.</summary>
    public void SavePicture(string file, int width, int height, Action<bool>? onDone) =>
        _view?.Call("savePicture", file, width, height, onDone);

    public void AddFontFile(string name, string path) => _view?.Call("addFontFile", name, path);

    public void ClearFontFiles() => _view?.Call("clearFontFiles");

    public void SetHiddenWhilePaused(bool hidden) => _view?.Call("setHiddenWhilePaused", hidden);

    public void SetAvoidsKeyboard(bool avoids) => _view?.Call("setAvoidsKeyboard", avoids);

    public void CloseKeyboard() => Application.Window.AcceptText(false);

    protected override void OnDestroy()
    {
        _view?.Call("destroy");
        _view = null;
    }
}
