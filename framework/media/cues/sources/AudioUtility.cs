namespace Lumo.Cri;

/// <summary>Deferred work that runs on the update dispatcher, and so outlives scenes. It cannot be cancelled.</summary>
public static class AudioUtility
{
    /// <summary>Waits in real time, and always at least until the dispatcher's next step.</summary>
    public static void DelayMethod(float waitTime, Action? process) => RunAfter(Wait.RealSeconds(waitTime), process);

    public static void WaitForStop(LumoAudioSource slot, Action? process) => RunAfter(Wait.Until(slot.IsStopped), process);

    private static void RunAfter(object wait, Action? process)
    {
        UpdateDispatcher.StartCoroutine(Steps());

        IEnumerator Steps()
        {
            yield return wait;
            process?.Invoke();
        }
    }
}
