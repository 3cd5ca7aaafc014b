/*
 * Maps the in-app page types to their paths, titles and browser keys, and builds addresses from
 * them. SetWebviewOpenUrl stores a type's path in _openUrl, which _OpenWebView later passes to
 * AddressOf. AddressOf joins the server's address, the path, the language and the viewer's
 * identity, in that order. LanguageQuery has to be the first parameter because it brings the "?";
 * Identity and the parameters that _OpenWebView appends start with "&".
 */
using static Tavrick.WebViewHelper.WebViewType;

namespace Tavrick;

public sealed partial class WebViewHelper
{
    private const string DetailPath = "webview2/index#/info_detail";

    /// <summary>
    /// A type without an entry, such as NONE, makes the lookups below give null instead of
    /// throwing. A null browser key, as for KOR_AUTHORITY, makes OpenBrowserInsteadOfWebView do
    /// nothing.
    /// </summary>
    private static readonly Dictionary<WebViewType, Page> Pages = new()
    {
        [INFO] = new("webview2/index#/info", "Common_0010", "URL_0004", HasButtons: false),
        [HELP] = new("webview2/index#/faq_index", "OtherTop_0006", "URL_0011"),
        [COPYRIGHT] = new("information/copyright", "OtherTop_0022", "URL_0006"),
        [TOS] = new("information/tos", "OtherTop_0010", "URL_0005"),
        [PRIVACY_POLICY] = new("information/policy", "OtherTop_0009", "URL_0007"),
        [KOR_AUTHORITY] = new("information/kor_authority", "OtherTop_0067", null),
        [GACHARATE] = new("webview2/index#/gacharate", "Shop_0004", "URL_0010"),
        [LEGALTEXT] = new("information/legaltext", "Shop_0005", "URL_0009"),
        [FUND_SETTLEMENT] = new("information/fund_settlement", "Shop_0077", "URL_0008"),
        [ANNOUNCE] = new(DetailPath, "Common_0010", "URL_0016", HasButtons: false),
        [SEALED_GACHARATE] = new("webview2/index#/brenvikrate", "Sealed_GachaRateWebViewTitle", "URL_0017"),
        [LIMITED_INFO] = new(DetailPath, "Mission_0048", "URL_0004", HasButtons: false),
    };

    private string _openUrl = "";

    /// <summary>The pages shown inside the app.</summary>
    public enum WebViewType
    {
        NONE,
        INFO,
        HELP,
        COPYRIGHT,
        TOS,
        PRIVACY_POLICY,
        KOR_AUTHORITY,
        GACHARATE,
        LEGALTEXT,
        FUND_SETTLEMENT,
        ANNOUNCE,
        SEALED_GACHARATE,
        LIMITED_INFO,
    }

    // The server reads these as they are, so the Base64 texts are not escaped.
    private static string Identity => $"&HASH_ID={Certification.GetEncodedViewerId()}&SID={Certification.GetEncodedSessionId()}"
        + $"&SUDID={Certification.GetEncodedShortUdid()}";

    private static string LanguageQuery => $"?lang={CustomPreference.GetTextLanguage()}";

    public string GetWebviewBaseQueryParameters() => LanguageQuery + Identity;

    public string? GetWebViewDialogTitleId(WebViewType webviewtype) => Pages.GetValueOrDefault(webviewtype)?.TitleKey;

    /// <summary>The key of the UI text that holds the page's path for the system browser, if it has one.</summary>
    public string? GetBrowserUrl(WebViewType webviewtype) => Pages.GetValueOrDefault(webviewtype)?.BrowserKey;

    /// <summary>
    /// A type with no page leaves the earlier path in place, so after HELP a call with NONE keeps
    /// "webview2/index#/faq_index".
    /// </summary>
    public void SetWebviewOpenUrl(WebViewType webviewtype) => _openUrl = Pages.GetValueOrDefault(webviewtype)?.Path ?? _openUrl;

    private string AddressOf(string path) => CustomPreference.GetAppVersionServerURL() + path + GetWebviewBaseQueryParameters();

    /// <summary>
    /// HasButtons decides whether OpenWebView_Inner gives the dialog a close button, and with it
    /// which area is covered against touches.
    /// </summary>
    private sealed record Page(string Path, string TitleKey, string? BrowserKey, bool HasButtons = true);
}
