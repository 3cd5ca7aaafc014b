/*
 * Holds the state of a player's requests and the calls its users make. Load, Play and the seeks
 * store their arguments and callbacks and set ProcStatus, while pause, speed, volume and look go
 * straight to the deck or its screen. Stop does both: it stops the deck at once and leaves the
 * rest to UpdateProcess, which must go on being called. OnWake makes the handle and sets up the
 * deck, so it has to run before the player is used; OnDestroy unhooks the player and reports that
 * it is gone. Derived classes supply the screen through which the deck is reached.
 */
using Platform.Video;

namespace Lumo.Cri;

/// <summary>
/// One movie player of the <see cref="MovieManager"/>. A request only sets the process status; <see cref="UpdateProcess"/>
/// then walks the deck through it frame by frame, and calls each of the caller's callbacks once.
/// </summary>
public abstract partial class MoviePlayerBase : Component
{
    private bool isLoop;
    private Action? loadStartCallback;
    private Action? loadFinishedCallback;
    private Action? playStartCallback;
    private Action? playEndCallback;
    private Action? stoppedCallback;
    private Action<CuePoint>? cuePointCallback;
    private Action? destroyedCallback;
    /// <summary>
    /// Stays set until the next load or Reset, so that IsPlayingIntroSection answers false after a
    /// skip.
    /// </summary>
    private bool isSkippedIntroSection;
    /// <summary>
    /// Only set from the skip until StartDeck has put in the repeat movie.
    /// </summary>
    private bool isStopForSkippedIntro;
    private SeekControlData seekControlData;
    private bool isAutoPause;
    private bool isAutoResume;

    // Keeps an in-memory movie for as long as this player may play it.
    private byte[]? onMemoryMovieDataGcHandle;

    public MoviePlayerHandle MoviePlayerHandle { get; private set; }

    /// <summary>Whether a load only counts as finished once the first frames are decoded.</summary>
    public bool IsPrepareAfterLoading { get; set; }

    /// <summary>
    /// When the number of players reaches the decoder limit, the manager clears the one with the
    /// smallest value.
    /// </summary>
    public float AtAwakeTime { get; private set; }

    /// <summary>
    /// With the default, the object is destroyed after a stop, so a player that is to be used again
    /// needs another value first.
    /// </summary>
    public PlayEndType PlayEndType { get; set; } = PlayEndType.Destroy;

    public string MoviePath { get; private set; } = "";

    public string RepeatMoviePath { get; private set; } = "";

    public ProcStatus ProcStatus { get; private set; }

    public abstract MovieScreen MovieController { get; }

    public MovieDeck Player => MovieController.Deck;

    public Material MovieMaterial => MovieController.Material;

    public SceneObject Transform => Object;

    /// <summary>
    /// The value is kept here as well because StepPlay hands it to the deck again when a play
    /// starts.
    /// </summary>
    public bool Loop
    {
        get => isLoop;
        set => Player.Loop = isLoop = value;
    }

    /// <summary>
    /// Nothing is opened yet: SetMoviePath runs as the load start callback in a later
    /// UpdateProcess, and an error from it is thrown there.
    /// </summary>
    public void Load(string moviePath, Action? loadFinishedCallback = null, bool isOnMemory = false) =>
        RequestLoad(() => SetMoviePath(moviePath, isOnMemory), loadFinishedCallback);

    public void LoadRepeatMovie(string introMoviePath, string repeatMoviePath, Action? loadFinishedCallback = null) =>
        RequestLoad(() => SetRepeatMoviePath(introMoviePath, repeatMoviePath), loadFinishedCallback);

    public void LoadRepeatMovieH264(
        string introMoviePath,
        string repeatMoviePath,
        int introMovieMaxPicSize,
        int repeatMovieMaxPictSize,
        Action? loadFinishedCallback = null)
    {
        LoadRepeatMovie(introMoviePath, repeatMoviePath, loadFinishedCallback);
        // Added after the request, since RequestLoad assigns loadStartCallback and would drop it.
        // One deck plays both movies, so the larger size counts: 300000 and 500000 give 500000.
        loadStartCallback += () => Player.LargestPictureBytes = Math.Max(introMovieMaxPicSize, repeatMovieMaxPictSize);
    }

    public void SetMoviePath(string moviePath, bool isOnMemory = false)
    {
        if (isOnMemory)
        {
            SetOnMemoryMoviePath(moviePath);
        }
        else
        {
            Player.Insert(moviePath);
        }

        MoviePath = moviePath;
        // An empty repeat path marks a movie without an intro, and makes SkipToRepeatSection do
        // nothing.
        RepeatMoviePath = "";
    }

    public void SetRepeatMoviePath(string moviePath, string repeatMoviePath)
    {
        Player.Insert(moviePath);
        Player.FollowWith(repeatMoviePath);
        (MoviePath, RepeatMoviePath) = (moviePath, repeatMoviePath);
    }

    /// <summary>Reads the whole movie now. Answers whether there was anything in it.</summary>
    public bool SetOnMemoryMoviePath(string moviePath)
    {
        ClearOnMemoryMovieGcHandle();
        // Blocks until the file is read, and throws when it cannot be.
        onMemoryMovieDataGcHandle = File.ReadAllBytes(MovieDeck.Locate(moviePath));
        Player.Insert(onMemoryMovieDataGcHandle);
        return onMemoryMovieDataGcHandle.Length > 0;
    }

    public void ClearOnMemoryMovieGcHandle() => onMemoryMovieDataGcHandle = null;

    public void SetMovieCustomShader(string? customShaderPath)
    {
        // Null or empty leaves the present shader in place.
        if (!string.IsNullOrEmpty(customShaderPath))
        {
            MovieController.CustomShader = Shader.Find(customShaderPath);
        }
    }

    /// <summary>
    /// Replaces the callbacks of an earlier play, with null where none is given.
    /// </summary>
    public void Play(Action? playStartCallback = null, Action? playEndCallback = null, Action? stoppedCallback = null)
    {
        // Undoes the zero scale left by Reset or by the end of a play. It runs after the caller's
        // callback, so what that changes is in place before the player shows again.
        this.playStartCallback = playStartCallback + (() => Object.LocalScale = Vector3.One);
        (this.playEndCallback, this.stoppedCallback) = (playEndCallback, stoppedCallback);
        // Lifts a pause left over from before, such as the one that ends a play with
        // PlayEndType.Pause.
        Pause(false);
        Request(ProcStatus.PreProcPlay);
    }

    /// <summary>
    /// The stopped callback waits until UpdateProcess finds the deck stopped, which is why the
    /// manager keeps updating players it has cleared. An earlier failure is not forgotten, as this
    /// does not go through Request.
    /// </summary>
    public void Stop()
    {
        Player.Stop();
        ProcStatus = ProcStatus.ProcStop;
    }

    public void Pause(bool isPause) => Player.IsPaused = isPause;

    public void SkipToRepeatSection()
    {
        if (RepeatMoviePath != "")
        {
            isSkippedIntroSection = isStopForSkippedIntro = true;
            // Keeps the last intro picture on screen while StepPlay starts the repeat movie.
            Player.Stop(keepPicture: true);
        }
    }

    /// <param name="isWaitForPlay">Stays paused on the frame sought.</param>
    public void SeekByFrame(int seekFrame, bool isWaitForPlay)
    {
        seekControlData.SetSeekData(seekFrame, isWaitForPlay);
        Request(ProcStatus.PreProcSeek);
    }

    public void SeekByTime(float seekTime, bool isWaitForPlay)
    {
        seekControlData.SetSeekData(seekTime, isWaitForPlay);
        Request(ProcStatus.PreProcSeek);
    }

    public void SetPlaySpeed(float speed) => Player.Speed = speed;

    public void SetMainAudioTrackVolume(float volume) => Player.SetVolume(MovieTrack.Main, volume);

    public void SetSubAudioTrackVolume(float volume) => Player.SetVolume(MovieTrack.Sub, volume);

    public void SetExtraAudioTrackVolume(float volume) => Player.SetVolume(MovieTrack.Extra, volume);

    public void SetAllAudioTrackVolume(float volume)
    {
        SetMainAudioTrackVolume(volume);
        SetSubAudioTrackVolume(volume);
        SetExtraAudioTrackVolume(volume);
    }

    public void SetBufferingTime(float sec)
    {
        // Ignored while a movie runs; a paused one does not count as playing, so the value is
        // taken then.
        if (!IsPlaying)
        {
            Player.BufferingSeconds = sec;
        }
    }

    /// <param name="frameDrop">Negative for no limit.</param>
    public void SetMaxFrameDrop(int frameDrop) => Player.MaxFrameDrop = frameDrop;

    public void ApplyTargetAlpha(bool isApplyTargetAlpha) => MovieController.AppliesTargetAlpha = isApplyTargetAlpha;

    public void SetAdditiveMode(bool isAdditiveMode) => MovieController.IsAdditive = isAdditiveMode;

    /// <summary>
    /// Adds to the callbacks already there, so the one the manager sets to forget the player is
    /// kept.
    /// </summary>
    public void SetDestroyedCallback(Action? destroyedCallback) => this.destroyedCallback += destroyedCallback;

    public void SetCuePointCallback(Action<CuePoint>? cuePointCallback) => this.cuePointCallback = cuePointCallback;

    public void SetOnApplicationPauseCustomBehavior(bool isAutoPause, bool isAutoResume)
    {
        (this.isAutoPause, this.isAutoResume) = (isAutoPause, isAutoResume);
        MovieController.AppPauseChanged += OnApplicationPauseCallback;
    }

    public void ClearOnApplicationPauseCustomBehavior()
    {
        isAutoPause = isAutoResume = false;
        MovieController.AppPauseChanged -= OnApplicationPauseCallback;
    }

    /// <summary>
    /// Reaches the deck through MovieController, so the derived class must have its screen by now.
    /// The manager reads the handle right after making the player.
    /// </summary>
    protected override void OnWake()
    {
        AtAwakeTime = Clock.Time;
        MoviePlayerHandle = MoviePlayerHandle.CreateMoviePlayerHandle();
        InitMultiTrackAudio();
        InitScreenSize();
        InitCuePointCallback();
    }

    protected override void OnDestroy()
    {
        ClearOnApplicationPauseCustomBehavior();
        ClearOnMemoryMovieGcHandle();
        // Takes the player out of the manager's table, whichever way it came to be destroyed.
        OneShot.Run(ref destroyedCallback);
    }

    private void InitMultiTrackAudio()
    {
        Player.ChooseTrack(MovieTrack.Main, 0);
        Player.ChooseTrack(MovieTrack.Sub, 1);
        Player.ChooseTrack(MovieTrack.Extra, 2);
    }

    private void InitCuePointCallback() => Player.MarkerPassed += marker =>
    {
        var cuePoint = new CuePoint(marker);
        // Drops cue points beyond the movie's end: in a 10 second movie one at 10 passes and one
        // at 12 does not. While the length is unknown it counts as 0.
        if (cuePoint.Time <= GetDurationTime())
        {
            cuePointCallback?.Invoke(cuePoint);
        }
    };

    /// <summary>
    /// A load still waiting is replaced, and its finished callback is not called.
    /// </summary>
    private void RequestLoad(Action setFile, Action? onFinished)
    {
        loadStartCallback = setFile;
        loadFinishedCallback = onFinished;
        Request(ProcStatus.PreProcLoad);
    }

    private void OnApplicationPauseCallback(MovieScreen controller, bool appPause)
    {
        // Leaving and returning are judged apart: with only isAutoPause set, the movie pauses with
        // the app and stays paused afterwards.
        if (appPause ? isAutoPause : isAutoResume)
        {
            Pause(appPause);
        }
    }

    /// <summary>Where a requested seek goes.</summary>
    public struct SeekControlData
    {
        /// <summary>
        /// Tells which of SeekTime and SeekFrame counts.
        /// </summary>
        public bool IsSeekByTime;
        public float SeekTime;
        public int SeekFrame;
        public bool IsWaitForPlay;

        /// <summary>
        /// Starts from an empty value, so nothing is left of an earlier seek by time.
        /// </summary>
        public void SetSeekData(int seekFrame, bool isWaitForPlay) =>
            this = new() { SeekFrame = seekFrame, IsWaitForPlay = isWaitForPlay };

        public void SetSeekData(float seekTime, bool isWaitForPlay) =>
            this = new() { IsSeekByTime = true, SeekTime = seekTime, IsWaitForPlay = isWaitForPlay };
    }
}
