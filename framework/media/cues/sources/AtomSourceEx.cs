using Lumo.Cri.Audio;
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>
/// A sound source that plays a request with its parameters and watches it every frame: it ends the delay, starts the
/// fade-in, follows the emitter and reports the stop. It is enabled only while it has something to watch.
/// </summary>
public sealed partial class AtomSourceEx : SoundSource
{
    private readonly PlayerVolumeFader playerVolumeFader;
    private Guid acbGuid;
    private Action? stoppedCallback;
    private float elapsedOffsetTime;
    private double lastRealTime;
    private bool isPrepared;
    private bool isFadeInPlay;

    public AtomSourceEx() => playerVolumeFader = new PlayerVolumeFader(this);

    public int CueId { get; set; } = -1;

    /// <summary>The id of the playback started last; 0 before the first.</summary>
    public uint Playback { get; set; }

    public PlayParameters Param { get; set; }

    /// <summary>The scaled time of the last play.</summary>
    public float AtPlayStartTime { get; set; }

    public MinimumCueInfo CueInfo { get; } = new();

    public bool IsInUse => Enabled;

    public bool IsAnyFading => playerVolumeFader.IsAnyFading;

    public bool IsDuringFadeStop => playerVolumeFader.IsDuringFadeStop;

    internal Playback LastPlayback => new(Player.Mixer, Playback);

    /// <summary>Answers the playback's id; for a cue that cannot be found, the invalid id, and nothing changes.</summary>
    public uint Play(RequestCueInfo info, PlayParameters param, Action? stoppedCallback)
    {
        if (!SetCue(info))
        {
            return Platform.Audio.Playback.InvalidId;
        }

        AtPlayStartTime = Clock.Time;
        Enabled = true;
        playerVolumeFader.Reset();
        (Param, this.stoppedCallback) = (param, stoppedCallback);
        lastRealTime = Clock.Now(real: true);
        elapsedOffsetTime = param.OffsetTime;
        isPrepared = false;
        isFadeInPlay = param.FadeInTime > 0;
        SetParameter();
        SetDspTimeStretchRatio();
        Player.IsPaused |= param.OffsetTime > 0 || isFadeInPlay;
        Playback = Player.Start().Id;
        EndLoopWithoutEmitter();
        return Playback;
    }

    public bool SetCue(RequestCueInfo info)
    {
        if (Player.Mixer.Sheets.Find(info.CueSheetName) is not { } sheet || !CueInfo.AnalyzeCueInfo(sheet, info))
        {
            return false;
        }

        if (sheet.Identity != acbGuid || CueId != CueInfo.Id)
        {
            Player.Cue = CueInfo.Cue;
            acbGuid = sheet.Identity;
        }

        SheetName = info.CueSheetName;
        CueName = CueInfo.Name;
        CueId = CueInfo.Id;
        return true;
    }

    /// <summary>Also enables the component, so that the observer sees the stop even of a paused sound.</summary>
    public void StopPlayer(bool ignoresReleaseTime)
    {
        Player.Stop(ignoresReleaseTime);
        Enabled = true;
    }

    public void Stop(float fadeOutTime, FadeCurve fadeCurve)
    {
        if (Status != SoundStatus.Stopped)
        {
            playerVolumeFader.StopWithVolumeFade(fadeOutTime, fadeCurve);
        }
    }

    public void Pause(bool isPause, float fadeTime) => playerVolumeFader.PauseWithVolumeFade(isPause, fadeTime, FadeCurve.Linear);

    public bool IsPaused() => !IsDestroyed && Player.IsPaused;

    public void SetVolume(float toVolume, float fadeTime, FadeCurve fadeCurve) =>
        playerVolumeFader.VolumeFade(toVolume, fadeTime, fadeCurve);

    public void UpdatePlayingStateObserver()
    {
        if (elapsedOffsetTime > 0)
        {
            elapsedOffsetTime -= (float)(Clock.Now(real: true) - lastRealTime);
            lastRealTime = Clock.Now(real: true);
            return;
        }

        if (!isPrepared)
        {
            WatchPreparation();
        }

        EndLoopWithoutEmitter();
        switch (Status)
        {
            case SoundStatus.Stopped:
                Retire();
                break;
            case SoundStatus.Error:
                Enabled = false;
                break;
            case SoundStatus.Playing when Param.IsHoming && Param.EmitterTrans.OrNull() is { } emitter:
                (Object.Position, Object.Rotation) = (emitter.Position, emitter.Rotation);
                break;
            case SoundStatus.Ended when !Loop || (Param.Is3dSound && !Param.EmitterTrans.Exists()):
                StopPlayer(ignoresReleaseTime: false);
                break;
        }
    }

    protected override void OnFrame() => UpdatePlayingStateObserver();

    protected override void OnDestroy()
    {
        playerVolumeFader.Dispose();
        ResetPlayerBusSendLevel();
        CueInfo.Dispose();
        base.OnDestroy();
    }

    // The mixer repeats a looping sound by itself, so its end would never be seen: a placed sound that has no emitter
    // to hold it in place, or has lost it, is told to make its present pass the last, and is then stopped at its end.
    private void EndLoopWithoutEmitter()
    {
        if (Loop && Param.Is3dSound && !Param.EmitterTrans.Exists())
        {
            LastPlayback.SetLoop(false);
        }
    }

    private void WatchPreparation()
    {
        switch (LastPlayback.Status)
        {
            case PlaybackStatus.Removed when !Param.IsActionStartCue:
                StopPlayer(ignoresReleaseTime: false);
                break;
            case PlaybackStatus.Playing:
                if (isFadeInPlay)
                {
                    playerVolumeFader.VolumeFade(Param.Volume, Param.FadeInTime, FadeCurve.Linear);
                }

                isFadeInPlay = false;
                Player.IsPaused = false;
                isPrepared = true;
                break;
        }
    }

    private void Retire()
    {
        var (callback, finished) = (stoppedCallback, Playback);
        stoppedCallback = null;
        callback?.Invoke();

        // The callback may have started the next sound on this very component.
        if (Playback == finished)
        {
            playerVolumeFader.Reset();
            ResetPlayerBusSendLevel();
            TimeStretchController.Instance.DisableTimeStretch(Player);
            Enabled = false;
        }
    }
}
