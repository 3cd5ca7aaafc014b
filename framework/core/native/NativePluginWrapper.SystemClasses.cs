namespace Lumo;

public static partial class NativePluginWrapper
{
    private static BridgeObject AndroidDebug => AndroidBridge.Class("android.os.Debug");

    public static int GetUseResidentMemory() => (int)AndroidDebug.Call<long>("getNativeHeapAllocatedSize");

    public static int GetDeviceFreeMemory() => (int)AndroidDebug.Call<long>("getNativeHeapFreeSize");

    public static int GetVmUseMemory() => (int)(VmMemory("totalMemory") - VmMemory("freeMemory"));

    public static int GetVmFreeMemory() => (int)(VmMemory("freeMemory") + VmMemory("maxMemory") - VmMemory("totalMemory"));

    /// <summary>Such as "ja_JP".</summary>
    public static string GetLocaleString()
    {
        var locale = AndroidBridge.Class("java.util.Locale").Call<BridgeObject>("getDefault").Call<string>("toString");
        Log.Info("localeString : " + locale);
        return locale;
    }

    /// <summary>The language, with its script where the locale has or implies one: "ja", "zh_Hant", "sr_Latn".</summary>
    public static string GetLanguageAndScriptCode()
    {
        const int CountrySuffixLength = 3;
        var locale = GetLocaleString();
        switch (locale)
        {
            case null or { Length: <= 2 }:
                return locale!;
            case "zh_CN":
                return "zh_Hans";
            case "zh_TW" or "zh_MO" or "zh_HK":
                return "zh_Hant";
            case { Length: 5 }:
                return locale[..2];
        }

        if (locale.Split('#', 2) is [_, var script])
        {
            return locale[..2] + "_" + script;
        }

        // With the country moved to the end, cutting it off leaves the language and the script.
        if (locale.Split('_') is [var language, var country, var variant, ..] && country == country.ToUpperInvariant())
        {
            locale = $"{language}_{variant}_{country}";
        }

        return locale[..Math.Max(2, locale.Length - CountrySuffixLength)];
    }

    public static string GetCountryCode() => GetLocaleString().Substring(3, 2);

    private static long VmMemory(string figure) =>
        AndroidBridge.Class("java.lang.Runtime").Call<BridgeObject>("getRuntime").Call<long>(figure);
}
