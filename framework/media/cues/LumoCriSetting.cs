/*
 * Sets up the sound library and holds the project to which bus layouts and settings files are
 * applied. Initialize works in a fixed order: the optional effect plug-in, the codec, the main
 * initializer, then the project with its default bus layout. AttachDspBusSetting and RegisterAcf
 * do nothing until that has finished. Initialize also hooks the audio system's pause notices,
 * which are passed on as PausePreProcess and ResumePostProcess.
 */
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Brings the audio and movie library up, once. Its managers hand out no instance before that.</summary>
public static partial class LumoCriSetting
{
    public const string DefaultDspBusSettingName = "DspBusSetting_0";

    private static SoundInitializer? _initializer;

    public static event Action? PausePreProcess;

    public static event Action? ResumePostProcess;

    public static bool IsInitialized { get; private set; }

    public static SoundProject? Project { get; set; }

    /// <summary>
    /// Reads 0 until Initialize has created the main initializer, and again after Reset.
    /// </summary>
    public static int NumberOfBinders => _initializer?.Binders ?? 0;

    public static int NumberOfDecoders => _initializer?.Decoders ?? 0;

    public static bool UsesAndroidFastMixer => _initializer?.UsesFastMixer ?? false;

    public static void Initialize(string initializerPath = DefaultInitializerPath, bool useEffectPlugin = false)
    {
        if (IsInitialized)
        {
            return;
        }

        // This initializer is not kept, so the binder and decoder counts come from the main one
        // alone.
        if (useEffectPlugin)
        {
            Instantiate(EffectInitializerPath).Require<SoundInitializer>().Initialize();
        }

        Instantiate(CodecInitializerPath);
        _initializer = Instantiate(initializerPath).Require<SoundInitializer>();
        _initializer.Initialize();
        Project = AudioSystem.Host.Add<SoundProject>();
        Project.UseBusLayout(DefaultDspBusSettingName);
        RegisterAtomServerPausePrePostProcess();
        // Set last, so that if a step above throws, the flag stays false and the guarded methods
        // go on doing nothing.
        IsInitialized = true;
    }

    public static SceneObject Instantiate(string path) => Templates.Create(path);

    public static void AttachDspBusSetting(string? dspBusSetting)
    {
        if (IsInitialized && !string.IsNullOrEmpty(dspBusSetting))
        {
            Project?.UseBusLayout(dspBusSetting);
        }
    }

    public static void RegisterAcf(string? acfFile)
    {
        if (IsInitialized && !string.IsNullOrEmpty(acfFile))
        {
            Project?.UseSettings(acfFile);
        }
    }

    public static void RegisterAtomServerPausePrePostProcess()
    {
        AudioSystem.PauseChanging += AtomServerPausePreProcess;
        AudioSystem.PauseChanged += AtomServerResumePostProcess;
    }

    public static void AtomServerPausePreProcess(bool pause)
    {
        if (pause)
        {
            PausePreProcess?.Invoke();
        }
    }

    public static void AtomServerResumePostProcess(bool pause)
    {
        if (!pause)
        {
            ResumePostProcess?.Invoke();
        }
    }

    /// <summary>
    /// Clears the event subscribers along with the state, so the next Initialize runs in full.
    /// </summary>
    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        IsInitialized = false;
        _initializer = null;
        Project = null;
        PausePreProcess = null;
        ResumePostProcess = null;
    }
}
