using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Audio;
using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Feeds the mix to the sound device from a thread of its own, keeping a short queue full. SDL's native thread drains that
/// queue, so neither a slow frame nor a short garbage collection is heard. With no device the mix is made and thrown away, so
/// that sounds still come to their end. While nothing plays the thread sleeps and the queue runs dry.
/// </summary>
public sealed unsafe class SdlSoundOutput : IDisposable
{
    private const int FramesPerMs = Mixer.SampleRate / 1000;
    private const int MaxQueuedFrames = 50 * FramesPerMs;
    private const int ChunkMs = 5;
    private const int IdleMs = 250;
    private const int ChunkFrames = ChunkMs * FramesPerMs;
    private const int FrameBytes = Mixer.Channels * sizeof(float);

    private readonly Mixer _mixer;
    private readonly SDL_AudioStream* _stream;
    private readonly Thread _feeder;
    private readonly AutoResetEvent _wake = new(false);
    private readonly int _queueFrames = MaxQueuedFrames;
    private readonly bool _hasSubsystem;
    private volatile bool _isClosing;

    public SdlSoundOutput(Mixer mixer)
    {
        _mixer = mixer;
        QuietenAlsa();
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, "480");
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
        {
            // With no sound card, trying ALSA only fills the terminal with its complaints. A sound server may still answer.
            SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio", SDL_HintPriority.SDL_HINT_DEFAULT);
        }

        _hasSubsystem = ProgramStarts.InTurn(() => (bool)SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO));
        var format =
            new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Mixer.Channels, freq = Mixer.SampleRate };
        _stream = _hasSubsystem ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, null, 0) : null;
        if (HasDevice)
        {
            // The device's own buffer counts toward the limit, unless it takes so much at a time that the rest could not feed it.
            var deviceFrames = DeviceFrames();
            _queueFrames = Math.Min(MaxQueuedFrames, Math.Max(MaxQueuedFrames - deviceFrames, deviceFrames + (2 * ChunkFrames)));
            mixer.OutputLatencyMs = (_queueFrames + deviceFrames) / FramesPerMs;
            SDL_ResumeAudioStreamDevice(_stream);
        }

        mixer.CueStarted += Wake;
        _feeder = new Thread(Feed) { Name = "Sound", IsBackground = true, Priority = ThreadPriority.Highest };
        _feeder.Start();
    }

    public bool HasDevice => _stream is not null;

    /// <summary>What has been mixed and not yet taken by the device.</summary>
    public int QueuedMs => HasDevice ? QueuedFrames / FramesPerMs : 0;

    private int QueuedFrames => SDL_GetAudioStreamQueued(_stream) / FrameBytes;

    public void Dispose()
    {
        _isClosing = true;
        _mixer.CueStarted -= Wake;
        _wake.Set();
        _feeder.Join();
        _wake.Dispose();
        if (HasDevice)
        {
            SDL_DestroyAudioStream(_stream);
        }

        if (_hasSubsystem)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
    }

    // On a machine without a sound card, ALSA would otherwise fill standard error with its search for one.
    private static void QuietenAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);
        }

        [UnmanagedCallersOnly]
        static void Ignore()
        {
        }
    }

    private int DeviceFrames()
    {
        SDL_AudioSpec format;
        int frames;
        return SDL_GetAudioDeviceFormat(SDL_GetAudioStreamDevice(_stream), &format, &frames)
            ? frames * Mixer.SampleRate / format.freq
            : 0;
    }

    private void Wake(Cue _) => _wake.Set();

    private void Feed()
    {
        var mix = stackalloc float[MaxQueuedFrames * Mixer.Channels];
        var clock = Stopwatch.StartNew();
        for (long mixed = 0; !_isClosing; _wake.WaitOne(_mixer.IsIdle ? IdleMs : ChunkMs))
        {
            // Time slept through is not made up for: that would swallow the sound that ended the sleep.
            var now = clock.ElapsedMilliseconds * FramesPerMs;
            mixed = Math.Max(mixed, now - MaxQueuedFrames);
            var frames = (HasDevice ? _queueFrames - QueuedFrames : (int)(now - mixed)) / ChunkFrames * ChunkFrames;
            if (frames <= 0)
            {
                continue;
            }

            // Handed over in one piece, so that the device cannot find a dry queue half refilled and play a gap.
            _mixer.Render(new Span<float>(mix, frames * Mixer.Channels));
            mixed += frames;
            if (HasDevice)
            {
                SDL_PutAudioStreamData(_stream, (nint)mix, frames * FrameBytes);
            }
        }
    }
}
