namespace Platform.Audio;

/// <summary>A named sound of a cue sheet: its waveforms and how they are to be mixed.</summary>
public sealed record Cue(int Id, string Name, CueClip[] Clips)
{
    public Cue(int id, string name, Waveform wave)
        : this(id, name, [new CueClip(wave)])
    {
    }

    public string Category { get; init; } = "";

    /// <summary>The bus it plays into; empty for the master bus.</summary>
    public string Bus { get; init; } = "";

    public float Volume { get; init; } = 1;

    /// <summary>How long it takes to die away after a stop.</summary>
    public int ReleaseMs { get; init; }

    public CueSpace Space { get; init; } = CueSpace.Unset;

    public ControlCurve[] Controls { get; init; } = [];

    public Waveform FirstWave => Clips[0].Wave;

    /// <summary>One pass through every block.</summary>
    public long LengthMs => (long)Math.Round(Clips.DistinctBy(clip => clip.Block).Sum(clip => clip.Wave.Seconds) * 1000);

    /// <summary>True when it needs a wave bank that was missing or cut short.</summary>
    public bool LacksSamples => Array.Exists(Clips, static clip => clip.Wave.Frames == 0);

    internal bool IsOnDisk => Array.Exists(Clips, static clip => clip.Wave.IsOnDisk);

    /// <summary>This cue with all its samples in memory; null when some are lost.</summary>
    public Cue? Fetch()
    {
        var waves = Array.ConvertAll(Clips, clip => clip.Wave.Fetch());
        return waves.Contains(null)
            ? null
            : this with { Clips = [.. Clips.Zip(waves, (clip, wave) => clip with { Wave = wave! })] };
    }
}
