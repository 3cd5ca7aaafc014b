namespace Tavrick.Phone;

/// <summary>The system settings that an app may read but not change.</summary>
[PhoneClass("android.provider.Settings$Secure")]
public static class SecureSettings
{
    public static string? GetString(Activity resolver, string name) => name == "android_id" ? Handset.Current.SecureId : null;
}
