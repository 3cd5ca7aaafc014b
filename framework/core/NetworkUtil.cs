namespace Lumo;

/// <summary>Tells the game server's system result codes from those of game features.</summary>
public static class NetworkUtil
{
    public const int SYSTEM_ERROR_MAX = 1000;

    public static bool IsSystemError(int errorCode) => errorCode is (>= 0 and <= SYSTEM_ERROR_MAX) or (>= 2200 and <= 2299);
}
