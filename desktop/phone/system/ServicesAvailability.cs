namespace Tavrick.Phone;

/// <summary>Says whether the services that push messages rely on are installed. Their local stand-ins always are.</summary>
[PhoneClass("platform.ServicesAvailability")]
public sealed class ServicesAvailability
{
    private const int Success = 0;

    public static ServicesAvailability GetInstance() => new();

    public int IsGooglePlayServicesAvailable(Activity activity) => Success;
}
