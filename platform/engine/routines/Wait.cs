namespace Platform.Engine;

/// <summary>
/// What a routine yields to pause. It may also yield null (one frame), another routine's steps (run in place), or a
/// started <see cref="Routine"/> or any other <see cref="IPending"/> (until that is done). A wait can be kept and reused.
/// </summary>
public sealed class Wait
{
    public static readonly Wait EndOfFrame = new(RoutinePhase.EndOfFrame, 0, false);
    public static readonly Wait FixedStep = new(RoutinePhase.FixedStep, 0, false);

    private Wait(RoutinePhase phase, float duration, bool inRealTime) =>
        (Phase, Duration, InRealTime) = (phase, duration, inRealTime);

    internal RoutinePhase Phase { get; }

    internal float Duration { get; }

    internal bool InRealTime { get; }

    public static Wait Seconds(float seconds) => new(RoutinePhase.Frame, seconds, false);

    public static Wait RealSeconds(float seconds) => new(RoutinePhase.Frame, seconds, true);

    /// <summary>Polls once a frame; spends no frame when the condition already holds.</summary>
    public static IEnumerator Until(Func<bool> condition)
    {
        while (!condition())
        {
            yield return null;
        }
    }
}
