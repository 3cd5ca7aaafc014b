/*
 * Plays a short tone through a real mixer and sound output, with SDL's driver picked by hint, so
 * no sound card is needed. SDL's disk driver writes what the device is fed to a raw file, which is
 * read back as floats to check level and length. An unknown driver name gives an output with no
 * device, where the sound must still end.
 */
using System.Runtime.InteropServices;
using Platform.Audio;
using SDL;
using Tavrick.Testing;

namespace Tavrick.Desktop.Tests;

/// <summary>A sound device keeps to the wall clock, so these wait for it; what they check holds however slow that is.</summary>
public sealed class SdlSoundOutputTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Mixer _mixer = new();

    public void Dispose()
    {
        // Hints are process-wide, so the forced driver would otherwise reach later tests.
        SDL3.SDL_ResetHint(SDL3.SDL_HINT_AUDIO_DRIVER);
        _folder.Dispose();
    }

    [Fact]
    public void The_device_gets_the_mix_through_a_short_queue_while_the_main_thread_does_nothing()
    {
        var file = Path.Combine(_folder.Path, "device.raw");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        // The output is disposed before the file is read, so the device is done writing by then.
        using (var output = Open("disk"))
        {
            Assert.True(output.HasDevice);
            Assert.InRange(PlayToEnd(output), 0, 50);
        }

        var samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(file)).ToArray();
        var heard = Recording.FromStereo(samples);
        Assert.Equal(Tones.Level, heard.Peak, 0.005f);

        // Counted without the silences, which a busy test machine may put in.
        Assert.InRange((float)heard.Left.Count(sample => sample != 0) / Mixer.SampleRate, 0.24f, 0.3f);
    }

    [Fact]
    public void With_no_device_sounds_still_come_to_their_end()
    {
        using var output = Open("none-such");

        Assert.False(output.HasDevice);
        PlayToEnd(output);
    }

    private SdlSoundOutput Open(string driver)
    {
        // Override priority makes this driver win even where the environment names another.
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_AUDIO_DRIVER, driver, SDL_HintPriority.SDL_HINT_OVERRIDE);
        return new SdlSoundOutput(_mixer);
    }

    /// <summary>Answers the most that was queued meanwhile.</summary>
    private int PlayToEnd(SdlSoundOutput output)
    {
        var player = new SoundPlayer(_mixer) { Cue = Tones.Cue(440, 0.3f) };
        var mostQueued = 0;
        player.Start();
        // The minute only bounds a hang; a 0.3 s tone normally ends far sooner.
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                mostQueued = Math.Max(mostQueued, output.QueuedMs);
                return player.Status == SoundStatus.Ended;
            },
            TimeSpan.FromMinutes(1)));
        return mostQueued;
    }
}
