/*
 * Passes playback commands on to the player that a handle stands for, or to all players at once.
 * Commands for one player go through Find, and when that gives null they do nothing and report
 * nothing. The loading methods go through FindWithShader, which sets the shader before the load
 * begins, and turn file names into paths with GetMovieFilePath. The methods for all players share
 * ForAll.
 */
namespace Lumo.Cri;

public sealed partial class MovieManager
{
    /// <summary>
    /// The assignment is conditional: without a player nothing is set, and the value is not kept
    /// for one that is added later.
    /// </summary>
    public void SetPlayEndType(MoviePlayerHandle playerHandle, PlayEndType playEndType) =>
        Find(playerHandle)?.PlayEndType = playEndType;

    public void SetPrepareAfterLoading(MoviePlayerHandle playerHandle, bool isPrepareAfterLoading) =>
        Find(playerHandle)?.IsPrepareAfterLoading = isPrepareAfterLoading;

    /// <summary>
    /// Without a player the path is not even worked out, and loadFinishedCallback is not called, so
    /// don't wait for it unless ExistPlayer is true.
    /// </summary>
    public void Load(
        MoviePlayerHandle playerHandle,
        string movieFile,
        Action? loadFinishedCallback = null,
        string? customShaderPath = null,
        bool isOnMemory = false) =>
        FindWithShader(playerHandle, customShaderPath)?.Load(GetMovieFilePath(movieFile), loadFinishedCallback, isOnMemory);

    /// <summary>
    /// Both names go through GetMovieFilePath, so give them in the same form as for Load.
    /// </summary>
    public void LoadRepeatMovie(
        MoviePlayerHandle playerHandle,
        string introMovieFile,
        string repeatMovieFile,
        Action? loadFinishedCallback = null,
        string? customShaderPath = null) =>
        FindWithShader(playerHandle, customShaderPath)?.LoadRepeatMovie(
            GetMovieFilePath(introMovieFile), GetMovieFilePath(repeatMovieFile), loadFinishedCallback);

    /// <summary>
    /// The sizes are both plain integers, intro first, so the compiler won't notice if they are
    /// swapped.
    /// </summary>
    public void LoadRepeatMovieH264(
        MoviePlayerHandle playerHandle,
        string introMovieFile,
        string repeatMovieFile,
        int introMovieMaxPicSize,
        int repeatMovieMaxPicSize,
        Action? loadFinishedCallback = null,
        string? customShaderPath = null) =>
        FindWithShader(playerHandle, customShaderPath)?.LoadRepeatMovieH264(
            GetMovieFilePath(introMovieFile),
            GetMovieFilePath(repeatMovieFile),
            introMovieMaxPicSize,
            repeatMovieMaxPicSize,
            loadFinishedCallback);

    public void SetBufferingTime(MoviePlayerHandle playerHandle, float sec) => Find(playerHandle)?.SetBufferingTime(sec);

    public void SetMaxFrameDrop(MoviePlayerHandle playerHandle, int frameDrop) => Find(playerHandle)?.SetMaxFrameDrop(frameDrop);

    public void Play(
        MoviePlayerHandle playerHandle,
        Action? playStartCallback = null,
        Action? playEndCallback = null,
        Action? stoppedCallback = null)
    {
        // The pattern fails for a missing player as well as for one that is playing. In both cases
        // the three callbacks are dropped with the call, and those of the running playback stay as
        // they are.
        if (Find(playerHandle) is { IsPlaying: false } player)
        {
            player.Play(playStartCallback, playEndCallback, stoppedCallback);
        }
    }

    public void SkipToRepeatSection(MoviePlayerHandle playerHandle) => Find(playerHandle)?.SkipToRepeatSection();

    public void Stop(MoviePlayerHandle playerHandle) => Find(playerHandle)?.Stop();

    public void StopAll() => ForAll(player => player.Stop());

    /// <summary>
    /// Sets the state instead of toggling it, so false is the way to resume.
    /// </summary>
    public void Pause(MoviePlayerHandle playerHandle, bool isPause) => Find(playerHandle)?.Pause(isPause);

    public void PauseAll(bool isPause) => ForAll(player => player.Pause(isPause));

    public void SetLoop(MoviePlayerHandle playerHandle, bool isLoop) => Find(playerHandle)?.Loop = isLoop;

    /// <summary>
    /// Reaches the players that exist now. One added later keeps its own setting, as with the other
    /// methods for all players.
    /// </summary>
    public void SetLoopAll(bool isLoop) => ForAll(player => player.Loop = isLoop);

    public void SetPlaySpeed(MoviePlayerHandle playerHandle, float speed) => Find(playerHandle)?.SetPlaySpeed(speed);

    public void SeekByFrame(MoviePlayerHandle playerHandle, int seekFrame, bool isWaitForPlay = false) =>
        Find(playerHandle)?.SeekByFrame(seekFrame, isWaitForPlay);

    public void SeekByTime(MoviePlayerHandle playerHandle, float seekTime, bool isWaitForPlay = false) =>
        Find(playerHandle)?.SeekByTime(seekTime, isWaitForPlay);

    /// <summary>
    /// Changes the main audio track only, while SetVolumeAll goes to SetAllAudioTrackVolume and so
    /// covers the sub and extra tracks too.
    /// </summary>
    public void SetVolume(MoviePlayerHandle playerHandle, float volume) => Find(playerHandle)?.SetMainAudioTrackVolume(volume);

    public void SetSubAudioVolume(MoviePlayerHandle playerHandle, float volume) =>
        Find(playerHandle)?.SetSubAudioTrackVolume(volume);

    public void SetSubAudioVolumeAll(float volume) => ForAll(player => player.SetSubAudioTrackVolume(volume));

    public void SetExtraAudioVolume(MoviePlayerHandle playerHandle, float volume) =>
        Find(playerHandle)?.SetExtraAudioTrackVolume(volume);

    public void SetExtraAudioVolumeAll(float volume) => ForAll(player => player.SetExtraAudioTrackVolume(volume));

    /// <summary>
    /// Overrides volumes set for single tracks, so call SetSubAudioVolumeAll or
    /// SetExtraAudioVolumeAll after it if those should differ.
    /// </summary>
    public void SetVolumeAll(float volume) => ForAll(player => player.SetAllAudioTrackVolume(volume));

    public void SetAllVolume(float volume) => SetVolumeAll(volume);

    /// <summary>
    /// Null is passed on to the player like any other value.
    /// </summary>
    public void SetDestroyedCallback(MoviePlayerHandle playerHandle, Action? destroyedCallback) =>
        Find(playerHandle)?.SetDestroyedCallback(destroyedCallback);

    public void SetCuePointCallback(MoviePlayerHandle playerHandle, Action<CuePoint>? cuePointCallback) =>
        Find(playerHandle)?.SetCuePointCallback(cuePointCallback);

    public void SetOnApplicationPauseCustomBehavior(MoviePlayerHandle playerHandle, bool isAutoPause, bool isAutoResume) =>
        Find(playerHandle)?.SetOnApplicationPauseCustomBehavior(isAutoPause, isAutoResume);

    public void ClearOnApplicationPauseCustomBehavior(MoviePlayerHandle playerHandle) =>
        Find(playerHandle)?.ClearOnApplicationPauseCustomBehavior();

    private MoviePlayerBase? FindWithShader(MoviePlayerHandle playerHandle, string? customShaderPath)
    {
        var player = Find(playerHandle);
        // Called for a null path too, so a load without a shader hands null to the player instead
        // of skipping the step.
        player?.SetMovieCustomShader(customShaderPath);
        return player;
    }

    /// <summary>
    /// Walks the live collection, so an action must not add or remove players. If one throws, the
    /// players after it are not reached.
    /// </summary>
    private void ForAll(Action<MoviePlayerBase> action)
    {
        foreach (var player in playerDic.Values)
        {
            action(player);
        }
    }
}
