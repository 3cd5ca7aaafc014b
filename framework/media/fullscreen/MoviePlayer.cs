using Platform.Video;

namespace Lumo;

/// <summary>Plays one movie over the whole screen. Each of its three notifications is sent once and then cleared.</summary>
public sealed partial class MoviePlayer : Component
{
    private MeshMovieScreen _movieController = null!;
    private Camera _camera = null!;

    /// <summary>Sent by <see cref="Load"/>, as soon as the movie has been asked for.</summary>
    public event Action? CallbackReady;

    public event Action? CallbackStart;

    public event Action? CallbackEnd;

    private MovieDeck Deck => _movieController.Deck;

    private int WholeFramesPerSecond => (int)(Deck.Info?.FramesPerSecond ?? 0);

    public void Load(string filePath)
    {
        Deck.Stop();
        Deck.IsPaused = false;
        Deck.Insert(filePath.Replace(CustomPreference.fileScheme, "", StringComparison.Ordinal));
        Deck.Prepare();
        OneShot.Run(ref CallbackReady);
    }

    public void Play()
    {
        Application.VSyncCount = 1;
        _camera.Enabled = true;
        if (IsPaused())
        {
            Deck.IsPaused = false;
        }
        else
        {
            Deck.Start();
        }
    }

    public void Stop()
    {
        Application.VSyncCount = 0;
        _camera.Enabled = false;
        Deck.Stop();

        // Left set, the flag would make the next Play resume a movie that is no longer there.
        Deck.IsPaused = false;
    }

    /// <summary>Pauses a running movie and resumes a paused one.</summary>
    public void Pause() => Deck.IsPaused = !Deck.IsPaused;

    public void SetVolume(float volume) => Deck.SetVolume(MovieTrack.Main, volume);

    /// <summary>In milliseconds.</summary>
    public int GetSeekPosition() => (int)(Deck.Seconds * 1000);

    /// <summary>In milliseconds, but whole seconds only; -1 while the frame rate is unknown.</summary>
    public int GetDuration()
    {
        if (WholeFramesPerSecond == 0)
        {
            Log.Warning("The movie player's frame rate is invalid.");
            return -1;
        }

        return Deck.Info!.TotalFrames / WholeFramesPerSecond * 1000;
    }

    public int GetCurrentSeekPercent() => Deck.Info is { } info ? (int)Math.Min(100, 100 * Deck.Seconds / info.Seconds) : 0;

    /// <param name="seek">In milliseconds.</param>
    public void SeekTo(int seek)
    {
        Deck.Stop(keepPicture: true);
        Deck.StartFrame = (int)((long)seek * WholeFramesPerSecond / 1000);
        Deck.Start();
    }

    public bool IsReady() => Deck.Status == MovieStatus.Ready;

    public bool IsPlaying() => Deck.Status == MovieStatus.Playing && !IsPaused();

    public bool IsPaused() => Deck.IsPaused;

    public bool IsStopped() => Deck.Status == MovieStatus.Stopped;

    public bool IsFinished() => Deck.Status == MovieStatus.Ended;

    public bool IsError() => Deck.Status == MovieStatus.Failed;

    protected override void OnFrame()
    {
        if (IsFinished())
        {
            Stop();
            OneShot.Run(ref CallbackEnd);
        }
        else if (Deck.Status == MovieStatus.Playing)
        {
            OneShot.Run(ref CallbackStart);
        }
    }

    protected override void OnLateFrame() => FitToScreen();
}
