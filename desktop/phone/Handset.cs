namespace Tavrick.Phone;

/// <summary>
/// The state of the simulated phone that its classes share: what its user has switched on, and what the app has asked
/// it to show. Every start begins with a recent, fully charged phone on Wi-Fi.
/// </summary>
public sealed class Handset
{
    public const string PackageName = "app.tavrick";

    private const string IdFile = "handset-id.txt";

    private readonly DateTimeOffset _switchedOn = DateTimeOffset.UtcNow;

    public static Handset Current { get; private set; } = new();

    /// <summary>Where the phone keeps what is its own and not the app's.</summary>
    public static string Folder => Path.Combine(Application.DataFolder, "phone");

    public int ApiLevel { get; set; } = 34;

    public string Release { get; set; } = "14";

    public string Model { get; set; } = "Tavrick Desktop";

    public string Locale { get; set; } = "ja_JP";

    public bool IsAirplaneMode { get; set; }

    public bool HasNfc { get; set; } = true;

    public bool HasMifare { get; set; } = true;

    public bool IsNfcOn { get; set; } = true;

    /// <summary>A random id, made once for each data folder, so that it says nothing about the computer.</summary>
    public string SecureId
    {
        get => field ??= LoadOrMakeId();
        set;
    }

    /// <summary>The wall clock. It runs on the frame clock, so that a test can wait out an alarm.</summary>
    public long UnixSeconds => (_switchedOn + TimeSpan.FromSeconds(Clock.Now(real: true))).ToUnixTimeSeconds();

    public Activity Activity { get; } = new();

    public HashSet<string> GrantedPermissions { get; } = [];

    /// <summary>What the phone's user would say no to. Anything else is granted when it is asked for.</summary>
    public HashSet<string> RefusedPermissions { get; } = [];

    public string Clipboard { get; set; } = "";

    public string? Toast { get; set; }

    public bool HasAudioFocus { get; set; }

    public bool WatchesCalls { get; set; }

    /// <summary>The settings page or other screen that the app last asked for.</summary>
    public Intent? LastIntent { get; set; }

    private static string LoadOrMakeId()
    {
        var file = Path.Combine(Folder, IdFile);
        var id = Guid.NewGuid().ToString("N")[^16..];
        try
        {
            if (File.Exists(file) && File.ReadAllText(file).Trim() is { Length: > 0 } known)
            {
                return known;
            }

            Directory.CreateDirectory(Folder);
            File.WriteAllText(file, id);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The phone's id lasts for this run only: {problem.Message}");
        }

        return id;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => Current = new Handset();
}
