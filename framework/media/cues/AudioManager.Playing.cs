using Lumo.Cri.Audio;

namespace Lumo.Cri;

// Starting, stopping, pausing and asking after sounds. Times are seconds.
public sealed partial class AudioManager
{
    public void SetSourceCountMax(SoundGroup group, int sourceCountMax) => Of(group).SetSourceCountMax(sourceCountMax);

    public void SetPrioritySettingList(SoundGroup group, List<PrioritySetting> prioritySettingList) =>
        Of(group).SetPrioritySettingList(prioritySettingList);

    public void ClearPrioritySettingList(SoundGroup group) => Of(group).ClearPrioritySettingList();

    public AudioPlayback Play(
        SoundGroup group, RequestCueInfo info, PlayParameters param = default, Action? stoppedCallback = null) =>
        Of(group).Play(info, param, stoppedCallback);

    public AudioPlayback Play(
        SoundGroup group, int index, RequestCueInfo info, PlayParameters param = default, Action? stoppedCallback = null) =>
        Of(group).Play(index, info, param, stoppedCallback);

    /// <summary>Starts a cue on a playback's slot, beside what is playing there.</summary>
    public AudioPlayback PlayActionCue(AudioPlayback playback, RequestCueInfo info) =>
        Of(playback).Play(playback.AtomSourceListIndex, info, new PlayParameters { IsActionStartCue = true }, null);

    public AudioPlayback PlayCrossFade(
        SoundGroup group, RequestCueInfo info, PlayParameters param = default, Action? stoppedCallback = null) =>
        Of(group).PlayCrossFade(info, param, stoppedCallback);

    public AudioPlayback ResumeCrossFade(SoundGroup group, PlayParameters param = default) => Of(group).ResumeCrossFade(param);

    public void Stop(
        AudioPlayback playback, float fadeOutTime = 0, FadeCurve fadeCurve = FadeCurve.Linear, Action? stoppedCallback = null) =>
        Of(playback).Stop(playback, fadeOutTime, fadeCurve, stoppedCallback);

    public void Stop(
        SoundGroup group, string cueName, float fadeOutTime = 0, FadeCurve fadeCurve = FadeCurve.Linear,
        Action? stoppedCallback = null) =>
        Of(group).Stop(cueName, fadeOutTime, fadeCurve, stoppedCallback);

    public void Stop(
        SoundGroup group, int index, float fadeOutTime = 0, FadeCurve fadeCurve = FadeCurve.Linear,
        Action? stoppedCallback = null) =>
        Of(group).Stop(index, fadeOutTime, fadeCurve, stoppedCallback);

    public void StopSpecifiedCueName(SoundGroup group, List<string> targetCueNameList, float fadeOutTime = 0) =>
        Of(group).StopSpecifiedCueName(targetCueNameList, fadeOutTime);

    public void StopAllSpecifiedIgnoreCueName(SoundGroup group, List<string> ignoreCueNameList, float fadeOutTime = 0) =>
        Of(group).AllStopSpecifyIgnoreCueName(ignoreCueNameList, fadeOutTime);

    public void StopCueSheetName(SoundGroup group, string cueSheetName, float fadeOutTime = 0) =>
        Of(group).StopCueSheetName(cueSheetName, fadeOutTime);

    public void StopAll(
        SoundGroup group, float fadeOutTime = 0, FadeCurve fadeCurve = FadeCurve.Linear, Action? stoppedCallback = null) =>
        Of(group).StopAll(fadeOutTime, fadeCurve, stoppedCallback);

    public void StopAllSoundGroup(float fadeOutTime = 0, FadeCurve fadeCurve = FadeCurve.Linear)
    {
        foreach (var controller in audioCtrlDict.Values)
        {
            controller.StopAll(fadeOutTime, fadeCurve, null);
        }
    }

    public void Pause(AudioPlayback playback, bool isPause, float fadeTime = 0) =>
        Of(playback).Pause(playback, isPause, fadeTime);

    public void Pause(SoundGroup group, int index, bool isPause, float fadeTime = 0) =>
        Of(group).Pause(index, isPause, fadeTime);

    public void PauseAll(SoundGroup group, bool isPause, float fadeTime = 0) => Of(group).PauseAll(isPause, fadeTime);

    public void PauseSpecifyIgnoreCue(SoundGroup group, List<string> ignoreCueNameList, bool isPause, float fadeTime = 0) =>
        Of(group).PauseSpecifyIgnoreCue(ignoreCueNameList, isPause, fadeTime);

    public void PauseAllSoundGroup(bool isPause, float fadeOutTime = 0)
    {
        foreach (var controller in audioCtrlDict.Values)
        {
            controller.PauseAll(isPause, fadeOutTime);
        }
    }

    public bool IsPlaying(SoundGroup group, RequestCueInfo info) => Of(group).IsPlaying(info);

    public bool IsPlaying(AudioPlayback playback) => Of(playback).IsPlaying(playback);

    public bool IsPlaying(SoundGroup group, int index) => Of(group).IsPlaying(index);

    public bool IsPaused(SoundGroup group, RequestCueInfo info) => Of(group).IsPaused(info);

    public bool IsPaused(AudioPlayback playback) => Of(playback).IsPaused(playback);

    public bool IsPaused(SoundGroup group, int index) => Of(group).IsPaused(index);

    public bool IsFading(SoundGroup group, RequestCueInfo info) => Of(group).IsFading(info);

    public bool IsFading(AudioPlayback playback) => Of(playback).IsFading(playback);

    public bool IsFading(SoundGroup group, int index) => Of(group).IsFading(index);

    public bool IsPlayingAll(SoundGroup group) => Of(group).IsPlayingAll();

    public bool IsPausedAll(SoundGroup group) => Of(group).IsPausedAll();

    public int GetPlayingCount(SoundGroup group, int prioLevel) => Of(group).GetPlayingCount(prioLevel);

    public List<string> GetUsedCueSheetNameList(SoundGroup group) => Of(group).GetUsedCueSheetNameList();

    public long GetTimeSyncedWithAudio(AudioPlayback playback) => Of(playback).GetTimeSyncedWithAudio(playback);
}
