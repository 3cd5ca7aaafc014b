namespace Platform.Audio;

/// <summary>
/// One of the mixer's fixed set of voices, and the levels of the playback it carries. Used under the mixer's lock.
/// </summary>
internal sealed partial class MixerVoice(Mixer mixer)
{
    private const float BlockMs = 1000f * Mixer.BlockFrames / Mixer.SampleRate;

    // Slow enough that the click of the switch that mutes a category is still heard.
    private const float CategoryStep = BlockMs / 80;

    private readonly float[] _sends = new float[Mixer.MaxBuses];
    private SoundCategory _category = null!;
    private SoundBus _bus = null!;
    private float _categoryLevel;
    private float _envelope;
    private float _envelopeStep;
    private float _delayMs;
    private float _speed;
    private bool _isFresh;
    private (float Left, float Right) _steered;
    private (float Left, float Right) _last;

    /// <summary>Null while the voice is free.</summary>
    public SoundPlayer? Player { get; private set; }

    public uint Id { get; private set; }

    public Cue Cue { get; private set; } = null!;

    public VoicePool? Pool { get; private set; }

    /// <summary>Removed from the moment of an abrupt stop, although the voice takes one more block to fall silent.</summary>
    public PlaybackStatus Status { get; private set; } = PlaybackStatus.Removed;

    /// <summary>Told to stop, and dying away.</summary>
    public bool IsReleased { get; private set; }

    public void Begin(uint id, SoundPlayer player, Cue cue, VoicePool? pool)
    {
        Id = id;
        Player = player;
        Cue = cue;
        Pool = pool;
        Status = PlaybackStatus.Preparing;
        _category = mixer.Category(cue.Category);
        _bus = mixer.Bus(cue.Bus);
        _categoryLevel = _category.Level;
        _delayMs = player.Fader?.FadeInDelayMs ?? 0;
        var fadeInMs = player.Fader?.FadeInMs ?? 0;
        _envelope = fadeInMs > 0 ? 0 : 1;
        _envelopeStep = fadeInMs > 0 ? BlockMs / fadeInMs : 0;
        IsReleased = false;
        _isFresh = true;
        _last = default;
        player.Sends.CopyTo(_sends, 0);
        Rewind(player);
    }

    public void Release(int milliseconds)
    {
        if (_isFresh || (Player!.IsPaused && _last == default))
        {
            Free();
            return;
        }

        IsReleased = true;
        _envelopeStep = Math.Min(_envelopeStep, -Math.Max(_envelope, 0.01f) * BlockMs / Math.Max(milliseconds, BlockMs));
        if (milliseconds <= 0)
        {
            Status = PlaybackStatus.Removed;
        }
    }

    public void Render(float[] scratch, float[] direct)
    {
        if (Player is not { } player || _clips is null)
        {
            return;
        }

        if (Status == PlaybackStatus.Preparing)
        {
            Status = PlaybackStatus.Playing;
        }

        var isHeld = player.IsPaused && !IsReleased;
        if (isHeld && _last == default)
        {
            return;
        }

        if (_delayMs > 0)
        {
            _delayMs -= BlockMs;
            return;
        }

        // A released sound keeps its last levels, so that its player may be set up for the next cue at once.
        if (!IsReleased)
        {
            Steer(player);
        }

        // A sound begun at its start keeps its attack; one begun in the middle is eased in.
        if (_isFresh && _position == 0)
        {
            _last = Levels();
        }

        _isFresh = false;
        _envelope = Math.Clamp(_envelope + _envelopeStep, 0, 1);
        _categoryLevel = Gain.Toward(_categoryLevel, _category.Level, CategoryStep);
        var next = isHeld ? default : Levels();
        var hasMore = Read(scratch, _last, next);
        _last = next;
        Route(player, scratch, direct);
        if (!hasMore || (IsReleased && _envelope <= 0))
        {
            Free();
        }
    }

    public void Resteer() => Steer(Player!);

    private void Free()
    {
        Player = null;
        Status = PlaybackStatus.Removed;
        _clips = null;
    }

    private (float Left, float Right) Levels() =>
        (_steered.Left * _envelope * _categoryLevel, _steered.Right * _envelope * _categoryLevel);

    private void Steer(SoundPlayer player)
    {
        var (level, pan) = player.Emitter is { } emitter && mixer.Listener is { } listener
            ? emitter.HeardBy(listener)
            : (1, MathF.Sin(float.DegreesToRadians(player.PanAngle)));
        level *= player.Volume * Cue.Volume;
        _speed = player.Speed;
        foreach (var curve in Cue.Controls)
        {
            Apply(curve, player, ref level);
        }

        foreach (var curve in player.AttachedControls)
        {
            Apply(curve, player, ref level);
        }

        // Both sides are at full level in the centre; panning only turns the far side down.
        _steered = (Gain.Sane(level * Math.Min(1, 1 - pan)), Gain.Sane(level * Math.Min(1, 1 + pan)));
        _speed = Gain.Sane(_speed);
    }

    private void Apply(ControlCurve curve, SoundPlayer player, ref float level)
    {
        var value = (mixer.Listener is { } listener ? player.Emitter?.ControlValue(curve.Id, listener) : null)
            ?? player.ControlValue(curve)
            ?? (_category.Controls.TryGetValue(curve.Name, out var shared) ? shared : null);
        if (value is not null)
        {
            ref var target = ref curve.Target == ControlTarget.Speed ? ref _speed : ref level;
            target *= curve.FactorAt(value.Value);
        }
    }

    private void Route(SoundPlayer player, float[] scratch, float[] direct)
    {
        if (player.Analyzer is { } analyzer)
        {
            Gain.Add(scratch, analyzer.Block, 1, 1);
        }

        if (player.IsDirect)
        {
            Gain.Add(scratch, direct, 1, 1);
            return;
        }

        Gain.Add(scratch, _bus.Block, 1, 1);
        foreach (var bus in mixer.BusList)
        {
            var (from, to) = (_sends[bus.Index], player.Sends[bus.Index]);
            if (from > 0 || to > 0)
            {
                Gain.Add(scratch, bus.Block, from, to);
                _sends[bus.Index] = to;
            }
        }
    }
}
