namespace Lumo;

public sealed partial class Certification
{
    /// <summary>Signs up if the install has no account yet, and then checks in.</summary>
    public IEnumerator Login()
    {
        if (IsExistsViewerId())
        {
            yield return StartRoutine(GameStartCheckTaskExec());
            yield break;
        }

        GenerateUdid();
        var task = new SignUpTask();
        task.SetParameter();
        yield return Toolbox.NetworkManager.Connect(
            task,
            callbackOnSuccess: _ => StartRoutine(GameStartCheckTaskExec()),
            callbackOnFailure: _ => Publish(passed: false),
            callbackOnResultCodeError: _ => Publish(passed: false));
    }

    public IEnumerator GameStartCheckTaskExec()
    {
        var task = new GameStartCheckTask();
        task.SetParameter();
        yield return Toolbox.NetworkManager.Connect(
            task,
            callbackOnSuccess: _ => Answered(passed: true),
            callbackOnFailure: _ => Publish(passed: false),
            callbackOnResultCodeError: _ => Answered(passed: false));

        // Campaign data is kept until the server has had its say on it.
        static void Answered(bool passed)
        {
            Publish(passed);
            URLScheme.ClearCampaignData();
        }
    }

    private static void Publish(bool passed) => Toolbox.BootNetwork?.IsDoneGameStartCheck = passed;
}
