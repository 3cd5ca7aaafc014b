/*
 * Meters the sound output through two readers: a BusAnalyzer for the left and right peaks of bus
 * 0, and a SpectrumAnalyzer that players are attached to. Initialize creates both and turns the
 * mixer's metering on; OnFrame then refreshes the public levels until Destroy releases the
 * readers. The static isInitialized gates attaching and detaching, so a source passed in before
 * Initialize is ignored.
 */
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Measures, once a frame, the peak levels of the whole mix and the spectrum of the sources attached to it.</summary>
public sealed class AudioOutPutAnalyzer : Component
{
    public const int SpectrumAnalyzerBands = 128;
    private const int ChannelL = 0;
    private const int ChannelR = 1;
    private const int AnalyzedDspBusId = 0;

    private static AudioOutPutAnalyzer? instance;
    private static bool isInitialized;

    private BusAnalyzer? busAnalyzer;

    public static AudioOutPutAnalyzer Instance => instance = instance.OrNull()
        ?? new SceneObject(nameof(AudioOutPutAnalyzer), AudioManager.Instance?.Object).Add<AudioOutPutAnalyzer>();

    public SpectrumAnalyzer? OutputAnalyzer { get; private set; }

    /// <summary>
    /// One array is refilled on each frame, so a caller that wants to keep a frame's levels must
    /// copy them.
    /// </summary>
    public float[] SpectrumLevels { get; } = new float[SpectrumAnalyzerBands];

    public float PeakLevelL { get; private set; }

    public float PeakLevelR { get; private set; }

    /// <summary>Ten times the logarithm of the peak; minus infinity in silence.</summary>
    public float DBL { get; private set; }

    public float DBR { get; private set; }

    public static void AttachToAnalyzer(SoundSource? source)
    {
        if (isInitialized && source.Exists())
        {
            source.Player.Analyzer = Instance.OutputAnalyzer;
        }
    }

    public static void DetachFromAnalyzer(SoundSource? source)
    {
        if (isInitialized && source.Exists())
        {
            source.Player.Analyzer = null;
        }
    }

    public void Initialize()
    {
        AudioSystem.Mixer.IsMetering = isInitialized = true;
        // Readers that exist are kept, so a second call does not cut off players already attached
        // to OutputAnalyzer.
        OutputAnalyzer ??= new SpectrumAnalyzer(AudioSystem.Mixer);
        busAnalyzer ??= new BusAnalyzer();
    }

    public void UpdateBusInfo()
    {
        // Without a bus analyzer both peaks are 0. As for the decibel values, a peak of 1 gives 0
        // and a peak of 0.1 gives -10.
        PeakLevelL = busAnalyzer?.GetPeakLevel(AnalyzedDspBusId, ChannelL) ?? 0;
        PeakLevelR = busAnalyzer?.GetPeakLevel(AnalyzedDspBusId, ChannelR) ?? 0;
        (DBL, DBR) = (10 * MathF.Log10(PeakLevelL), 10 * MathF.Log10(PeakLevelR));
    }

    public void UpdateSpectrumLine() => OutputAnalyzer?.ReadLevels(SpectrumLevels);

    /// <summary>Ends the measuring. The component stays, and may be initialized again.</summary>
    public new void Destroy()
    {
        OutputAnalyzer?.Dispose();
        busAnalyzer?.Dispose();
        // Cleared so that a later Initialize builds new readers instead of keeping the disposed
        // ones, and so that OnFrame stops measuring.
        OutputAnalyzer = null;
        busAnalyzer = null;
        AudioSystem.Mixer.IsMetering = isInitialized = false;
    }

    protected override void OnFrame()
    {
        // This one test covers both readers, because Initialize and Destroy set and clear them
        // together.
        if (OutputAnalyzer is not null)
        {
            UpdateBusInfo();
            UpdateSpectrumLine();
        }
    }

    protected override void OnDestroy() => Destroy();

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        instance = null;
        isInitialized = false;
    }
}
