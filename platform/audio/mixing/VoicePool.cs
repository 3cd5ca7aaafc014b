namespace Platform.Audio;

/// <summary>
/// A share of the mixer's voices for players that name its id. When it is full its oldest sound gives way. Waveforms that it
/// cannot take are played from the common voices, unstretched.
/// </summary>
public sealed record VoicePool(int Id, int Voices, int MaxChannels, int MaxSampleRate, bool IsStreaming, bool StretchesTime)
{
    internal bool Takes(Waveform wave) =>
        Voices > 0 && wave.Channels <= MaxChannels && wave.SampleRate <= MaxSampleRate && wave.IsStreamed == IsStreaming;
}
