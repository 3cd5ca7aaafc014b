namespace Tavrick.Phone;

/// <summary>The phone's system version.</summary>
[PhoneClass("android.os.Build$VERSION")]
public static class PhoneVersion
{
    public static int SDK_INT => Handset.Current.ApiLevel;

    public static string Release => Handset.Current.Release;
}
