using System.Diagnostics.CodeAnalysis;

namespace Lumo;

/// <summary>
/// The registry of the framework's managers. Each writes itself into its slot once it has come up. Nearly all code runs
/// after the boot, so the slots are typed as never null; yet one reads null until it is filled, and again once its
/// component is destroyed, which is what start-up code polls for.
/// </summary>
public static class Toolbox
{
    public enum SYSTEM_INIT
    {
        SYSTEM_NOT_READY,
        SYSTEM_READY,
    }

    public static bool isLoadFromLocal { get; set; }

    public static bool isLoadLocalSound { get; set; }

    [AllowNull]
    public static BootSystem BootSystem { get => field.OrNull()!; set; }

    [AllowNull]
    public static BootNetwork BootNetwork { get => field.OrNull()!; set; }

    [AllowNull]
    public static SceneManager SceneManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static NetworkManager NetworkManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static AssetManager AssetManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static SavedataManager SavedataManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static DeviceManager DeviceManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static QualityManager QualityManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static ResourcesManager ResourcesManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static AudioManager AudioManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static MovieManager MovieManager { get => field.OrNull()!; set; }

    [AllowNull]
    public static DebugManager DebugManager { get => field.OrNull()!; set; }

    /// <summary>Whether every manager but the movie and debug ones is up.</summary>
    public static bool isFrameWorkLoaded =>
        BootSystem.Exists() && BootNetwork.Exists() && SceneManager.Exists() && NetworkManager.Exists() && AssetManager.Exists()
        && SavedataManager.Exists() && DeviceManager.Exists() && QualityManager.Exists() && ResourcesManager.Exists()
        && AudioManager.Exists();

    /// <summary>Empties the slots that <see cref="isFrameWorkLoaded"/> looks at, ahead of a new boot.</summary>
    public static void Clear()
    {
        BootSystem = null;
        BootNetwork = null;
        SceneManager = null;
        NetworkManager = null;
        AssetManager = null;
        SavedataManager = null;
        DeviceManager = null;
        QualityManager = null;
        ResourcesManager = null;
        AudioManager = null;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        Clear();
        MovieManager = null;
        DebugManager = null;
        isLoadFromLocal = false;
        isLoadLocalSound = false;
    }
}
