using Platform.Video;

namespace Lumo.Cri;

public abstract partial class MoviePlayerBase
{
    public bool IsPlaying => Player.Status == MovieStatus.Playing && !IsPaused;

    public bool IsReady => Player.Status == MovieStatus.Ready;

    /// <summary>Stays true from a failure until the next load, play or seek.</summary>
    public bool IsError => _hasFailed || Player.Status == MovieStatus.Failed;

    public bool IsStopped => Player.Status == MovieStatus.Stopped;

    public bool IsPaused => Player.IsPaused;

    public bool IsSeekOn => ProcStatus.IsProcSeek();

    public MovieInfo? MovieInfo => Player.Info;

    public MovieFrame? FrameInfo => Player.Frame;

    /// <summary>Movie files are opened by their decoders, and take no slot of a file loader.</summary>
    public int FileLoadCount => 0;

    public bool IsPlayingIntroSection() => FrameInfo is { Pass: 0 } && RepeatMoviePath != "" && !isSkippedIntroSection;

    /// <summary>The frame within the present repetition.</summary>
    public int GetSeekPositionFrame() => FrameInfo?.Index ?? 0;

    public float GetSeekPositionTime() => (float)(FrameInfo?.Index / MovieInfo?.FramesPerSecond ?? 0);

    /// <summary>Whole seconds, counting on through repetitions.</summary>
    public float GetPlayTime() => FrameInfo == null ? 0 : (int)Player.Seconds;

    public int GetDurationFrame() => MovieInfo?.TotalFrames ?? 0;

    public float GetDurationTime() => (float)(MovieInfo?.Seconds ?? 0);

    public float GetCurrentSeekRate() => GetSeekPositionTime() / GetDurationTime();

    public int GetLoopedCount() => FrameInfo?.Pass ?? 0;
}
