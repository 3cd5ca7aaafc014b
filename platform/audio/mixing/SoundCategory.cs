namespace Platform.Audio;

/// <summary>A volume, a mute and control parameters shared by all cues that name the category.</summary>
public sealed class SoundCategory
{
    private readonly Lock _gate;

    internal SoundCategory(Lock gate) => _gate = gate;

    public float Volume { get; set => field = Gain.Sane(value); } = 1;

    public bool IsMuted { get; set; }

    internal Dictionary<string, float> Controls { get; } = [];

    internal float Level => IsMuted ? 0 : Volume;

    public float GetControl(string name) => Controls.GetValueOrDefault(name);

    public void SetControl(string name, float value)
    {
        lock (_gate)
        {
            Controls[name] = Gain.Sane(value);
        }
    }
}
