/*
 * Picks the buffering times of a sound initializer from three sources in turn: the override file,
 * the table of phones, and what the scene already holds. OnWake collects the scene's initializers
 * and starts them; SetCriInitializerSetting indexes that list, so it needs OnWake to have run. The
 * override lives in static properties that all instances share: saving writes them out, loading
 * fills them and Reset restores the defaults.
 */
using System.Globalization;
using Platform.Audio;

namespace Lumo;

/// <summary>
/// Brings the sound system up when the boot scene wakes. It also knows which phones need longer output buffering, and keeps
/// a file that overrides those times for trying out a new model.
/// </summary>
public sealed partial class AudioCriSetting : Component
{
    private const string FILE_NAME = "/criAndroidConfig";
    private const int DefaultBufferSize = 160;
    private const int DefaultStartTime = 50;

    private List<SoundInitializer> _initializers = [];

    public static bool UseTestValue { get; set; }

    public static int TestSndBufferSize { get; set; } = DefaultBufferSize;

    public static int TestSndStartTime { get; set; } = DefaultStartTime;

    private static string ConfigPath => Application.PersistentFolder + FILE_NAME;

    public static string GetAndroidName() => DeviceInfo.Model;

    public static void SaveAndroidConfig()
    {
        try
        {
            File.WriteAllText(ConfigPath, FormattableString.Invariant($"{TestSndStartTime}\n{TestSndBufferSize}\n"));
        }
        catch (Exception problem)
        {
            Log.Warning("AudioCriSetting.SaveAndroidConfig - " + problem.Message);
        }
    }

    public void LoadAndroidConfig()
    {
        if (!File.Exists(ConfigPath))
        {
            return;
        }

        try
        {
            using var reader = File.OpenText(ConfigPath);
            TestSndStartTime = int.Parse(reader.ReadLine()!, CultureInfo.InvariantCulture);
            TestSndBufferSize = int.Parse(reader.ReadLine()!, CultureInfo.InvariantCulture);
            // Set last, so a missing or malformed line leaves the flag as it was, though a start
            // time parsed before the failure stays.
            UseTestValue = true;
        }
        catch (Exception problem)
        {
            Log.Warning("AudioCriSetting.LoadAndroidConfig - " + problem.Message);
        }
    }

    /// <summary>
    /// Gives -1 for an unlisted phone, which the two lookups by index turn into the defaults.
    /// </summary>
    public int GetCriInitializerSettingIndex() => Array.FindIndex(SoundSizeTable, row => row.getDeviceName() == GetAndroidName());

    public void GetSoundBufferSizeTable(out SoundBufferSizeTable record)
    {
        // The record is filled in for an unlisted phone too, with 160 and 50 under its own model
        // name.
        var index = GetCriInitializerSettingIndex();
        record =
            new SoundBufferSizeTable(GetAndroidName(), GetExceptionSoundBufferSize(index), GetExceptionSoundStartTime(index));
    }

    public int GetExceptionSoundBufferSize(int idx) => IsRow(idx) ? SoundSizeTable[idx].getbufferSize() : DefaultBufferSize;

    public int GetExceptionSoundStartTime(int idx) => IsRow(idx) ? SoundSizeTable[idx].getStartTime() : DefaultStartTime;

    /// <summary>Gives an initializer the override's times, or else this phone's; an unlisted phone keeps the scene's.</summary>
    public void SetCriInitializerSetting(int criIndex)
    {
        // The file is read again on each call, so an edited override counts from the next call.
        // Removing the file does not clear UseTestValue.
        LoadAndroidConfig();
        var initializer = _initializers[criIndex];
        if (UseTestValue)
        {
            (initializer.BufferingMs, initializer.StartBufferingMs) = (TestSndBufferSize, TestSndStartTime);
        }
        else if (GetCriInitializerSettingIndex() is >= 0 and var index)
        {
            initializer.BufferingMs = GetExceptionSoundBufferSize(index);
            initializer.StartBufferingMs = GetExceptionSoundStartTime(index);
        }
    }

    protected override void OnWake()
    {
        _initializers = Scenes.FindAll<SoundInitializer>();
        _initializers.ForEach(initializer => initializer.Initialize());
    }

    private static bool IsRow(int index) => index >= 0 && index < SoundSizeTable.Length;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        UseTestValue = false;
        TestSndBufferSize = DefaultBufferSize;
        TestSndStartTime = DefaultStartTime;
    }
}
