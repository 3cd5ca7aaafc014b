/*
 * Supplies the fixed schemes, locale and frame rates, and builds addresses from the settings on
 * each read, so nothing is cached here. SetUp hands the schemes, server addresses and locale to
 * CustomPreference during boot. GetVersionJsonUrl reads the server address back from there, so it
 * depends on that step having run.
 */
namespace Tavrick;

/// <summary>The addresses of the servers and web sites. What differs between deployments comes from the settings file.</summary>
public static class SystemDefine
{
    public const CustomPreference.eSchemeType _scheme = CustomPreference.eSchemeType.Https;
    public const CustomPreference.eSchemeType _schemeCDN = CustomPreference.eSchemeType.Https;
    public const string _nodeServerScheme = "ws://";
    public const string _nodeWssServerScheme = "wss://";
    public const string _localePref = "Jpn";
    public const string _languagePref = "Jpn";
    /// <summary>
    /// SetUp gives this to both the quality manager and the application's target; the boot scene
    /// passes the maximum separately.
    /// </summary>
    public const int _defaultFrameRate = 30;
    public const int _maxFrameRate = 30;
    public const int _minFrameRate = 30;
    public const string VERSION_JSON_PATH = "dl/version.json";

    /// <summary>The server's address without its scheme, ending in "/".</summary>
    public static string _appVersionServerUrl => Application.Settings.Server.Split("://", 2)[^1];

    /// <summary>
    /// Resources come from the same host as the version check.
    /// </summary>
    public static string _resourceServerUrl => _appVersionServerUrl;

    public static string URL_SUPPORT => Page(Application.Settings.AppSite, "faq/");

    public static string URL_PRIVACY_POLICY => Page(Application.Settings.AppSite, "privacy/");

    public static string URL_COPYRIGHT => Page(Application.Settings.AppSite, "copyright/");

    public static string URL_TELECOMM => Page(Application.Settings.AppSite, "tb_act/");

    public static string URL_TOS => Page(Application.Settings.AppSite, "terms/");

    public static string URL_HP => Application.Settings.ProductSite;

    public static string URL_RULE => Page(Application.Settings.ProductSite, "rules/");

    public static string URL_APP_STORE => Application.Settings.AppStorePage;

    public static string URL_GOOGLE_PLAY_STORE => Application.Settings.PlayStorePage;

    /// <summary>
    /// Escaping keeps characters such as "&amp;" in the id from splitting the query.
    /// </summary>
    public static string GetSupportUrl() => $"{URL_SUPPORT}?device_id={Uri.EscapeDataString(Certification.Udid)}";

    /// <summary>
    /// The path has no leading slash, so the address before it must end in one.
    /// </summary>
    public static string GetVersionJsonUrl() => CustomPreference.GetAppVersionServerURL() + VERSION_JSON_PATH;

    /// <summary>
    /// Trailing slashes are trimmed first, so "site" and "site/" both give "site/faq/".
    /// </summary>
    private static string Page(string site, string path) => $"{site.TrimEnd('/')}/{path}";
}
