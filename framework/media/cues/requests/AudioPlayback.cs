using System.Diagnostics.CodeAnalysis;
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>The handle that a play answers, and that every later stop, pause, query or control takes.</summary>
public struct AudioPlayback(
    uint playback, bool isError, SoundGroup soundGroup, bool is3dSound, int atomSourceListIndex, string? cueSheetName,
    string? cueName, int cueId)
{
    public uint PlaybackId { get; } = playback;

    public bool IsError { get; set; } = isError || playback == Playback.InvalidId;

    public SoundGroup SoundGroup { get; set; } = soundGroup;

    public bool Is3dSound { get; set; } = is3dSound;

    /// <summary>The slot in its controller's pool.</summary>
    public int AtomSourceListIndex { get; set; } = atomSourceListIndex;

    public string? CueSheetName { get; set; } = cueSheetName;

    public string? CueName { get; set; } = cueName;

    public int CueId { get; set; } = cueId;

    public readonly PlaybackStatus Status => Live.Status;

    /// <summary>Milliseconds into the cue; -1 when it is over.</summary>
    public readonly long Time => Live.TimeMs;

    /// <summary>The same, as far as the speaker has come.</summary>
    public readonly long TimeSyncedWithAudio => Live.HeardTimeMs;

    private readonly Playback Live => new(AudioSystem.Mixer, PlaybackId);

    public static AudioPlayback Error(SoundGroup soundGroup) => new(0, true, soundGroup, false, -1, "", "", -1);

    public readonly bool GetNumPlayedSamples(out long numSamples, out int samplingRate) =>
        Live.TryGetPlayedSamples(out numSamples, out samplingRate);

    public readonly bool GetFormatInfo([NotNullWhen(true)] out Waveform? info) => (info = Live.Wave) is not null;

    public readonly bool IsLoop() => GetFormatInfo(out var wave) && wave.LoopLength > 0;

    /// <summary>In milliseconds; 0 when the sound is over.</summary>
    public readonly float GetLoopLengthTime() =>
        GetFormatInfo(out var wave) ? (float)wave.LoopLength / wave.SampleRate * 1000 : 0;

    /// <summary>The milliseconds before the loop; 0 when the sound is over.</summary>
    public readonly float GetIntroLengthTime() =>
        GetFormatInfo(out var wave) ? (float)wave.LoopStart / wave.SampleRate * 1000 : 0;
}
