namespace Tavrick.Phone;

/// <summary>The way in to the app's activity.</summary>
[PhoneClass(AndroidBridge.HostClass)]
public static class AppHost
{
    public static Activity CurrentActivity => Handset.Current.Activity;
}
