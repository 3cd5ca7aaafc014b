using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Fetches the server's version file into the shared record.</summary>
public sealed class TitleProcessDLVersionJson(Component obj, TitleProcessManager.VersionInfo info, bool titleProcess)
    : TitleProcess
{
    internal const string UnusableFile = "version.json info is null";

    private const float TimeoutSeconds = 30;

    protected override void Begin() => obj.StartRoutine(Fetch());

    private IEnumerator Fetch()
    {
        yield return Wait.Until(() => CustomPreference.isPreferenceComplete);
        CriticalLog(TavrickEvent.VersionCheck, TavrickProperty.ViewScene, titleProcess ? "title" : "before download resources");
        using var request = new HttpRequest(SystemDefine.GetVersionJsonUrl()) { LargestBody = NetworkManager.LargestAnswer };
        if (!titleProcess)
        {
            ShowLoading("System_0057");
        }

        request.Send();
        var deadline = Clock.RealTime + TimeoutSeconds;
        yield return Wait.Until(() => request.IsDone || Clock.RealTime >= deadline);
        if (!titleProcess)
        {
            HideLoading();
        }

        Judge(request);
    }

    private void Judge(HttpRequest request)
    {
        if (!request.IsDone)
        {
            Log.Warning("Connect is Timeout");
            Report("Timeout", "System_0004");
        }
        else if (request.Error is { } error)
        {
            Log.Warning($"Connect is Error : {error}, responseCode: {request.StatusCode}");
            Report($"Connect is Error : {error}", "System_0005");
        }
        else if (!info.SetInfoFromJson(request.Text) || !info.IsValid())
        {
            Report(UnusableFile, "System_0005");
        }
        else
        {
            Log.Info("app_ver : " + info.AppVer);
            Log.Info("resource_ver : " + info.ResourceVer);
            Log.Info("next_app_ver : " + info.NextAppVer);
            Log.Info("next_resource_ver : " + info.NextResourceVer);
            Log.Info("tos_ver : " + info.TosVer);
            Log.Info("policy_ver : " + info.PolicyVer);
            IsFinished = true;
        }
    }

    private void Report(string failure, string textKey)
    {
        CrashLog(TavrickEvent.VersionCheck, failure);
        if (!titleProcess)
        {
            var dialog = CommonDialogs.Open("System_0060", Texts.Get(textKey), DialogBase.Size.S);
            dialog.SetButtonLayout(DialogBase.ButtonLayout.CloseBtn);
            dialog.SetBackViewToNotCloseDialog();
        }

        Fail(titleProcess);
    }
}
