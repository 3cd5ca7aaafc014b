/*
 * Walks one player through loading, seeking, playing and stopping, a step at a time, as its owner
 * calls UpdateProcess each frame. Requests set ProcStatus; the steps compare it with the deck's
 * own status and move on when the deck has caught up. The stages are checked in the order load,
 * seek, play, stop, and each check reads ProcStatus afresh, which is what lets a later stage
 * follow in the same frame. Callbacks run at the transitions, and a finished stop ends in Reset.
 */
using Platform.Video;

namespace Lumo.Cri;

public abstract partial class MoviePlayerBase
{
    private bool _hasFailed;

    /// <summary>Advances the running request. A step that hands over to a later one lets that run in the same frame.</summary>
    public void UpdateProcess()
    {
        // PreProcLoad is left out because StepLoad stops the deck itself, so a new load can
        // recover from an earlier failure.
        if (Player.Status == MovieStatus.Failed && ProcStatus is not (ProcStatus.None or ProcStatus.PreProcLoad))
        {
            // Stopping clears the deck's own status, and the caller has no callback to learn of the failure from.
            _hasFailed = true;
            Player.Stop();
            ProcStatus = ProcStatus.None;
        }

        if (ProcStatus.IsProcLoad())
        {
            StepLoad();
        }

        if (ProcStatus.IsProcSeek())
        {
            StepSeek();
        }

        if (ProcStatus.IsProcPlay())
        {
            StepPlay();
        }

        if (ProcStatus.IsProcStop())
        {
            StepStop();
        }
    }

    /// <summary>
    /// Hides the player by scaling it to zero and forgets the request with its callbacks, the cue
    /// point callback included. PlayEndType, the destroyed callback and a waiting fitting are kept.
    /// </summary>
    public void Reset()
    {
        Object.LocalScale = Vector3.Zero;
        Loop = IsPrepareAfterLoading = isSkippedIntroSection = isStopForSkippedIntro = false;
        MoviePath = RepeatMoviePath = "";
        ProcStatus = ProcStatus.None;
        loadStartCallback = loadFinishedCallback = playStartCallback = playEndCallback = stoppedCallback = null;
        cuePointCallback = null;
        seekControlData = default;
        Player.StartFrame = 0;
    }

    private void Request(ProcStatus first)
    {
        ProcStatus = first;
        _hasFailed = false;
    }

    private void StepLoad()
    {
        if (ProcStatus == ProcStatus.PreProcLoad)
        {
            // A file is only inserted into a stopped deck. Until it has stopped, the status stays
            // PreProcLoad and this is tried again next frame.
            if (!IsStopped)
            {
                Player.Stop();
                return;
            }

            SetRequestedFile();
        }

        // When preparing is wanted, a stopped deck is not done yet: the status stays as it is
        // until the deck is ready. Otherwise being stopped with the file set is enough, and the
        // load finishes in the same frame.
        if (IsStopped && IsPrepareAfterLoading)
        {
            Player.Prepare();
        }
        else if (IsStopped || IsReady)
        {
            // Cleared before the callback, so that a Play called in it is not overwritten and can
            // start in this very frame.
            ProcStatus = ProcStatus.None;
            OneShot.Run(ref loadFinishedCallback);
        }
    }

    private void SetRequestedFile()
    {
        ProcStatus = ProcStatus.PostProcLoad;
        isSkippedIntroSection = isStopForSkippedIntro = false;
        try
        {
            OneShot.Run(ref loadStartCallback);
        }
        catch
        {
            // Otherwise the next frame would report this load as finished.
            ProcStatus = ProcStatus.None;
            _hasFailed = true;
            throw;
        }
    }

    /// <summary>
    /// A seek restarts the deck: stop with the picture kept, prepare at the new start frame, start,
    /// then carry on as a normal play.
    /// </summary>
    private void StepSeek()
    {
        if (ProcStatus == ProcStatus.PreProcSeek)
        {
            BeginSeek();
        }

        if (ProcStatus == ProcStatus.PostProcSeek && IsStopped)
        {
            Player.Prepare();
        }
        else if (ProcStatus == ProcStatus.PostProcSeek && IsReady)
        {
            // Added to the start callbacks so that the pause comes only once the sought picture is
            // there.
            playStartCallback += PauseIfSeekWaits;
            Player.Start();
            ProcStatus = ProcStatus.PostProcPlay;
        }
    }

    private void BeginSeek()
    {
        switch (Player.Status)
        {
            // A deck that is not running is started first. The status stays PreProcSeek, so the
            // seek itself begins in a later frame, once the deck is playing.
            case MovieStatus.Stopped or MovieStatus.Ready or MovieStatus.Ended:
                Pause(false);
                Player.Start();
                break;
            case MovieStatus.Playing when MovieInfo is { } movie:
                // A time becomes a frame with the fraction dropped: 2.5 seconds at 30 frames per
                // second is frame 75.
                Player.StartFrame = seekControlData.IsSeekByTime
                    ? (int)(seekControlData.SeekTime * (float)movie.FramesPerSecond)
                    : seekControlData.SeekFrame;
                Player.Stop(keepPicture: true);
                ProcStatus = ProcStatus.PostProcSeek;
                break;
            case MovieStatus.Playing:
                ProcStatus = ProcStatus.None;
                break;
        }
    }

    private void PauseIfSeekWaits() => Pause(seekControlData.IsWaitForPlay);

    private void StepPlay()
    {
        if (ProcStatus == ProcStatus.PreProcPlay)
        {
            if (Player.Status is MovieStatus.Stopped or MovieStatus.Ready or MovieStatus.Ended)
            {
                Player.Loop = isLoop;
                StartDeck();
            }

            if (Player.Status != MovieStatus.Playing)
            {
                return;
            }

            ProcStatus = ProcStatus.PostProcPlay;
        }

        switch (Player.Status)
        {
            // This stop came from a skip and is not the end of the play, so it must be tested
            // before the plain stop below.
            case MovieStatus.Stopped when isStopForSkippedIntro:
                StartDeck();
                break;
            case MovieStatus.Stopped:
                // StepStop is checked after this step, so it runs in the same frame.
                ProcStatus = ProcStatus.ProcStop;
                break;
            case MovieStatus.Playing when MovieController.HasPicture:
                // The fitting runs before the start callbacks, because the last of those scales
                // the player up and it should have its size by then.
                OneShot.Run(ref adjustScreenSize);
                OneShot.Run(ref playStartCallback);
                break;
            case MovieStatus.Ended when !isLoop:
                EndPlay();
                break;
        }
    }

    // A skip may come before the play has got under way, and must not be lost then.
    private void StartDeck()
    {
        if (isStopForSkippedIntro)
        {
            isStopForSkippedIntro = false;
            // The repeat movie takes the intro's place and also follows itself, so RepeatMoviePath
            // stays set.
            SetRepeatMoviePath(RepeatMoviePath, RepeatMoviePath);
        }

        Player.Start();
    }

    private void EndPlay()
    {
        if (PlayEndType == PlayEndType.Pause)
        {
            // The deck stays ended, so this is reached again each frame; the end callback still
            // runs only once.
            Pause(true);
        }
        else
        {
            // Once the deck reports that it has stopped, StepPlay hands over to StepStop for the
            // stopped callback and a possible destroy.
            Player.Stop();
            Object.LocalScale = Vector3.Zero;
        }

        OneShot.Run(ref playEndCallback);
    }

    private void StepStop()
    {
        if (!IsStopped)
        {
            return;
        }

        ProcStatus = ProcStatus.None;
        // Must come before Reset, which would drop the callback.
        OneShot.Run(ref stoppedCallback);
        Reset();
        if (PlayEndType == PlayEndType.Destroy)
        {
            Object.Destroy();
        }
    }
}
