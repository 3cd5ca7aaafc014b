namespace Platform.Video;

/// <summary>One sound track of a movie: interleaved 16-bit samples.</summary>
public sealed record MovieSound(int SampleRate, int Channels, short[] Samples);
