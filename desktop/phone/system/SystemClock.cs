namespace Tavrick.Phone;

/// <summary>The steady clock that started with the computer, and goes on while it sleeps.</summary>
[PhoneClass("android.os.SystemClock")]
public static class SystemClock
{
    /// <summary>In milliseconds.</summary>
    public static long ElapsedRealtime() => BootClock.Now;
}
