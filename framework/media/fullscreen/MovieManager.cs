/*
 * Guards a single MoviePlayer, so that commands that don't suit its state are ignored and queries
 * without a player give fixed answers. At the first frame it registers itself in Toolbox, then
 * waits for the preferences before it sets the folder that Load needs. Load makes the player if
 * there is none, and Unload destroys it.
 */
namespace Lumo;

/// <summary>The app's movie facade: one full-screen player, made when the first movie is loaded.</summary>
public sealed class MovieManager : Component
{
    private MoviePlayer? _player;
    private float _volume = 1;

    public string fileRootPath { get; private set; } = "";

    public string streamingAssetfileRootPath { get; private set; } = "";

    private MoviePlayer? Player => _player.OrNull();

    public void CreateMoviePlayer()
    {
        _player = Templates.Create(MoviePlayer.TemplatePath, Object).Require<MoviePlayer>();
        // Hands on the volume kept by SetVolume, which may have been called before there was a
        // player.
        _player.SetVolume(_volume);
    }

    /// <param name="filename">Below the persistent data folder.</param>
    public void Load(string filename)
    {
        if (Player == null)
        {
            CreateMoviePlayer();
        }

        // Until Register has finished, fileRootPath is empty and only the bare name would be
        // passed on.
        _player!.Load(fileRootPath + filename);
    }

    public void Unload()
    {
        Player?.Object.Destroy();
        _player = null;
    }

    public void Play()
    {
        // Each of these is false without a player, so the player is never null inside.
        if (IsReady() || IsPaused() || IsStopped())
        {
            _player!.Play();
        }
    }

    /// <summary>Plays as <see cref="Play"/> does. The subtitle template is loaded, but no text is shown.</summary>
    public void PlayWithSubtitles(string subtitlesCSV)
    {
        Resources.Load(MoviePlayer.SubtitlesPath);
        Play();
    }

    public void Stop()
    {
        if (IsPlaying() || IsPaused())
        {
            _player!.Stop();
        }
    }

    public void Pause()
    {
        // The player's Pause is a toggle. This check keeps a second call from resuming the movie;
        // Play does that.
        if (IsPlaying())
        {
            _player!.Pause();
        }
    }

    public void SetVolume(float volume)
    {
        _volume = volume;
        Player?.SetVolume(volume);
    }

    /// <summary>
    /// Dropped if there is no player. Since Load itself sends this notification, call
    /// CreateMoviePlayer and then this before the first Load.
    /// </summary>
    public void SetCallbackReady(Action callback) => Player?.CallbackReady += callback;

    public void SetCallbackStart(Action callback) => Player?.CallbackStart += callback;

    public void SetCallbackEnd(Action callback) => Player?.CallbackEnd += callback;

    public bool IsReady() => Player?.IsReady() ?? false;

    public bool IsPaused() => Player?.IsPaused() ?? false;

    public bool IsStopped() => Player?.IsStopped() ?? false;

    public bool IsPlaying() => Player?.IsPlaying() ?? false;

    public bool IsFinished() => Player?.IsFinished() ?? false;

    /// <summary>
    /// Unlike the other queries, this one is true without a player.
    /// </summary>
    public bool IsError() => Player?.IsError() ?? true;

    public int GetSeekPosition() => Player?.GetSeekPosition() ?? 0;

    public int GetDuration() => Player?.GetDuration() ?? 0;

    public int GetCurrentSeekPercent() => Player?.GetCurrentSeekPercent() ?? 0;

    public void SeekTo(int seek) => Player?.SeekTo(seek);

    protected override void OnFirstFrame() => StartRoutine(Register());

    private IEnumerator Register()
    {
        Toolbox.MovieManager = this;
        yield return Wait.Until(() => CustomPreference.isPreferenceComplete);
        fileRootPath = CustomPreference.fileScheme + Application.PersistentFolder + "/";
        streamingAssetfileRootPath = "";
    }
}
