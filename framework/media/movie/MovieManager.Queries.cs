/*
 * Answers questions about the player that a handle stands for, without changing anything. Each
 * query goes through Find and falls back to false, 0 or null when there is no such player. Only
 * ExistPlayer tells that case apart from a player that really has this value.
 */
using Platform.Video;

namespace Lumo.Cri;

public sealed partial class MovieManager
{
    public bool ExistPlayer(MoviePlayerHandle playerHandle) => playerDic.ContainsKey(playerHandle);

    public bool IsReady(MoviePlayerHandle playerHandle) => Find(playerHandle)?.IsReady ?? false;

    /// <summary>
    /// False for an unknown handle too, so it can't be used to detect a missing player.
    /// </summary>
    public bool IsError(MoviePlayerHandle playerHandle) => Find(playerHandle)?.IsError ?? false;

    public bool IsPlaying(MoviePlayerHandle playerHandle) => Find(playerHandle)?.IsPlaying ?? false;

    public bool IsPaused(MoviePlayerHandle playerHandle) => Find(playerHandle)?.IsPaused ?? false;

    public bool IsStopped(MoviePlayerHandle playerHandle) => Find(playerHandle)?.IsStopped ?? false;

    public bool IsSeekOn(MoviePlayerHandle playerHandle) => Find(playerHandle)?.IsSeekOn ?? false;

    public bool IsPlayingIntroSection(MoviePlayerHandle playerHandle) => Find(playerHandle)?.IsPlayingIntroSection() ?? false;

    public bool IsAnyPlaying()
    {
        foreach (var player in playerDic.Values)
        {
            if (player.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Asks IsPlaying and not IsStopped, so it is also true with no players at all, or with players
    /// that are loaded but were never started.
    /// </summary>
    public bool IsStopAll() => !IsAnyPlaying();

    public int GetSeekPositionFrame(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetSeekPositionFrame() ?? 0;

    public float GetSeekPositionTime(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetSeekPositionTime() ?? 0;

    public float GetPlayTime(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetPlayTime() ?? 0;

    /// <summary>
    /// 0 may just mean that there is no player, so check before dividing by it.
    /// </summary>
    public int GetDurationFrame(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetDurationFrame() ?? 0;

    public float GetDurationTime(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetDurationTime() ?? 0;

    public int GetLoopedCount(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetLoopedCount() ?? 0;

    public float GetCurrentSeekRate(MoviePlayerHandle playerHandle) => Find(playerHandle)?.GetCurrentSeekRate() ?? 0;

    /// <summary>
    /// Null without a player, so callers have to check it.
    /// </summary>
    public MovieInfo? GetMovieInfo(MoviePlayerHandle playerHandle) => Find(playerHandle)?.MovieInfo;

    public MovieFrame? GetFrameInfo(MoviePlayerHandle playerHandle) => Find(playerHandle)?.FrameInfo;
}
