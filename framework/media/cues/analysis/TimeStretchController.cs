/*
 * Registers two time-stretching voice pools with the mixer, one for sounds in memory and one for
 * streamed sounds, and moves single players in and out of them. EnableTimeStretch picks the pool
 * by its id, sets the ratio and, if SetAisacSetting has supplied a control, sets that too.
 * timeStretchPlayerList remembers the players that were moved, which is how DisableTimeStretch
 * knows whom it may move back. OnDestroy takes the pools out of the mixer.
 */
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Moves players into voice pools that change a cue's length without changing its pitch, and back out again.</summary>
public sealed class TimeStretchController : Component
{
    public const int MemoryVoicePoolId = 100;
    public const int StreamingVoicePoolId = 101;
    private const int MaxChannels = 2;
    private const int MaxSamplingRate = 96000;

    private static TimeStretchController? instance;

    private readonly List<SoundPlayer> timeStretchPlayerList = [];
    private VoicePool? memoryVoicePool;
    private VoicePool? streamingVoicePool;
    private string? aisacName = "";
    private Func<float, float>? aisacValueSetter;

    /// <summary>
    /// A component already placed in a scene is preferred; a new one is made only when the search
    /// finds none.
    /// </summary>
    public static TimeStretchController Instance => instance = instance.OrNull()
        ?? Scenes.FindFirst<TimeStretchController>()
        ?? new SceneObject(nameof(TimeStretchController), AudioManager.Instance?.Object).Add<TimeStretchController>();

    /// <summary>Pools that exist are kept as they are. Until there are pools, sounds play unstretched.</summary>
    public void Create(int memoryVoiceNum, int streamingVoiceNum)
    {
        memoryVoicePool ??= AddPool(MemoryVoicePoolId, memoryVoiceNum, isStreaming: false);
        streamingVoicePool ??= AddPool(StreamingVoicePoolId, streamingVoiceNum, isStreaming: true);
    }

    /// <summary>Names a shared control that is to follow the ratio, and how its value is worked out from it.</summary>
    public void SetAisacSetting(string? name, Func<float, float>? setter) => (aisacName, aisacValueSetter) = (name, setter);

    public void EnableTimeStretch(SoundPlayer player, bool isStreamingFlag, float timeStretchRatio)
    {
        player.VoicePoolId = isStreamingFlag ? StreamingVoicePoolId : MemoryVoicePoolId;
        player.TimeStretchRatio = timeStretchRatio;
        // The name picks the control and the setter turns the ratio into its value, so both are
        // needed. With a setter of r => r - 1, a ratio of 1.5 sets the control to 0.5.
        if (!string.IsNullOrEmpty(aisacName) && aisacValueSetter is not null)
        {
            player.AttachControl(aisacName);
            player.SetControl(aisacName, aisacValueSetter(timeStretchRatio));
        }

        timeStretchPlayerList.Add(player);
    }

    public void DisableTimeStretch(SoundPlayer player)
    {
        // A player that was not enabled here is left alone, so a pool id given to it elsewhere
        // survives.
        if (!timeStretchPlayerList.Remove(player))
        {
            return;
        }

        // 0 is neither of the stretching pools, whose ids are 100 and 101.
        player.VoicePoolId = 0;
        if (!string.IsNullOrEmpty(aisacName))
        {
            player.DetachControl(aisacName);
        }
    }

    protected override void OnDestroy()
    {
        RemovePool(ref memoryVoicePool);
        RemovePool(ref streamingVoicePool);
    }

    /// <summary>
    /// The id must be the same constant that EnableTimeStretch writes into VoicePoolId, as nothing
    /// else ties a player to its pool.
    /// </summary>
    private static VoicePool AddPool(int id, int voices, bool isStreaming)
    {
        var pool = new VoicePool(id, voices, MaxChannels, MaxSamplingRate, isStreaming, StretchesTime: true);
        AudioSystem.Mixer.AddVoicePool(pool);
        return pool;
    }

    /// <summary>
    /// Taken by reference so that the field is cleared together with the removal: a second call
    /// then does nothing, and Create would build a new pool.
    /// </summary>
    private static void RemovePool(ref VoicePool? pool)
    {
        if (pool is not null)
        {
            AudioSystem.Mixer.RemoveVoicePool(pool);
            pool = null;
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => instance = null;
}
