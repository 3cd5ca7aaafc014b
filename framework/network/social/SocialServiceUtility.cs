namespace Lumo;

/// <summary>Activates the phone's game-services client, and guards its sign-in against repeats and silence.</summary>
public sealed class SocialServiceUtility : Component
{
    private const float NoResponseSeconds = 30;

    private bool isLogin;
    private bool isCountTime;
    private float timer;
    private int _attempt;

    public static SocialServiceUtility? Instance { get => field.OrNull(); private set; }

    public bool IsRunning { get; private set; }

    public string? SocialServiceUserId { get; private set; }

    public bool IsLoggedIn
    {
        get => isLogin && GameServices.IsAuthenticated;
        set => isLogin = value;
    }

    private static INetworkUI? UI => Toolbox.NetworkManager?.NetworkUI;

    public static SocialServiceUtility CreateInstance()
    {
        if (Instance == null)
        {
            var holder = new SceneObject("SocialServiceUtility");
            holder.KeepAcrossScenes();
            Instance = holder.Add<SocialServiceUtility>();
        }

        return Instance;
    }

    public static string GetSocialServiceName() => GameServices.DisplayName;

    public static int GetSocialServiceType() => (int)LumoNetworkDefine.ACCOUNT_TYPE.GOOGLE_PLAY;

    public void SignIn(Action<bool>? onetimeCallback)
    {
        if (IsRunning)
        {
            Log.Info("  SignIn IsRunning:" + IsRunning);
            return;
        }

        if (IsLoggedIn && SocialServiceUserId != null)
        {
            Log.Info("  SignIn IsLogin:" + IsLoggedIn);
            onetimeCallback?.Invoke(IsLoggedIn);
            return;
        }

        var attempt = ++_attempt;
        IsRunning = true;
        UI?.StartLoading(false);
        StartTimeCount();
        Log.Info("  Begin  SignIn");
        GameServices.Authenticate(success =>
        {
            // An answer to an attempt that timed out is not taken for the answer to a later one.
            if (IsRunning && attempt == _attempt)
            {
                EndSignIn();
                isLogin = success;
                SocialServiceUserId = GameServices.UserId;
                onetimeCallback?.Invoke(success);
            }
        });
    }

    public void SignOut(Action? onetimeCallback)
    {
        if (!IsLoggedIn || IsRunning)
        {
            Log.Info("AccountBase DataTransfer SignOut IsRunning:" + IsRunning);
            Log.Info("AccountBase DataTransfer SignOut IsLogin:" + IsLoggedIn);
            return;
        }

        IsRunning = true;
        GameServices.SignOut();
        IsRunning = isLogin = false;
        onetimeCallback?.Invoke();
        Log.Info("SignOut Over");
    }

    public void StartTimeCount() => isCountTime = true;

    public void StopTimeCount()
    {
        isCountTime = false;
        timer = 0;
    }

    protected override void OnWake()
    {
        Log.Info("SocialServiceUtility: activating the game-services client");
        GameServices.Activate(debugLogging: true);
    }

    protected override void OnFrame()
    {
        if (isCountTime && (timer += Clock.DeltaTime) >= NoResponseSeconds)
        {
            EndSignIn();
            UI?.OpenSocialServiceNoResponseErrorPopup();
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => Instance = null;

    private void EndSignIn()
    {
        IsRunning = false;
        UI?.StopLoading();
        StopTimeCount();
    }
}
