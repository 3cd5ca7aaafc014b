namespace Lumo;

/// <summary>Forwards achievement reports and queries to the phone's game-services client.</summary>
public static class AchievementManager
{
    private static IAchievementCallback? mCallback;

    public static void Initialize(IAchievementCallback? callback) => mCallback = callback;

    public static void ShowAchievementsUI() => GameServices.ShowAchievements();

    public static void ReleaseAchievement(string id) =>
        GameServices.ReportProgress(id, Achievement.Full, success => mCallback?.OnReleaseAchievement(success));

    public static void ProceedAchievement(string id, double value) =>
        GameServices.ReportProgress(id, value, success => mCallback?.OnProceedAchievement(success));

    public static void ResetAchievements(Action<bool>? callback)
    {
        // The client never takes an achievement back.
    }

    public static void LoadAchievements()
    {
        if (mCallback == null)
        {
            Log.Info("LoadAchievements : AchievementCallback is null");
            return;
        }

        GameServices.ListAchievements(achievements => mCallback?.OnLoadAchievements(achievements));
    }

    public static void LoadAchievementDescriptions()
    {
        if (mCallback != null)
        {
            GameServices.ListDescriptions(descriptions => mCallback?.OnLoadAchievementDescriptions(descriptions));
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => mCallback = null;
}
