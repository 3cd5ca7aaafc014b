namespace Platform.Audio;

/// <summary>What a bus's meter shows for one channel, as linear levels.</summary>
public readonly record struct BusLevels(float Rms, float Peak, float PeakHold);
