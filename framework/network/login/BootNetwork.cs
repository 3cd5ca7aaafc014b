namespace Lumo;

/// <summary>Starts the login at boot, and publishes whether the game-start check has passed.</summary>
public sealed partial class BootNetwork : Component
{
    public static bool IsDoneLanguageSetting { get; set; }

    public bool _autoSetup { get; set; }

    public bool IsDoneGameStartCheck { get; set; }

    public void SetupNetwork()
    {
        if (!IsDoneGameStartCheck)
        {
            StartRoutine(SetupNetworkCoroutine());
        }
    }

    public IEnumerator SetupNetworkCoroutine()
    {
        // The app's boot object comes up in its own time. It names the server and the build, and after a software reset
        // only the new manager's UI shows that it has run again.
        yield return Wait.Until(() => CustomPreference.isPreferenceComplete && Toolbox.NetworkManager?.NetworkUI != null);
        if (!IsDoneGameStartCheck)
        {
            yield return Toolbox.NetworkManager._certification.Login();
        }
    }

    public void SetupNetworkLanguage()
    {
        // The language is fixed, so there is nothing to agree with the server.
    }

    /// <summary>A longer boot: log in, then set up the manifests.</summary>
    public IEnumerator SetupNetworkCertification()
    {
        Log.Error("called. BootNetwork.SetupNetworkCertification");
        SetupNetwork();
        yield return Wait.Until(() => IsDoneGameStartCheck);
        yield return Toolbox.AssetManager.InitializeManifest(null, true);
    }

    protected override void OnWake() => Object.KeepAcrossScenes();

    protected override void OnFirstFrame() => StartRoutine(Start());

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => IsDoneLanguageSetting = false;

    private IEnumerator Start()
    {
        yield return Wait.Until(() => Toolbox.BootSystem != null && Toolbox.NetworkManager != null);
        Toolbox.BootNetwork = this;
        if (_autoSetup)
        {
            SetupNetwork();
        }

        SetupNetworkLanguage();
        yield return Wait.Until(() => IsDoneLanguageSetting);
    }
}
