/*
 * Checks that a cue sheet and the separate bank of its streamed samples survive being written and
 * read, and that damage to either is dealt with. Each test serialises the one shared Sheet, puts
 * the bank into a temporary folder through Bank, and reads the pair back. Damage to the sheet must
 * raise InvalidDataException on reading, while trouble with the bank must show only in the cue
 * that streams from it.
 */
using System.Security.Cryptography;
using Platform.Audio;

namespace Platform.Tests;

public sealed class CueSheetTests : IDisposable
{
    /// <summary>
    /// Being streamed sends these samples to the bank, while those of "chime" stay in the sheet
    /// itself.
    /// </summary>
    private static readonly Waveform Streamed =
        new([1, 2, 3, 4, 5, 6], 44100, 2, loopStart: 1, loopLength: 2) { IsStreamed = true };

    /// <summary>
    /// The first cue sets many properties so that the round trip shows a lost one. The sheet is
    /// shared by the tests, so none may change it.
    /// </summary>
    private static readonly CueSheet Sheet = new(
    [
        new Cue(7, "chime", [new CueClip(new Waveform([9, -9], 8000), 2, "floor", "stone")])
        {
            Category = "SE",
            Bus = "Hall",
            Volume = 0.5f,
            ReleaseMs = 80,
            Space = new CueSpace(1, 2, 3, 4),
            Controls = [new ControlCurve("Speed", 3, ControlTarget.Speed, 1, 2)],
        },
        new Cue(8, "music", Streamed),
    ]);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_sheet_and_its_bank_come_back_as_they_were_written()
    {
        var read = CueSheetFile.Read(CueSheetFile.Write(Sheet), Bank(CueSheetFile.WriteBank(Sheet)));

        // A streamed wave has no samples straight after reading; Fetch in the next step brings
        // them from the bank, so this check must come first.
        Assert.Empty(read.Find("music")!.FirstWave.Samples);
        Assert.Equivalent(Sheet.Cues, read.Cues.Select(cue => cue.Fetch()), strict: true);
        Assert.Same(read.Find(8), read.Find("music"));
    }

    [Fact]
    public void Without_its_bank_only_the_streamed_cue_fails()
    {
        // The bank lacks just its last byte, which is enough for the streamed cue to be refused at
        // Start.
        var sheet = CueSheetFile.Read(CueSheetFile.Write(Sheet), Bank(CueSheetFile.WriteBank(Sheet)[..^1]));
        var player = new SoundPlayer(new Mixer()) { Cue = sheet.Find("music") };

        Assert.Equal(Playback.Invalid, player.Start());
        Assert.Equal(SoundStatus.Error, player.Status);
        Assert.False(sheet.Find("chime")!.LacksSamples);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cue_whose_bank_is_damaged_or_lost_after_loading_ends_in_silence(bool isLost)
    {
        // Inverting each byte keeps the bank's length, so the sheet still loads with a playable
        // cue and the damage comes out only when the samples are prepared.
        var bank = Bank([.. CueSheetFile.WriteBank(Sheet).Select(value => (byte)~value)]);
        var mixer = new Mixer { RunPreparation = work => work() };
        var player = new SoundPlayer(mixer) { Cue = CueSheetFile.Read(CueSheetFile.Write(Sheet), bank).Find("music") };
        if (isLost)
        {
            File.Delete(bank);
        }

        player.Start();
        Assert.Equal(0, Recording.Of(mixer, 0.02f).Peak);
        Assert.Equal(SoundStatus.Ended, player.Status);
    }

    [Fact]
    public void Any_cut_or_changed_byte_is_refused()
    {
        var file = CueSheetFile.Write(Sheet);
        for (var index = 0; index < file.Length; index++)
        {
            var changed = file.ToArray();
            // Flips a single bit; the slice below tries each shorter length, from empty to one
            // byte short.
            changed[index] ^= 0x10;
            Assert.Throws<InvalidDataException>(() => CueSheetFile.Read(changed));
            Assert.Throws<InvalidDataException>(() => CueSheetFile.Read(file[..index]));
        }
    }

    [Fact]
    public void A_forged_sheet_with_a_true_digest_is_refused_or_plays_harmlessly()
    {
        var (file, bank) = (CueSheetFile.Write(Sheet), Bank(CueSheetFile.WriteBank(Sheet)));
        var random = new Random(1);
        var accepted = 0;
        for (var round = 0; round < 1500; round++)
        {
            var forged = file.ToArray();
            forged[random.Next(36, forged.Length)] = random.GetItems<byte>([0, 1, 0x7F, 0x80, 0xFF], 1)[0];
            // The digest lies in bytes 4 to 35 and covers all from 36 on. Renewing it lets the
            // forged byte get past the digest check to the parsing behind it.
            SHA256.HashData(forged.AsSpan(36), forged.AsSpan(4));
            try
            {
                var mixer = new Mixer { RunPreparation = work => work() };
                foreach (var cue in CueSheetFile.Read(forged, bank).Cues)
                {
                    new SoundPlayer(mixer) { Cue = cue, Loop = true }.Start();
                }

                Assert.InRange(Recording.Of(mixer, 0.005f).Peak, 0, 1);
                // Reached only if reading, starting and rendering all succeed. Any exception other
                // than InvalidDataException fails the test.
                accepted++;
            }
            catch (InvalidDataException)
            {
            }
        }

        // Both outcomes must be common, or the rounds would have tested only one of them.
        Assert.InRange(accepted, 100, 1400);
    }

    private string Bank(byte[] bytes)
    {
        var path = Path.Combine(_folder.Path, "sheet.awb");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
