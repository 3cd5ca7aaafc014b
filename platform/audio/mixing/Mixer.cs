namespace Platform.Audio;

/// <summary>
/// Sums everything that is playing into 48 kHz stereo. The device thread pulls it through <see cref="Render"/>, which allocates
/// nothing and never waits for a frame; the main thread holds the same lock only to change a few fields.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    public const int MaxVoices = 64;
    public const int MaxBuses = 8;
    public const string MasterBus = "Master";

    /// <summary>Levels are worked out once for each block of 5 ms, whatever amounts the device asks for.</summary>
    internal const int BlockFrames = 240;

    private const float Ceiling = 0.97f;
    private const float LimiterRecovery = 1f / (SampleRate * 0.3f);

    private readonly Dictionary<string, SoundCategory> _categories = [];
    private readonly Dictionary<int, VoicePool> _pools = [];
    private readonly float[] _scratch = new float[BlockFrames * Channels];
    private readonly float[] _block = new float[BlockFrames * Channels];
    private int _handedOut = BlockFrames * Channels;
    private uint _lastId;
    private float _limiterGain = 1;
    private float _suspensionLevel = 1;

    public Mixer()
    {
        Voices = [.. Enumerable.Range(0, MaxVoices).Select(_ => new MixerVoice(this))];
        Sheets = new CueSheetLibrary(this);
    }

    public CueSheetLibrary Sheets { get; }

    public MixerSettings Settings { get; set; } = new([], []);

    public IReadOnlyList<SoundBus> Buses => BusList;

    /// <summary>Where placed sounds are heard from. With none, they play as if they had no place.</summary>
    public ListenerPose? Listener
    {
        get;
        set
        {
            // Too large to be written in one piece.
            lock (Gate)
            {
                field = value;
            }
        }
    }

    public bool IsMetering { get; set; }

    /// <summary>Holds every sound where it is, while the app is in the background.</summary>
    public bool IsSuspended { get; set; }

    /// <summary>The time from <see cref="Render"/> to the speaker, as the output tells it; 0 with no device.</summary>
    public int OutputLatencyMs { get; set; }

    public long FramesRendered { get; private set; }

    /// <summary>Whether the mix will stay silent, with nobody watching it, until the next <see cref="CueStarted"/>.</summary>
    public bool IsIdle => !IsMetering && Array.TrueForAll(Voices, static voice => voice.Player is null);

    /// <summary>Runs disk reads and time stretching. A host with a hand-stepped clock runs it on the spot.</summary>
    public Action<Action> RunPreparation { get; set; } = work => Task.Run(work);

    /// <summary>Raised on the starting thread for each playback that is accepted.</summary>
    public event Action<Cue>? CueStarted;

    internal Lock Gate { get; } = new();

    internal MixerVoice[] Voices { get; }

    internal List<SoundBus> BusList { get; } = [new(MasterBus, 0)];

    internal List<SpectrumAnalyzer> Analyzers { get; } = [];

    /// <summary>The category of this name, made on first use.</summary>
    public SoundCategory Category(string name)
    {
        lock (Gate)
        {
            return _categories.TryGetValue(name, out var category) ? category : _categories[name] = new SoundCategory(Gate);
        }
    }

    /// <summary>The bus of this name, made on first use. An empty name, or one bus too many, gives the master bus.</summary>
    public SoundBus Bus(string name)
    {
        lock (Gate)
        {
            foreach (var bus in BusList)
            {
                if (bus.Name == name)
                {
                    return bus;
                }
            }

            if (name.Length == 0 || BusList.Count == MaxBuses)
            {
                return BusList[0];
            }

            BusList.Add(new SoundBus(name, BusList.Count));
            return BusList[^1];
        }
    }

    /// <summary>
    /// Gives the buses the volumes of one of the layouts in <see cref="Settings"/>; false when there is no such layout.
    /// </summary>
    public bool UseBusLayout(string name)
    {
        var isKnown = Settings.BusLayouts.TryGetValue(name, out var layout);
        foreach (var (bus, volume) in layout ?? [])
        {
            Bus(bus).Volume = volume;
        }

        return isKnown;
    }

    public void AddVoicePool(VoicePool pool) => _pools[pool.Id] = pool;

    public void RemoveVoicePool(VoicePool pool) => _pools.Remove(pool.Id);

    /// <summary>Fills a buffer with the next interleaved stereo frames.</summary>
    public void Render(Span<float> output)
    {
        lock (Gate)
        {
            FramesRendered += output.Length / Channels;
            while (!output.IsEmpty)
            {
                if (_handedOut == _block.Length)
                {
                    MixBlock();
                    _handedOut = 0;
                }

                var count = Math.Min(output.Length, _block.Length - _handedOut);
                _block.AsSpan(_handedOut, count).CopyTo(output);
                _handedOut += count;
                output = output[count..];
            }
        }
    }

    internal Playback Start(SoundPlayer player, Cue cue)
    {
        var pool = _pools.TryGetValue(player.VoicePoolId, out var named) && named.Takes(cue.FirstWave) ? named : null;
        var ratio = pool is { StretchesTime: true } ? player.TimeStretchRatio : 1;
        var isReady = ratio == 1 && !cue.IsOnDisk;
        lock (Gate)
        {
            _lastId = (_lastId % (Playback.InvalidId - 1)) + 1;
            var voice = TakeVoice(pool);
            voice.Begin(_lastId, player, cue, pool);
            if (isReady)
            {
                voice.Supply(cue.Clips);
            }
        }

        var playback = new Playback(this, _lastId);
        if (!isReady)
        {
            Prepare(playback.Id, cue, ratio);
        }

        CueStarted?.Invoke(cue);
        return playback;
    }

    internal MixerVoice? FindVoice(uint id)
    {
        foreach (var voice in Voices)
        {
            if (voice.Id == id && voice.Status != PlaybackStatus.Removed)
            {
                return voice;
            }
        }

        return null;
    }

    internal void StopCuesOf(CueSheet sheet)
    {
        lock (Gate)
        {
            foreach (var voice in Voices)
            {
                if (voice.Player is not null && ReferenceEquals(sheet.Find(voice.Cue.Id), voice.Cue))
                {
                    voice.Release(0);
                }
            }
        }
    }

    private void Prepare(uint id, Cue cue, float ratio) => RunPreparation(() =>
    {
        var ready = cue.Fetch();
        if (ready is not null && ratio != 1)
        {
            ready = TimeStretch.Apply(ready, ratio);
        }

        lock (Gate)
        {
            if (ready is null)
            {
                FindVoice(id)?.Release(0);
            }
            else
            {
                FindVoice(id)?.Supply(ready.Clips);
            }
        }
    });

    private MixerVoice TakeVoice(VoicePool? pool)
    {
        var (taken, pooled) = (Voices[0], 0);
        MixerVoice? oldestPooled = null;
        foreach (var voice in Voices)
        {
            if (taken.Player is not null && (voice.Player is null || voice.Id < taken.Id))
            {
                taken = voice;
            }

            if (pool is not null && voice.Pool == pool && voice.Status != PlaybackStatus.Removed)
            {
                pooled++;
                oldestPooled = oldestPooled?.Id < voice.Id ? oldestPooled : voice;
            }
        }

        if (pooled >= pool?.Voices)
        {
            oldestPooled!.Release(0);
        }

        return taken;
    }

    private void MixBlock()
    {
        Array.Clear(_block);
        var (from, to) = (_suspensionLevel, IsSuspended ? 0 : 1);
        _suspensionLevel = to;
        if (from + to == 0)
        {
            return;
        }

        var isSilent = IsIdle;
        foreach (var voice in Voices)
        {
            voice.Render(_scratch, _block);
        }

        foreach (var analyzer in Analyzers)
        {
            analyzer.Flush();
        }

        for (var index = BusList.Count - 1; index >= 0; index--)
        {
            if (isSilent)
            {
                BusList[index].Rest();
            }
            else
            {
                BusList[index].Flush(index == 0 ? _block : BusList[0].Block, IsMetering);
            }
        }

        if (isSilent)
        {
            _limiterGain = 1;
        }
        else
        {
            Limit(from, to);
        }
    }

    /// <summary>Turns the whole mix down for a moment where sounds pile up, in place of clipping them.</summary>
    private void Limit(float from, float to)
    {
        for (var frame = 0; frame < BlockFrames; frame++)
        {
            var peak = Math.Max(Math.Abs(_block[frame * 2]), Math.Abs(_block[(frame * 2) + 1]));
            _limiterGain = Math.Min(Math.Min(1, _limiterGain + LimiterRecovery), Ceiling / peak);
            var level = _limiterGain * float.Lerp(from, to, (frame + 1f) / BlockFrames);
            _block[frame * 2] *= level;
            _block[(frame * 2) + 1] *= level;
        }
    }
}
