namespace Platform.Device;

/// <summary>The running app as the phone sees it: its settings, folders, frame rate and ways out.</summary>
public static class Application
{
    private static LaunchOptions? _launch;

    /// <summary>Asked by <see cref="Quit"/>; any handler may refuse. Closing the window asks nobody.</summary>
    public static event Func<bool>? WantsToQuit;

    /// <summary>Raised with the address when no browser could be opened for it, so that the app can tell the user.</summary>
    public static event Action<string>? UrlNotOpened;

    public static DeploymentSettings Settings => Launch.Settings;

    public static IWindow Window => Launch.Window;

    /// <summary>Null where the system has none.</summary>
    public static IClipboard? Clipboard => Launch.Clipboard;

    /// <summary>The folder that holds everything this install writes.</summary>
    public static string DataFolder => Launch.DataFolder;

    public static string PersistentFolder => Path.Combine(DataFolder, "files");

    public static string PrivateFolder => Path.Combine(DataFolder, "private");

    /// <summary>The read-only files that ship with the app.</summary>
    public static string PackagedFolder => BuiltContent.Package;

    public static int TargetFrameRate { get; set; }

    /// <summary>Above 0, frames follow the display (one for every so many of its refreshes) and not the target rate.</summary>
    public static int VSyncCount { get; set; }

    /// <summary>
    /// While set, a frame also runs as soon as work on another thread ends, between the beats of the frame rate, so that
    /// a chain of such work does not wait a beat at each link. The picture still changes only on the beat.
    /// </summary>
    public static bool StepsOnSettledWork { get; set; }

    public static int SystemMemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>Tells the host to end the app after this frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    private static LaunchOptions Launch => _launch ?? throw new InvalidOperationException("No app has been started.");

    public static void Quit()
    {
        foreach (var agrees in Delegate.EnumerateInvocationList(WantsToQuit))
        {
            if (!agrees())
            {
                return;
            }
        }

        IsQuitRequested = true;
    }

    /// <summary>Opens a page in the system browser. Anything but an http or https address is refused and logged.</summary>
    public static void OpenUrl(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
        {
            if (!Window.OpenUrl(address.AbsoluteUri))
            {
                UrlNotOpened?.Invoke(address.AbsoluteUri);
            }
        }
        else
        {
            Log.Warning("Refused to open an address that is not a web page.");
        }
    }

    internal static void Reset(LaunchOptions launch)
    {
        _launch = launch;
        WantsToQuit = null;
        UrlNotOpened = null;
        IsQuitRequested = false;
        TargetFrameRate = 60;
        VSyncCount = 0;
        StepsOnSettledWork = false;
        Directory.CreateDirectory(PersistentFolder);
        Directory.CreateDirectory(PrivateFolder);
    }
}
