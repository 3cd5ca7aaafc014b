namespace Tavrick.Phone;

/// <summary>The phone's make.</summary>
[PhoneClass("android.os.Build")]
public static class PhoneBuild
{
    public static string Brand => "Tavrick";

    public static string Model => Handset.Current.Model;
}
