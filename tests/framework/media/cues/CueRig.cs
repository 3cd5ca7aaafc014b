using Lumo.Cri;
using Lumo.Cri.Audio;
using Platform.Audio;

namespace Lumo.Tests;

/// <summary>The audio library with a downloaded sheet of long tones, each named after its frequency.</summary>
public abstract class CueRig : IDisposable
{
    protected const string Sheet = "tones";

    private static readonly Cue[] LongTones =
        [.. new[] { 300, 500, 700, 900 }.Select(hertz => Tones.Cue(hertz, 4) with { Category = "SE" })];

    protected CueRig()
    {
        LumoCriSetting.Initialize();
        Audio = Cri.AudioManager.Instance!;
        Audio.IsUseAssetBundle = () => true;
        Audio.AssetFilePathGetter = path => Path.Combine(Host.DataFolder, path);
        Publish();
    }

    protected TestHost Host { get; } = new();

    protected Cri.AudioManager Audio { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static RequestCueInfo Tone(int hertz) => new(Sheet, $"{hertz}");

    /// <summary>Puts more cues into the sheet; call it before the first play.</summary>
    protected void Publish(params Cue[] cues) =>
        Tones.WriteSheet(Path.Combine(Host.DataFolder, $"Sound/s/{Sheet}.acb"), [.. LongTones, .. cues]);

    protected AudioPlayback Play(int hertz, PlayParameters param = default, Action? stopped = null)
    {
        var playback = Audio.Play(SoundGroup.Se, Tone(hertz), param, stopped);
        Host.Step();
        return playback;
    }

    /// <summary>A tone's level once changes have settled, as a share of its full level.</summary>
    protected float Level(int hertz) => Host.Wait(0.15f).Listen(0.1f).LevelAt(hertz) / Tones.Level;

    protected int[] Sounding()
    {
        var heard = Host.Wait(0.15f).Listen(0.1f);
        return [.. LongTones.Select(cue => cue.Id).Where(hertz => heard.LevelAt(hertz) > 0.01f)];
    }
}
