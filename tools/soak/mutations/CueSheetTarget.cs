/*
 * Writes a small voice sheet with fresh damage on each Feed, loads it through the audio manager
 * and plays what loads. Prepare builds the intact sheet once, from at most three cues cut to eight
 * samples each. Feed removes a loaded sheet again after listening, as each copy uses the same
 * name.
 */
using System.Security.Cryptography;
using Platform.Audio;

namespace Tavrick.Soak;

/// <summary>A leader's voice sheet, mostly sealed again after the damage. Every cue that loads is played.</summary>
internal sealed class CueSheetTarget : Target
{
    private const int Voice = 100002;
    private const int Mark = 4;

    private static readonly string Name = $"vo_{Voice}.acb";

    private byte[] _sample = [];

    public override void Prepare()
    {
        // With hardly any samples left, the damage falls on the sheet's structure.
        var cues = CueSheetFile.Load(Published("Sound").First())!.Cues.Take(3).Select((cue, index) => cue with
        {
            Name = $"vo_{Voice}_{index + 1:00}",
            Clips = [new(new Waveform(cue.FirstWave.Samples[2000..2008], cue.FirstWave.SampleRate, 1, 0, 4 * index))],
            Controls = [new("Volume", 0, default, 0, 1)],
        });
        _sample = CueSheetFile.Write(new CueSheet([.. cues]));
        Assets.CreateLocalFileCacheDirectories();
        App.FrameSeconds = 1f / 30;
    }

    public override string Feed()
    {
        var body = Mutate.Bytes(_sample[(Mark + SHA256.HashSizeInBytes)..]);
        // A file is 4 bytes of mark, 32 of SHA-256, then the body from byte 36. Mostly just the
        // body is damaged and hashed anew, so that the damage gets past the checksum to the
        // parser; one time in eight the mark and the hash are open to damage too.
        byte[] file = Mutate.OneIn(8) ? Mutate.Bytes(_sample) : [.. _sample[..Mark], .. SHA256.HashData(body), .. body];
        File.WriteAllBytes(Path.Combine(Application.PersistentFolder, "v", Name), file);
        if (!Toolbox.AudioManager.AddCueSheet(Name, Name, "v/", ""))
        {
            return Refused;
        }

        GameMgr.GetIns().GetSoundMgr().PlayVoice(Global.EmotionType.GREET, Voice, [], Voice);
        foreach (var cue in AudioSystem.Mixer.Sheets.Find(AudioSystem.Mixer.Sheets.Names.Last())!.Cues)
        {
            new SoundPlayer(AudioSystem.Mixer) { Cue = cue }.Start();
        }

        var sound = App.Listen(0.06f);
        Toolbox.AudioManager.RemoveCueSheet(Name);
        // A level that is not a number fails this comparison as well, so it also throws.
        return sound.Left.Concat(sound.Right).All(level => Math.Abs(level) <= 1)
            ? sound.IsSilent ? "taken and silent" : "taken and heard"
            : throw new InvalidOperationException("The mix is out of range.");
    }
}
