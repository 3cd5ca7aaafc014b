using Platform.Audio;

namespace Tavrick.Testing;

/// <summary>Sine waves for sound tests: whatever is found at a tone's frequency came from that tone.</summary>
public static class Tones
{
    public const float Level = 0.25f;

    public static Waveform Wave(float hertz, float seconds, int sampleRate = 24000)
    {
        var samples = Enumerable.Range(0, (int)(seconds * sampleRate))
            .Select(frame => Level * (float)Math.Sin(Math.Tau * hertz * frame / sampleRate));
        return new Waveform(Waveform.Quantize([.. samples]), sampleRate);
    }

    /// <summary>A cue whose id and name are its frequency.</summary>
    public static Cue Cue(int hertz, float seconds = 1) => new(hertz, $"{hertz}", Wave(hertz, seconds));

    public static void WriteSheet(string path, params Cue[] cues)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, CueSheetFile.Write(new CueSheet(cues)));
    }
}
