using static System.FormattableString;

namespace Lumo;

/// <summary>Brings in the scene of the app's boot object, and logs how the load goes.</summary>
public sealed class GameManagerSeed() : SceneSeed("GameMgr")
{
    protected override void Report(Operation load)
    {
        if (load.IsDone)
        {
            Log.Info("GameMgr Loading complete");
            Log.Info(Invariant($"final progress: {load.Progress}isDone: {load.IsDone}"));
        }
        else
        {
            Log.Info(Invariant($"GameMgr load progress: {load.Progress} isDone: {load.IsDone}"));
        }
    }
}
