using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Loads the built-in master tables.</summary>
public sealed class TitleProcessMasterInitialize(Component obj) : TitleProcess
{
    protected override void Begin()
    {
        CriticalLog(TavrickEvent.MasterInit, TavrickProperty.ViewScene, "title");
        obj.StartRoutine(MasterDataManager.Instance.Initialize(() =>
        {
            CrashLog(TavrickEvent.MasterInit, "complete");
            IsFinished = true;
        }));
    }
}
