namespace Tavrick;

/// <summary>Runs the lists of steps that prepare the app: at the title, before a scan and before a full download.</summary>
/// <param name="host">Where the steps start their own routines.</param>
public sealed partial class TitleProcessManager(Component host)
{
    private readonly VersionInfo _versionInfo = new();

    /// <summary>The title list is running.</summary>
    public bool IsRunning { get; private set; }

    public IEnumerator SetupForTitle(Action? callbackFinish, Action? callbackCancel = null)
    {
        IsRunning = true;
        List<ITitleProcess> steps =
        [
            new TitleProcessGenerateUDID(),
            new TitleProcessDLVersionJson(host, _versionInfo, titleProcess: true),
            new TitleProcessAgreement(_versionInfo),
            new TitleProcessVelmorandeSetup(),
            new TitleProcessVersionCheck(_versionInfo, titleProcess: true),
            new TitleProcessMasterInitialize(host),
        ];
        yield return Process(steps, callbackFinish, callbackCancel);
    }

    public IEnumerator SetupForBeforeNFC(Action? callbackFinish, Action? callbackCancel = null) =>
        Shielded(Process([.. CatalogueSteps(), new TitleProcessMasterInitializeForNFC(host)], callbackFinish, callbackCancel));

    public IEnumerator SetupForBeforAllAssetDL(Action? callbackFinish, Action? callbackCancel = null) =>
        Shielded(Process(CatalogueSteps(), callbackFinish, callbackCancel));

    /// <summary>Runs the steps in turn, taking each off the list as it starts. One of the callbacks ends the run.</summary>
    public IEnumerator Process(List<ITitleProcess> procList, Action? callbackFinish, Action? callbackCancel = null)
    {
        while (procList.Count > 0)
        {
            var step = procList[0];
            procList.RemoveAt(0);
            if (!step.IsFinished)
            {
                step.Exec();
            }

            while (!step.IsFinished)
            {
                if (step.IsCanceled)
                {
                    IsRunning = false;
                    callbackCancel?.Invoke();
                    yield break;
                }

                yield return null;
            }

            yield return null;
        }

        IsRunning = false;
        callbackFinish?.Invoke();
    }

    // Each step has a loading indicator of its own, and a tap between two of them could take the waiting screen away. The
    // shield lies behind the dialogs, which a step may need answered.
    private static IEnumerator Shielded(IEnumerator steps)
    {
        var shield = ToolboxGame.UIManager.FrontLayerObject.Panel("Shield", depth: -1);
        shield.Box("Blocker").Fill().Touchable();
        try
        {
            yield return steps;
        }
        finally
        {
            shield.Object.Destroy();
        }
    }

    private List<ITitleProcess> CatalogueSteps() =>
    [
        new TitleProcessDBBreakCheck(),
        new TitleProcessDLVersionJson(host, _versionInfo, titleProcess: false),
        new TitleProcessVersionCheck(_versionInfo, titleProcess: false),
        new TitleProcessManifestSetup(host),
    ];
}
