/*
 * Runs the playback of one sound group on a LumoAudioSourcePool, whose size and group the subclass
 * supplies. Initialize creates the pool and must come before any call that plays, stops or looks
 * up a sound. Play makes sure the cue sheet is there, has the pool choose a slot, starts the sound
 * and stores the handle in LastPlayback, where the cross-fades find their slot. The other
 * operations turn a handle, cue or name into an index, and the index overloads handle a missing
 * slot. Operations on many slots go through ForSlots.
 */
using Lumo.Cri.Audio;

namespace Lumo.Cri;

/// <summary>
/// Plays one sound group's requests on its pool, and finds the slot again by handle, index, cue or name. An operation that
/// finds no slot does nothing. Times are seconds.
/// </summary>
public abstract partial class AudioControllerBase : Component
{
    private LumoAudioSourcePool pool = null!;

    /// <summary>
    /// The size at Initialize only; SetSourceCountMax can change it afterwards.
    /// </summary>
    public abstract int DefaultSourceCountMax { get; }

    public abstract SoundGroup Group { get; }

    /// <summary>
    /// The last play that reached a slot; the zero value again whenever one of this controller's stops completes.
    /// </summary>
    public AudioPlayback LastPlayback { get; private set; }

    /// <summary>
    /// Each call makes a new pool, so sounds playing in an earlier one can no longer be found
    /// through this controller.
    /// </summary>
    public void Initialize() => pool = new LumoAudioSourcePool(Object, DefaultSourceCountMax);

    public void SetSourceCountMax(int sourceCountMax) => pool.SetSourceCountMax(sourceCountMax);

    public void SetPrioritySettingList(List<PrioritySetting> prioritySettingList) =>
        pool.SetPrioritySettingList(prioritySettingList);

    public void ClearPrioritySettingList() => pool.ClearPrioritySettingList();

    // The sheet is asked for first, so that no sound is stolen for a request that cannot be played.
    public AudioPlayback Play(RequestCueInfo info, PlayParameters param, Action? stoppedCallback) =>
        Play(HasSheet(info) ? pool.GetSourceIndex(info, param) : -1, info, param, stoppedCallback);

    /// <summary>
    /// An index of -1, which the overload above passes when the sheet cannot be had, finds no slot
    /// and gives the error handle. The sheet is tested here as well, since this overload can be
    /// called directly. On an error LastPlayback keeps its value.
    /// </summary>
    public AudioPlayback Play(int index, RequestCueInfo info, PlayParameters param, Action? stoppedCallback) =>
        pool[index] is { } slot && HasSheet(info)
            ? Remember(index, slot.Play(info, param, stoppedCallback), param.Is3dSound)
            : AudioPlayback.Error(Group);

    /// <summary>
    /// Plays on the slot of the last play instead of asking the pool for one, so that the new cue
    /// and the one it replaces are handled by the same slot.
    /// </summary>
    public AudioPlayback PlayCrossFade(RequestCueInfo info, PlayParameters param, Action? stoppedCallback) =>
        HasSheet(info) && pool[LastPlayback.AtomSourceListIndex] is { } slot
            ? Remember(LastPlayback.AtomSourceListIndex, slot.PlayCrossFade(info, param, stoppedCallback))
            : AudioPlayback.Error(Group);

    /// <summary>
    /// No cue is passed, so there is no sheet to test; what to resume is up to the slot.
    /// </summary>
    public AudioPlayback ResumeCrossFade(PlayParameters param) => pool[LastPlayback.AtomSourceListIndex] is { } slot
        ? Remember(LastPlayback.AtomSourceListIndex, slot.ResumeCrossFade(param))
        : AudioPlayback.Error(Group);

    public void Stop(AudioPlayback playback, float fadeOutTime, FadeCurve fadeCurve, Action? stoppedCallback) =>
        Stop(IndexOf(playback), fadeOutTime, fadeCurve, stoppedCallback);

    /// <summary>
    /// Stops only the slot the pool finds for the name. StopSpecifiedCueName stops each slot that
    /// holds the cue.
    /// </summary>
    public void Stop(string cueName, float fadeOutTime, FadeCurve fadeCurve, Action? stoppedCallback) =>
        Stop(pool.FindSourceIndex(cueName), fadeOutTime, fadeCurve, stoppedCallback);

    public void Stop(int index, float fadeOutTime, FadeCurve fadeCurve, Action? stoppedCallback)
    {
        if (pool[index] is { } slot)
        {
            slot.Stop(fadeOutTime, fadeCurve);
            // The fade-out takes time, so the callback and the clearing of LastPlayback wait for
            // the slot to stop instead of following the call at once.
            AudioUtility.WaitForStop(slot, () =>
            {
                // Runs before the clearing, so the callback can still read LastPlayback.
                stoppedCallback?.Invoke();
                LastPlayback = default;
            });
        }
    }

    /// <summary>The callback runs once for every slot.</summary>
    public void StopAll(float fadeOutTime, FadeCurve fadeCurve, Action? stoppedCallback) =>
        ForSlots(_ => true, index => Stop(index, fadeOutTime, fadeCurve, stoppedCallback));

    public void StopSpecifiedCueName(List<string> targetCueNameList, float fadeOutTime) =>
        StopSlots(slot => targetCueNameList.Contains(slot.CueName), fadeOutTime);

    public void AllStopSpecifyIgnoreCueName(List<string> ignoreCueNameList, float fadeOutTime) =>
        StopSlots(slot => !ignoreCueNameList.Contains(slot.CueName), fadeOutTime);

    public void StopCueSheetName(string cueSheetName, float fadeOutTime) =>
        StopSlots(slot => slot.CueSheet == cueSheetName, fadeOutTime);

    public void Pause(AudioPlayback playback, bool isPause, float fadeTime) => Pause(IndexOf(playback), isPause, fadeTime);

    public void Pause(int index, bool isPause, float fadeTime) => pool[index]?.Pause(isPause, fadeTime);

    public void PauseSpecifyIgnoreCue(List<string> ignoreCueNameList, bool isPause, float fadeTime) =>
        ForSlots(slot => !ignoreCueNameList.Contains(slot.CueName), index => Pause(index, isPause, fadeTime));

    /// <summary>
    /// The empty ignore list exempts no cue, so each slot is paused or resumed.
    /// </summary>
    public void PauseAll(bool isPause, float fadeTime) => PauseSpecifyIgnoreCue([], isPause, fadeTime);

    public bool IsPlaying(RequestCueInfo info) => IsPlaying(pool.FindSourceIndex(info));

    public bool IsPlaying(AudioPlayback playback) => IsPlaying(IndexOf(playback));

    public bool IsPlaying(int index) => pool[index]?.IsPlaying() ?? false;

    /// <summary>
    /// True only if each slot is playing: with 4 slots and 3 sounds it is false. With no slots at
    /// all it is true, as All is for an empty sequence.
    /// </summary>
    public bool IsPlayingAll() => pool.Slots.All(slot => slot.IsPlaying());

    public bool IsPaused(RequestCueInfo info) => IsPaused(pool.FindSourceIndex(info));

    public bool IsPaused(AudioPlayback playback) => IsPaused(IndexOf(playback));

    /// <summary>A sound that is gone counts as paused.</summary>
    public bool IsPaused(int index) => pool[index]?.IsPaused() ?? true;

    public bool IsPausedAll() => pool.Slots.All(slot => slot.IsPaused());

    public bool IsFading(RequestCueInfo info) => IsFading(pool.FindSourceIndex(info));

    public bool IsFading(AudioPlayback playback) => IsFading(IndexOf(playback));

    public bool IsFading(int index) => pool[index]?.IsFading() ?? false;

    /// <summary>
    /// Only slots that are playing count, and each sheet is listed once: two slots playing from
    /// sheet A and one from sheet B give A and B.
    /// </summary>
    public List<string> GetUsedCueSheetNameList() =>
        [.. pool.Slots.Where(slot => slot.IsPlaying()).Select(slot => slot.CueSheet).Distinct()];

    /// <summary>
    /// -1 marks a handle without a slot, which keeps it apart from a time of 0.
    /// </summary>
    public long GetTimeSyncedWithAudio(AudioPlayback playback) => SlotOf(playback)?.GetTimeSyncedWithAudio() ?? -1;

    /// <summary>
    /// The handle is not read; the name is the same for all slots.
    /// </summary>
    public string CreateSoundObjName(AudioPlayback playback) => LumoAudioSource.ObjectName;

    /// <summary>Always 0: the pool counts a level's sounds only while it chooses a slot.</summary>
    public int GetPlayingCount(int prioLevel) => 0;

    private int IndexOf(AudioPlayback playback) => pool.FindSourceIndex(playback);

    private LumoAudioSource? SlotOf(AudioPlayback playback) => pool[IndexOf(playback)];

    /// <summary>
    /// Asking can have an effect: a sheet that is not available yet is added to the manager under
    /// this group. It is false when that fails or when there is no AudioManager, and the play then
    /// returns an error handle.
    /// </summary>
    private bool HasSheet(RequestCueInfo info) => AudioManager.Instance is { } manager
        && (manager.IsAvailableCueSheet(info.CueSheetName) || manager.AddCueSheet(Group, info.CueSheetName) is not null);

    /// <summary>
    /// The index must already have been tested, since Slots is read directly here. The callers
    /// start the sound while building the arguments, so the sheet and cue read from the slot below
    /// belong to the new sound.
    /// </summary>
    private AudioPlayback Remember(int index, uint id, bool is3dSound = false)
    {
        var slot = pool.Slots[index];
        return LastPlayback = new AudioPlayback(id, false, Group, is3dSound, index, slot.CueSheet, slot.CueName, slot.CueId);
    }

    /// <summary>
    /// These stops take no callback, but each still clears LastPlayback when it completes, as it
    /// goes through Stop by index.
    /// </summary>
    private void StopSlots(Predicate<LumoAudioSource> which, float fadeOutTime) =>
        ForSlots(which, index => Stop(index, fadeOutTime, FadeCurve.Linear, null));

    /// <summary>
    /// Hands on the index and not the slot, so that the actions can use the index overloads. Count
    /// is read again on each turn, so an action that shrinks the pool does not lead the loop past
    /// its end.
    /// </summary>
    private void ForSlots(Predicate<LumoAudioSource> which, Action<int> act)
    {
        for (var index = 0; index < pool.Count; index++)
        {
            if (which(pool.Slots[index]))
            {
                act(index);
            }
        }
    }
}
