using Platform.Engine;

namespace Platform.Audio;

/// <summary>Carries a scene's choices for sound and movies, and brings the sound system up with them.</summary>
public sealed class SoundInitializer : Component
{
    /// <summary>
    /// How much sound a phone's output should queue. The desktop's output needs less and keeps to its own limit.
    /// </summary>
    public int BufferingMs { get; set; } = 40;

    /// <summary>How much a phone's output should queue before it starts.</summary>
    public int StartBufferingMs { get; set; } = 20;

    /// <summary>Whether the whole mix already takes the phone's short way to the speaker.</summary>
    public bool UsesFastMixer { get; set; }

    /// <summary>How many archives may be open for sound and movies at once.</summary>
    public int Binders { get; set; } = 8;

    /// <summary>How many movies may play at once.</summary>
    public int Decoders { get; set; } = 4;

    /// <summary>The bus layouts that the mixer starts with, by name.</summary>
    public Dictionary<string, Dictionary<string, float>> BusLayouts { get; } = [];

    /// <summary>May be called again, as after a software reset: loaded sheets and playing sounds are left alone.</summary>
    public void Initialize()
    {
        AudioSystem.Host.SetActive(true);
        foreach (var (name, layout) in BusLayouts)
        {
            AudioSystem.Mixer.Settings.BusLayouts.TryAdd(name, layout);
        }
    }
}
