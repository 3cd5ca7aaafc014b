/*
 * Measures graphics and memory and derives the asset, sound, movie and game tiers from them.
 * Register waits for the save data, runs Initialize and only then enters the component in Toolbox,
 * so code that waits for the manager finds finished tiers. The static getters and setters go
 * through that Toolbox slot, whereas the Check methods write the fields directly. Memory alone
 * decides most tiers; a saved choice overrides it for sound, and the graphics tier also governs
 * the game tier and the changes of resolution.
 */
namespace Lumo;

/// <summary>
/// Sorts the device into quality tiers once, at start-up. Until it has registered, every tier reads as the lowest.
/// </summary>
public sealed partial class QualityManager : Component
{
    private const float _lowMemoryAmount = 512;

    // Within a family, the first row with a matching model decides. Anything unknown is taken to be new, and so fast.
    private static readonly (string Family, (string Model, GPUQualityLevel Level)[] Models)[] GraphicsDevices =
    [
        ("Adreno", [
            ("Adreno (TM) 2", GPUQualityLevel.Level_1), ("Adreno 2", GPUQualityLevel.Level_1),
            ("Adreno (TM) 3", GPUQualityLevel.Level_3), ("Adreno 3", GPUQualityLevel.Level_3)]),
        ("Mali", [("400", GPUQualityLevel.Level_2), ("T6", GPUQualityLevel.Level_3)]),
        ("NVIDIA", [
            ("Tegra 3", GPUQualityLevel.Level_2), ("K1", GPUQualityLevel.Level_3), ("NVIDIA Tegra", GPUQualityLevel.Level_3)]),
        ("PowerVR", [("PowerVR", GPUQualityLevel.Level_1)]),
    ];

    private GPUQualityLevel _gpuQualityLevel;
    private AssetQualityLevel _assetQualityLevel;
    private SoundQualityLevel _soundQualityLevel;
    private MovieQualityLevel _movieQualityLevel;
    private MemoryQualityLevel _memoryQualityLevel;
    private GameQualityLevel _gameQualityLevel;
    private OutLineLevel _outlineLevel;
    private int _defaultFrameRate = 60;

    public enum GPUQualityLevel { Level_1, Level_2, Level_3, Level_4 }

    public enum MemoryQualityLevel { Level_1, Level_2 }

    public enum AssetQualityLevel { None, Level_1, Level_2, Max }

    /// <summary>
    /// The save data stores these as numbers, with 0 read as no choice made, so reordering the
    /// members would change what existing saves mean.
    /// </summary>
    public enum SoundQualityLevel { None, Level_1, Level_2, Max }

    public enum MovieQualityLevel { None, Level_1, Level_2, Max }

    public enum GameQualityLevel { Level_1, Level_2, Level_3, Level_4 }

    public enum OutLineLevel { OutLine_On, OutLine_Off }

    internal int SystemMemoryMegabytes { get; set; } = Application.SystemMemoryMegabytes;

    private static QualityManager? Registered => Toolbox.QualityManager.OrNull();

    private static int SavedSoundQuality => SaveDataManager.Instance.SaveLoader.SoundQuality;

    private bool HasAmpleMemory => _memoryQualityLevel == MemoryQualityLevel.Level_2;

    /// <summary>
    /// The comparison relies on the enum running from slowest to fastest.
    /// </summary>
    private bool HasSlowGraphics => _gpuQualityLevel <= GPUQualityLevel.Level_2;

    public static GPUQualityLevel GetGPUQualityLevel() => Registered?._gpuQualityLevel ?? GPUQualityLevel.Level_1;

    public static MemoryQualityLevel GetMemoryQualityLevel() => Registered?._memoryQualityLevel ?? MemoryQualityLevel.Level_1;

    public static AssetQualityLevel GetAssetQualityLevel() => Registered?._assetQualityLevel ?? AssetQualityLevel.Level_1;

    public static SoundQualityLevel GetSoundQualityLevel() => Registered?._soundQualityLevel ?? SoundQualityLevel.Level_1;

    public static MovieQualityLevel GetMovieQualityLevel() => Registered?._movieQualityLevel ?? MovieQualityLevel.Level_1;

    /// <summary>
    /// With no manager registered, the call does nothing.
    /// </summary>
    public static void SetAssetQualityLevel(AssetQualityLevel level) => Registered?._assetQualityLevel = level;

    public static void SetMovieQualityLevel(MovieQualityLevel level) => Registered?._movieQualityLevel = level;

    public static void SetSoundQualityLevel(SoundQualityLevel level)
    {
        if (Registered is { } manager)
        {
            manager._soundQualityLevel = level;
            SaveDataManager.Instance.SaveLoader.SoundQuality = (int)level;
        }
    }

    public GameQualityLevel GetGameQualityLevel() => _gameQualityLevel;

    public void SetGameQualityLevel(GPUQualityLevel level) => _gpuQualityLevel = level;

    public OutLineLevel GetOutLineLevel() => _outlineLevel;

    /// <summary>The app's normal frame rate, to which the asset system returns after it has raised it.</summary>
    public int GetFrameRate() => _defaultFrameRate;

    public void SetFrameRate(int frameRate) => _defaultFrameRate = frameRate;

    /// <summary>
    /// Order matters: the graphics and memory checks come first, because the later steps read their
    /// results. LimitResolutionOnce guards itself with a flag, so a repeated call leaves the
    /// resolution alone.
    /// </summary>
    public void Initialize()
    {
        CheckGPUQuality();
        CheckMemoryQuality();
        CheckAssetQuality();
        CheckSoundQuality();
        CheckMovieQuality();
        InitializeGameQuality();
        LimitResolutionOnce();
        if (HasSlowGraphics && SavedSoundQuality == 0)
        {
            SetSoundQualityLevel(SoundQualityLevel.Level_1);
        }

        DecideDeviceSetting();
    }

    public void CheckGPUQuality()
    {
        // An unknown family yields a default tuple whose Models is null, hence the empty list, and
        // that ends at Level_4 below.
        var models = GraphicsDevices.FirstOrDefault(device => IsGraphicsDevice(device.Family)).Models ?? [];
        // Row order settles overlaps: "NVIDIA Tegra 3" contains both "Tegra 3" and "NVIDIA Tegra",
        // and the earlier row makes it Level_2. "Adreno (TM) 330" gets Level_3, and "Adreno (TM)
        // 640" matches no row and gets Level_4.
        var levels = models.Where(row => IsGraphicsDevice(row.Model)).Select(row => row.Level);
        _gpuQualityLevel = levels.FirstOrDefault(GPUQualityLevel.Level_4);
    }

    /// <summary>
    /// The limit itself counts as low: 512 gives Level_1 and 513 gives Level_2.
    /// </summary>
    public void CheckMemoryQuality() =>
        _memoryQualityLevel = SystemMemoryMegabytes > _lowMemoryAmount ? MemoryQualityLevel.Level_2 : MemoryQualityLevel.Level_1;

    public void CheckAssetQuality()
    {
        _assetQualityLevel = HasAmpleMemory ? AssetQualityLevel.Level_2 : AssetQualityLevel.Level_1;
        SetAssetQualityLevel(_assetQualityLevel);
    }

    public void CheckSoundQuality()
    {
        var byMemory = HasAmpleMemory ? SoundQualityLevel.Level_2 : SoundQualityLevel.Level_1;
        // A saved choice beats the memory tier, so a stored 2 gives Level_2 even on a device with
        // little memory.
        _soundQualityLevel = SavedSoundQuality == 0 ? byMemory : (SoundQualityLevel)SavedSoundQuality;
        SetSoundQualityLevel(_soundQualityLevel);
    }

    public void CheckMovieQuality() =>
        _movieQualityLevel = HasAmpleMemory ? MovieQualityLevel.Level_2 : MovieQualityLevel.Level_1;

    /// <summary>
    /// The cast needs both enums to keep the same members in the same order. Graphics at Level_3
    /// gives game Level_3 with ample memory, but Level_1 without it.
    /// </summary>
    public void InitializeGameQuality() =>
        _gameQualityLevel = HasAmpleMemory ? (GameQualityLevel)_gpuQualityLevel : GameQualityLevel.Level_1;

    public void DecideDeviceSetting()
    {
        // Both parts must occur in the device name. Otherwise the field keeps its initial value,
        // OutLine_On, the enum's first member.
        if (IsGraphicsDevice("PowerVR") && IsGraphicsDevice("SGX 540"))
        {
            _outlineLevel = OutLineLevel.OutLine_Off;
        }
    }

    /// <summary>
    /// Records the screen's size before Initialize can reduce it, so OnDestroy has a size to
    /// restore even if Register never finished.
    /// </summary>
    protected override void OnWake() => UpdateFromScreen();

    protected override void OnFirstFrame() => StartRoutine(Register());

    protected override void OnDestroy() => SetScreen(deviceResolution);

    private static bool IsGraphicsDevice(string part) =>
        Application.Window.GraphicsDeviceName.Contains(part, StringComparison.Ordinal);

    private IEnumerator Register()
    {
        // CheckSoundQuality reads the saved sound level, so the save data must be there before
        // Initialize runs.
        yield return Wait.Until(static () => Toolbox.SavedataManager.Exists());
        Initialize();
        // Comes last because BootSystem, among others, takes a filled slot as the sign that the
        // tiers are decided.
        Toolbox.QualityManager = this;
    }
}
