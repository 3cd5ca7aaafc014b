namespace Lumo;

/// <summary>The values of the URL that launched the app: the outcome of a combine or migration, and campaign data.</summary>
public static class URLScheme
{
    public const string COMBINE = "combine";
    public const string MIGRATION = "migration";
    public const string OK = "ok";
    public const string NG = "ng";
    public const string EC_COMBINE_NO_URL = "3054";
    public const string EC_COMBINE_EXEC_HAVE_RECORD = "3057";
    public const string EC_COMBINE_CANCEL = "3060";
    public const string EC_MIGRATION_ALREADY_RECORDED = "3061";
    public const string EC_MIGRATION_NO_URL = "3063";
    public const string EC_MIGRATION_CANCEL = "3070";

    internal static string scheme = "";
    internal static string process = "";
    internal static string result = "";
    internal static int short_udid;
    internal static string udid = "";
    internal static string error_code = "";
    internal static string campaign_data = "";
    internal static int app_type;

    public static string CampaignData => campaign_data;

    public static int AppType => app_type;

    [StartupHook(StartupPhase.Reset)]
    public static void ClearCampaignData()
    {
        campaign_data = "";
        app_type = 0;
    }

    [StartupHook(StartupPhase.Reset)]
    public static void Clear()
    {
        scheme = process = result = udid = error_code = "";
        short_udid = 0;
    }

    public static void URLSchemeStartAndroid()
    {
        GetURLSchemeParamsAndroid();
        ProcessSetting();
    }

    public static void URLSchemeStartiOS(string message)
    {
        GetURLSchemeParamsiOS(message);
        ProcessSetting();
    }

    public static bool IsCombineOK() => process == COMBINE && result == OK && short_udid == Certification.ShortUdid;

    public static bool IsCombineNG() => process == COMBINE && result == NG && error_code != "";

    public static bool IsMigrationOK() => process == MIGRATION && result == OK && udid == Certification.Udid;

    public static bool IsMigrationNG() => process == MIGRATION && result == NG && error_code != "";

    public static bool IsMigrationFinished() => IsMigrationNG() && error_code == EC_MIGRATION_ALREADY_RECORDED;

    /// <summary>Whether the launch URL is the product's own. Its host carries no values that the app reads.</summary>
    public static bool AnalysisResult(string host) =>
        scheme.Equals(CustomPreference.GetSignature(), StringComparison.OrdinalIgnoreCase);

    internal static void ProcessSetting()
    {
        if (scheme == "")
        {
            return;
        }

        if (IsCombineOK())
        {
            DataMigration.CombineSucceed();
        }
        else if (IsCombineNG())
        {
            DataMigration.CombineFailed();
        }
        else if (IsMigrationOK())
        {
            DataMigration.MigrationSucceed();
        }
        else if (IsMigrationNG())
        {
            DataMigration.MigrationFailed();
        }
    }

    private static void GetURLSchemeParamsAndroid()
    {
        Clear();
        scheme = TakePreference("androidUrlSchemeScheme");
        AnalysisResult(TakePreference("androidUrlSchemeHost"));
    }

    private static void GetURLSchemeParamsiOS(string url)
    {
        Clear();
        if ((string.IsNullOrEmpty(url) ? TakePreference("iOSUrlScheme") : url).Split("://", 2) is [var name, var host])
        {
            scheme = name;
            AnalysisResult(host);
        }
    }

    private static string TakePreference(string key)
    {
        var value = Preferences.GetString(key, "");
        Preferences.Delete(key);
        return value;
    }
}
