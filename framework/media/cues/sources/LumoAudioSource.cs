/*
 * Forwards calls to two sources, of which usingIndex names the current one; status, cue, volume,
 * stop and pause concern that one alone. Play changes sides only when the current source is
 * fading, PlayCrossFade does so every time, and ResumeCrossFade goes back to the cue left paused
 * on the other side. Before a source is reused, ClearCurrent ends what it held. Pan, bus sends,
 * selector labels, blocks and controls go to both sources, so the cue on the other side follows
 * them too.
 */
using Lumo.Cri.Audio;
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>
/// One slot of a pool. It has two sources and uses one at a time, so that a cue can fade out, or wait in a pause, on the
/// other while the next one plays.
/// </summary>
public sealed class LumoAudioSource
{
    public const string ObjectName = "LumoAudioSource";
    private const int AtomSourceExCount = 2;

    private readonly SceneObject _object;
    private readonly List<AtomSourceEx> sourceList = [];
    /// <summary>
    /// 0 or 1; an exclusive or with 1 turns either into the other.
    /// </summary>
    private int usingIndex;

    public LumoAudioSource(SceneObject transform)
    {
        _object = new SceneObject(ObjectName, transform);
        while (sourceList.Count < AtomSourceExCount)
        {
            // Enabled means in use, so a new source has to start disabled.
            sourceList.Add(_object.Add<AtomSourceEx>(source => source.Enabled = false));
        }
    }

    public string Name { get => _object.Name; set => _object.Name = value; }

    public PlayParameters Param => Current.Param;

    public string CueSheet { get => Current.SheetName; set => Current.SheetName = value; }

    public string CueName { get => Current.CueName; set => Current.CueName = value; }

    public int CueId { get => Current.CueId; set => Current.CueId = value; }

    public SoundStatus Status => Current.Status;

    public uint PlaybackId => Current.Playback;

    public float AtPlayStartTime => Current.AtPlayStartTime;

    private AtomSourceEx Current => sourceList[usingIndex];

    private AtomSourceEx Other => sourceList[usingIndex ^ 1];

    public void Destroy() => _object.Destroy();

    public bool IsAnyInUse() => Current.IsInUse || Other.IsInUse;

    /// <summary>
    /// Name or id is enough, within the same sheet. A cue asked for by id has an empty name and can
    /// match only by id; an empty name or an id of -1 matches nothing.
    /// </summary>
    public bool IsSameCue(RequestCueInfo info) =>
        CueSheet == info.CueSheetName && ((CueName != "" && CueName == info.CueName) || (CueId != -1 && CueId == info.CueId));

    /// <summary>
    /// Knows the current source only: the id of a cue left by a cross-fade matches again after
    /// ResumeCrossFade.
    /// </summary>
    public bool IsSamePlaybackId(AudioPlayback playback) => playback.PlaybackId == PlaybackId;

    /// <summary>Idle, and already set up for this cue.</summary>
    public bool IsDivertibleCue(RequestCueInfo info) => IsStopped() && !IsAnyInUse() && IsSameCue(info);

    public bool IsPlaying() => Current.Player.IsBusy;

    public bool IsStopped() => Status == SoundStatus.Stopped;

    /// <summary>
    /// Looks at both sources, so it is also true while a cross-faded cue waits on the other one.
    /// </summary>
    public bool IsPaused() => Current.IsPaused() || Other.IsPaused();

    public bool IsFading() => Current.IsAnyFading;

    public uint Play(RequestCueInfo info, PlayParameters param, Action? stoppedCallback)
    {
        // The fade is left to finish on its own source while the new cue takes the other.
        if (Current.IsAnyFading)
        {
            usingIndex ^= 1;
        }

        // An action cue sounds beside what the player already has, which clearing would cut off.
        if (!param.IsActionStartCue)
        {
            ClearCurrent();
        }

        return Current.Play(info, param, stoppedCallback);
    }

    /// <summary>The cue that is left fades into a pause, from which <see cref="ResumeCrossFade"/> can bring it back.</summary>
    public uint PlayCrossFade(RequestCueInfo info, PlayParameters param, Action? stoppedCallback)
    {
        // A cue already fading to its stop is left to end; pausing it would hold the stop back.
        if (!Current.IsDuringFadeStop)
        {
            Current.Pause(true, param.FadeOutTime);
        }

        // The change comes after the pause and before the clearing: the old cue gets the pause,
        // and the source about to be used is emptied, including any cue still waiting there from
        // an earlier cross-fade.
        usingIndex ^= 1;
        ClearCurrent();
        return Current.Play(info, param, stoppedCallback);
    }

    /// <summary>Answers 0, and changes nothing, when there is no cue to go back to.</summary>
    public uint ResumeCrossFade(PlayParameters param)
    {
        // The waiting cue must still count as playing, though its player is paused.
        if (Other.Status != SoundStatus.Playing)
        {
            return 0;
        }

        Current.Pause(true, param.FadeOutTime);
        // From here Current is the cue being brought back, so the delayed call resumes that one
        // and the id answered is its own.
        usingIndex ^= 1;
        AudioUtility.DelayMethod(param.OffsetTime, () => Current.Pause(false, param.FadeInTime));
        return PlaybackId;
    }

    /// <summary>
    /// A cue waiting on the other source is not stopped by this.
    /// </summary>
    public void Stop(float fadeOutTime, FadeCurve fadeCurve) => Current.Stop(fadeOutTime, fadeCurve);

    public void Pause(bool isPause, float fadeTime) => Current.Pause(isPause, fadeTime);

    public void SetVolume(float volume, float fadeTime, FadeCurve fadeCurve) => Current.SetVolume(volume, fadeTime, fadeCurve);

    public float GetVolume() => Current.Volume;

    /// <summary>Milliseconds into the cue as the speaker has them; until it is heard, the time it was started from.</summary>
    public long GetTimeSyncedWithAudio() =>
        Current.LastPlayback.HeardTimeMs is not 0 and var time ? time : Math.Max(0, Current.Player.StartTimeMs);

    public void SetPan3dAngle(float angle) => sourceList.ForEach(source => source.Player.PanAngle = angle);

    /// <summary>
    /// Each source fades from its own present level, so the two may start apart and still meet at
    /// the same target.
    /// </summary>
    public void SetPlayerBusSendLevel(string busName, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        sourceList.ForEach(source => source.SetPlayerBusSendLevel(busName, toLevel, fadeTime, fadeCurve));

    public void SetPlayerBusSendLevel(string busName, float fromLevel, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        sourceList.ForEach(source => source.SetPlayerBusSendLevel(busName, fromLevel, toLevel, fadeTime, fadeCurve));

    public void SetSelectorLabel(SelectorInfo selectorInfo) =>
        sourceList.ForEach(source => source.SetSelectorLabel(selectorInfo.Selector, selectorInfo.Label));

    /// <summary>
    /// Each source compares the block with that of its own last playback, so one may change while
    /// the other stays.
    /// </summary>
    public void SetNextBlockId(int blockId) => sourceList.ForEach(source => source.SetNextBlockId(blockId));

    public void SetDistAisacId(ushort controlId) => sourceList.ForEach(source => source.SetDistAisacId(controlId));

    public void SetListenerAoEAisacId(ushort controlId) => sourceList.ForEach(source => source.SetListenerAoEAisacId(controlId));

    public void SetSourceAoEAisacId(ushort controlId) => sourceList.ForEach(source => source.SetSourceAoEAisacId(controlId));

    public void SetPlayerAisacControl(string controlName, float controlValue) =>
        sourceList.ForEach(source => source.Player.SetControl(controlName, controlValue));

    public void SetPlayerAisacControl(uint controlId, float controlValue) =>
        sourceList.ForEach(source => source.Player.SetControl(controlId, controlValue));

    /// <summary>
    /// Makes the current source ready for a new cue. The unpausing without a fade also kills a
    /// pause fade, releases a held stop fade, brings back a volume turned down for the pause and
    /// enables the source.
    /// </summary>
    private void ClearCurrent()
    {
        // Stopped first, or a paused cue could be heard again when the pause is lifted.
        Current.LastPlayback.Stop();
        Current.Pause(false, 0);
    }
}
