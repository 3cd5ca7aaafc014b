namespace Platform.Engine;

/// <summary>The frame clock, in seconds. It moves only between frames, by what the host says has passed.</summary>
public static class Clock
{
    public const float FixedStep = 0.02f;

    // After a stall or a pause, game time takes one modest step, so that animations are not skipped.
    private const float LongestFrame = 0.25f;

    private static double _time;
    private static double _realTime;

    public static float TimeScale { get; set; } = 1;

    /// <summary>Scaled time since the last frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>A running average of <see cref="DeltaTime"/>, which one slow frame hardly moves.</summary>
    public static float SmoothDeltaTime { get; private set; }

    public static float RealDeltaTime { get; private set; }

    /// <summary>Scaled time since the app started.</summary>
    public static float Time => (float)_time;

    public static float RealTime => (float)_realTime;

    public static long FrameCount { get; private set; }

    public static double Now(bool real) => real ? _realTime : _time;

    internal static void Advance(float seconds)
    {
        FrameCount++;
        RealDeltaTime = seconds;
        DeltaTime = Math.Min(seconds, LongestFrame) * TimeScale;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : float.Lerp(SmoothDeltaTime, DeltaTime, 0.2f);
        _realTime += RealDeltaTime;
        _time += DeltaTime;
    }

    internal static void Reset()
    {
        _time = 0;
        _realTime = 0;
        DeltaTime = 0;
        RealDeltaTime = 0;
        FrameCount = 0;
        TimeScale = 1;
    }
}
