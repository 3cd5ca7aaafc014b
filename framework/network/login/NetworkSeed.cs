namespace Lumo;

/// <summary>Brings the network scene in at boot, unless it is there already.</summary>
public sealed class NetworkSeed : Component
{
    private static Operation? async;

    protected override void OnFirstFrame() => StartRoutine(Start());

    [StartupHook(StartupPhase.Reset)]
    private static void ResetStatics() => async = null;

    private IEnumerator Start()
    {
        if (SceneObject.Find(BootNetwork.SceneName) == null)
        {
            async = Scenes.LoadAdditive(BootNetwork.SceneName);
            do
            {
                yield return Wait.EndOfFrame;
            }
            while (!async.IsDone);
        }

        Object.Destroy();
    }
}
