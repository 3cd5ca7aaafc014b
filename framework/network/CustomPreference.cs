/*
 * Keeps hosts, schemes, languages and the root folder in one static object and joins them into
 * addresses. The setters only store. The server getters join their parts on each call, whereas the
 * asset, manifest, sound and movie roots are built by createResourcePath and then handed out as
 * stored. Call it after the setters, and again when a host, scheme, language, folder or resource
 * version changes, or those getters return the earlier roots.
 */
namespace Lumo;

/// <summary>Where the servers are and which languages to ask them for, and the download roots that follow from both.</summary>
public static class CustomPreference
{
    public const string httpScheme = "http://";
    public const string httpsScheme = "https://";
    public const string fileScheme = "file:///";
    public const string jarFileScheme = "jar:file://";

    private const string Japanese = "Jpn";

    /// <summary>
    /// All settings sit in this one object, so Reset restores every default by replacing it.
    /// </summary>
    private static Values _values = new();

    public enum eSchemeType
    {
        /// <summary>
        /// As the first member this is the default of both scheme fields, so schemes that nobody
        /// has set mean plain HTTP.
        /// </summary>
        Http,
        Https,
        File,
        Node,
        StreamingAssets,
    }

    public enum PlatformType
    {
        NONE,
        APPLE,
        GOOGLE,
    }

    public static bool isPreferenceComplete
    {
        get => _values._isPreferenceComplete;
        set => _values._isPreferenceComplete = value;
    }

    public static bool isLocalAssetBundles
    {
        get => _values._isLocalAssetBundles;
        set => _values._isLocalAssetBundles = value;
    }

    public static string GetScheme() => SchemeFor(_values._appVersionServerUrl);

    public static string GetCDNScheme() =>
        _values._schemeCDNType == eSchemeType.Https ? SecureSchemeFor(_values._resourceServerUrl) : httpScheme;

    public static string GetAppVersionServerURL()
    {
        var scheme = GetScheme();
        Log.Info("CustomPreference.GetAppVersionServerURL");
        Log.Info("scheme : " + scheme);
        Log.Info("AppUrl : " + _values._appVersionServerUrl);
        return scheme + _values._appVersionServerUrl;
    }

    public static string GetResourceServerURL() => GetCDNScheme() + _values._resourceServerUrl;

    public static string GetNodeServerURL() => _values.nodeServerScheme + _values._nodeServerUrl;

    public static string GetDeckBuilderServerURL() => SchemeFor(_values._deckBuilderServerUrl) + _values._deckBuilderServerUrl;

    /// <param name="host">Without a scheme, ending in "/"; the same goes for the other hosts.</param>
    public static void SetAppVersionServerURL(string host) => _values._appVersionServerUrl = host;

    public static void SetResourceServerURL(string host) => _values._resourceServerUrl = host;

    public static void SetDeckBuilderServerURL(string host) => _values._deckBuilderServerUrl = host;

    public static void SetNodeServerURL(string? host)
    {
        // A null or empty host keeps the previous one, where the other host setters store what
        // they are given.
        if (!string.IsNullOrEmpty(host))
        {
            _values._nodeServerUrl = host;
        }
    }

    /// <summary>
    /// Governs the app version and deck builder servers; downloads follow SetScemeModeCDN.
    /// </summary>
    public static void SetScemeMode(eSchemeType type) => _values._schemeType = type;

    public static void SetScemeModeCDN(eSchemeType type) => _values._schemeCDNType = type;

    public static void SetOptionalNodeSceme() => SetNodeSceme("wss://");

    public static void SetNodeSceme(string scheme) => _values.nodeServerScheme = scheme;

    /// <summary>
    /// The folder is joined between the host and "Resource/", "Sound/" or "Manifest/" without a
    /// separator, so it must end in "/", as the default "dl/" does.
    /// </summary>
    public static void SetRootFolderName(string folder) => _values.directoryRoot = folder;

    /// <summary>
    /// Steers the asset bundle root and the main manifest root; the sound language steers the
    /// sound, movie and sub-manifest roots.
    /// </summary>
    public static void SetTextLanguage(string lang) => _values._languagePref = lang;

    public static void SetSoundLanguage(string lang) => _values._languageSoundPref = lang;

    public static void SetLocale(string locale) => _values._localePref = locale;

    public static void SetSignature(string name) => _values._signaturePref = name;

    public static string GetLocale() => _values._localePref;

    public static string GetSignature() => _values._signaturePref;

    public static string GetSignaturePath() => "/../" + _values._signaturePref;

    public static string GetTextLanguage() => _values._languagePref;

    public static string GetResourceLanguage() => _values._languagePref;

    public static string GetSoundMovieLanguage() => _values._languageSoundPref;

    public static string GetLanguageFolderName() => _values._languagePref + "/";

    public static string GetSoundMovieLanguageFolderName() => _values._languageSoundPref + "/";

    /// <summary>
    /// Reads the save data on each call, so the save loader must be available before a manifest
    /// root is built.
    /// </summary>
    public static string GetVersionFolderName() => SaveDataManager.Instance.SaveLoader.ResourceVersion + "/";

    /// <summary>
    /// The answer is 2, the position of GOOGLE in the enum, so reordering PlatformType would change
    /// it.
    /// </summary>
    public static int GetPlatform() => (int)PlatformType.GOOGLE;

    /// <summary>
    /// Empty until createResourcePath has run, as are the sound and movie roots.
    /// </summary>
    public static string GetAssetBundleURL() => _values._assetbundleurl;

    public static string GetManifestURL() => _values._manifestUrl;

    public static string GetSoundResourceURL() => _values._soundurl;

    public static string GetMoiveResourceURL() => _values._movieurl;

    /// <summary>Unlike the other roots, this one follows a changed resource version at once.</summary>
    public static string GetSubManifestURL() =>
        _values._manifestsuburl = isLocalAssetBundles ? LocalRoot() : ManifestRoot(GetSoundMovieLanguageFolderName());

    public static void createResourcePath()
    {
        _values._assetbundleurl = isLocalAssetBundles ? LocalRoot() : ResourceRoot(GetLanguageFolderName());
        // Called for its side effect: it stores the sub-manifest root, and the returned string is
        // not needed here.
        GetSubManifestURL();
        // With local bundles the main manifest root is left alone: it stays empty, or keeps what
        // an earlier remote build stored.
        if (!isLocalAssetBundles)
        {
            _values._manifestUrl = ManifestRoot(GetLanguageFolderName());
        }

        // This root ends at the language and has no platform folder. With the defaults it is the
        // resource server's address followed by "dl/Sound/Jpn/", whereas movies get
        // "dl/Resource/Jpn/" and then the platform.
        _values._soundurl = $"{DownloadRoot()}Sound/{GetSoundMovieLanguageFolderName()}";
        _values._movieurl = ResourceRoot(GetSoundMovieLanguageFolderName());
    }

    private static string DownloadRoot() => GetResourceServerURL() + _values.directoryRoot;

    /// <summary>
    /// Local bundles lie directly under the server by platform, without root folder, version or
    /// language.
    /// </summary>
    private static string LocalRoot() => $"{GetResourceServerURL()}{Utility.GetRuntimePlatform()}/";

    private static string ResourceRoot(string language) => $"{DownloadRoot()}Resource/{language}{Utility.GetRuntimePlatform()}/";

    /// <summary>
    /// The version comes before the language, so each resource version has its own manifest tree,
    /// while ResourceRoot has no version in its path.
    /// </summary>
    private static string ManifestRoot(string language) =>
        $"{DownloadRoot()}Manifest/{GetVersionFolderName()}{language}{Utility.GetRuntimePlatform()}/";

    /// <summary>
    /// The host matters only for Https, where a loopback server may keep plain HTTP; the other
    /// modes give the same scheme for any host.
    /// </summary>
    private static string SchemeFor(string host) => _values._schemeType switch
    {
        eSchemeType.Https => SecureSchemeFor(host),
        eSchemeType.File => fileScheme,
        eSchemeType.Node => _values.nodeServerScheme,
        eSchemeType.StreamingAssets => jarFileScheme,
        _ => httpScheme,
    };

    // A server on this machine has no certificate to show, and its traffic crosses no network. The deployment may name
    // such a server with "http://"; every other host is reached by HTTPS whatever the deployment says.
    private static string SecureSchemeFor(string host) =>
        Uri.TryCreate(httpScheme + host, UriKind.Absolute, out var plain)
        && plain.IsLoopback
        && Application.Settings.Server.Equals(plain.OriginalString, StringComparison.OrdinalIgnoreCase)
            ? httpScheme
            : httpsScheme;

    /// <summary>
    /// Static state can outlive a restart of the app's scenes, so hosts, languages and built roots
    /// are dropped together here; the setters and createResourcePath must then run again.
    /// </summary>
    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _values = new();

    private sealed class Values
    {
        public string nodeServerScheme = "ws://";
        public string directoryRoot = "dl/";
        public string _appVersionServerUrl = "";
        public string _resourceServerUrl = "";
        public string _nodeServerUrl = "";
        public string _deckBuilderServerUrl = "";
        public string _localePref = Japanese;
        public string _signaturePref = "";
        public string _languagePref = Japanese;
        public string _languageSoundPref = Japanese;
        public string _assetbundleurl = "";
        public string _manifestsuburl = "";
        public string _soundurl = "";
        public string _movieurl = "";
        public string _manifestUrl = "";
        public eSchemeType _schemeType;
        public eSchemeType _schemeCDNType;
        public bool _isPreferenceComplete;
        public bool _isLocalAssetBundles;
    }
}
