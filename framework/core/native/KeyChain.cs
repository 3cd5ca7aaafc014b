namespace Lumo;

/// <summary>Keeps the viewer id across reinstalls where the platform has a key chain. Android has none.</summary>
public static class KeyChain
{
    public static string GetKeyChainViewerId() => "";

    public static void SetKeyChainViewerId(string viewerId)
    {
    }

    public static void DeleteKeyChainViewerId()
    {
    }
}
