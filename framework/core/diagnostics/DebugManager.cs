namespace Lumo;

/// <summary>The sink for on-screen debug logs. A release build shows none, so it discards whatever it is given.</summary>
public class DebugManager : Component
{
    public enum LOG_LEVEL
    {
        NORMAL,
        HIGH,
        VERY_HIGH,
        VERY_HIGH2,
        VERY_HIGH3,
        VERY_HIGH4,
    }

    public void Log(string text) { }

    public void Log(object log, LOG_LEVEL level) { }

    public void LogError(object log) { }

    public void LogException(Exception exception) { }

    public void LogWarning(string text) { }

    public void LogAppendWarning(string text) { }

    public void TextLog(string text) { }

    public void SoundLog(string text) { }

    public void SoundLogWarning(string text) { }

    public void SoundLogAppend(string text) { }

    public void SoundLogAppendWarning(string text) { }

    public void BattleLogAppend(string text) { }

    public void BattleLogAppendWarning(string text) { }

    public void ClearLog() { }

    public void ClearSoundLog() { }

    public void ClearBattleLog() { }
}
