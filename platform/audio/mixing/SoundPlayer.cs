namespace Platform.Audio;

/// <summary>
/// Starts cues and steers them while they sound. Changes reach running playbacks by themselves, except the start time, the
/// first block, the loop flag, the voice pool and the stretch, which are read at a start. Main thread only.
/// </summary>
public sealed class SoundPlayer(Mixer mixer)
{
    private readonly Dictionary<string, float> _controlsByName = [];
    private readonly Dictionary<uint, float> _controlsById = [];
    private readonly Dictionary<string, string> _labels = [];
    private SoundStatus _statusWhenSilent;

    public Mixer Mixer => mixer;

    public Cue? Cue { get; set; }

    public float Volume { get; set => field = Gain.Sane(value); } = 1;

    /// <summary>The playing rate, which changes the pitch with it.</summary>
    public float Speed { get; set => field = Gain.Sane(value); } = 1;

    /// <summary>Multiplies the length at the same pitch, in a voice pool that stretches time.</summary>
    public float TimeStretchRatio { get; set => field = Gain.Sane(value); } = 1;

    public bool Loop { get; set; }

    /// <summary>Holds the player's sounds, those started later too.</summary>
    public bool IsPaused { get; set; }

    public int StartTimeMs { get; set; }

    public int FirstBlock { get; set; }

    /// <summary>Degrees from straight ahead, positive to the right. An emitter overrides it.</summary>
    public float PanAngle { get; set; }

    public Emitter? Emitter { get; set; }

    public Fader? Fader { get; set; }

    public int VoicePoolId { get; set; }

    /// <summary>Goes straight to the device, past every bus.</summary>
    public bool IsDirect { get; set; }

    public SpectrumAnalyzer? Analyzer { get; set; }

    public SoundStatus Status
    {
        get
        {
            lock (mixer.Gate)
            {
                var status = _statusWhenSilent;
                foreach (var voice in mixer.Voices)
                {
                    if (voice.Player == this && voice.Status != PlaybackStatus.Removed && status != SoundStatus.Playing)
                    {
                        status = voice.Status == PlaybackStatus.Playing ? SoundStatus.Playing : SoundStatus.Preparing;
                    }
                }

                return status;
            }
        }
    }

    /// <summary>Preparing or playing.</summary>
    public bool IsBusy => Status is SoundStatus.Preparing or SoundStatus.Playing;

    internal float[] Sends { get; } = new float[Mixer.MaxBuses];

    internal List<ControlCurve> AttachedControls { get; } = [];

    public Playback Start()
    {
        if (Cue is not { } cue)
        {
            return Playback.Invalid;
        }

        if (cue.LacksSamples)
        {
            _statusWhenSilent = SoundStatus.Error;
            return Playback.Invalid;
        }

        if (Fader is not null)
        {
            Release(skipRelease: false, spareFading: true);
        }

        _statusWhenSilent = SoundStatus.Ended;
        return mixer.Start(this, cue);
    }

    /// <summary>Ends every playback, after the fader's fade-out or the cue's release unless those are skipped.</summary>
    public void Stop(bool skipRelease = false)
    {
        _statusWhenSilent = SoundStatus.Stopped;
        Release(skipRelease, spareFading: false);
    }

    public float GetSendLevel(string bus) => Sends[mixer.Bus(bus).Index];

    /// <summary>How much of the sound goes to a bus besides the cue's own.</summary>
    public void SetSendLevel(string bus, float level) => Sends[mixer.Bus(bus).Index] = Gain.Sane(level);

    public void SetControl(string name, float value) => Store(_controlsByName, name, Gain.Sane(value));

    public void SetControl(uint id, float value) => Store(_controlsById, id, Gain.Sane(value));

    public void SetLabel(string selector, string label) => Store(_labels, selector, label);

    /// <summary>Applies the curves of this name from the mixer's settings to whatever the player plays.</summary>
    public void AttachControl(string name)
    {
        lock (mixer.Gate)
        {
            DetachControl(name);
            AttachedControls.AddRange(mixer.Settings.Controls.Where(curve => curve.Name == name));
        }
    }

    public void DetachControl(string name)
    {
        lock (mixer.Gate)
        {
            AttachedControls.RemoveAll(curve => curve.Name == name);
        }
    }

    internal float? ControlValue(ControlCurve curve) =>
        _controlsByName.TryGetValue(curve.Name, out var value) || _controlsById.TryGetValue(curve.Id, out value) ? value : null;

    internal bool Selects(CueClip clip) => _labels.TryGetValue(clip.Selector, out var label) && label == clip.Label;

    private void Release(bool skipRelease, bool spareFading)
    {
        lock (mixer.Gate)
        {
            foreach (var voice in mixer.Voices)
            {
                if (voice.Player == this && !(spareFading && voice.IsReleased))
                {
                    voice.Release(skipRelease ? 0 : Math.Max(Fader?.FadeOutMs ?? 0, voice.Cue.ReleaseMs));
                }
            }
        }
    }

    private void Store<TKey, TValue>(Dictionary<TKey, TValue> table, TKey key, TValue value)
        where TKey : notnull
    {
        lock (mixer.Gate)
        {
            table[key] = value;
        }
    }
}
