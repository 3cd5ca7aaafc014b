namespace Tavrick;

/// <summary>Makes a button open one of the in-app pages.</summary>
public sealed class WebViewButton : Component
{
    private WebViewHelper.WebViewType _webViewType;

    public WebViewHelper.WebViewType WebViewType
    {
        get => _webViewType;
        set => _webViewType = value;
    }

    /// <summary>Unless the layout names another, the button on this object.</summary>
    public Button? _button { get; set; }

    public void OnClickButton()
    {
        if (_webViewType != WebViewHelper.WebViewType.NONE)
        {
            SoundEffect.Play(Se.TYPE.SYS_BTN_DECIDE);
            ToolboxGame.UIManager.WebViewHelper.OpenWebView(_webViewType);
        }
    }

    protected override void OnWake() => (_button ??= Object.Require<Button>()).OnClick.Set(OnClickButton);
}
