namespace Lumo;

/// <summary>Follows an account combine or migration that the player completes in the system browser.</summary>
public static class DataMigration
{
    private const int Combined = 1;

    private static bool inProgress;

    public static bool canCombine() => Certification.IsExistsViewerId();

    public static void CombineStart(string url)
    {
        Application.OpenUrl(url);
        inProgress = true;
    }

    public static void MigrationStart(string url) => CombineStart(url);

    public static bool isProgressing() => inProgress;

    public static void ProgressOver()
    {
        inProgress = false;
        URLScheme.Clear();
    }

    public static bool isCombineSucceed() => SaveDataManager.Instance.SaveLoader.Combined == Combined;

    public static void CombineSucceed() => SaveDataManager.Instance.SaveLoader.Combined = Combined;

    public static void MigrationSucceed() => CombineSucceed();

    // A failure leaves the account as it was, so there is nothing to record.
    public static void CombineFailed()
    {
    }

    public static void MigrationFailed()
    {
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => inProgress = false;
}
