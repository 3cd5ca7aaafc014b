namespace Platform.Audio;

/// <summary>The running app's mixer.</summary>
public static class AudioSystem
{
    public static Mixer Mixer { get; private set; } = new();
}
