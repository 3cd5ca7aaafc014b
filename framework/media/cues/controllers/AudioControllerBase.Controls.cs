/*
 * Adjusts the volume, bus sends, selector labels, pan and control values of the sounds in the
 * controller's pool. An overload that takes a handle turns it into an index with IndexOf and calls
 * its index twin, or goes straight to the slot with SlotOf. The index overloads ask the pool for
 * the slot and skip the call when it is null. Changes by cue name, or to all slots, run through
 * ForSlots, which tests each slot and acts on those that match.
 */
using Lumo.Cri.Audio;

namespace Lumo.Cri;

// The volumes and other controls of sounds that are playing.
public abstract partial class AudioControllerBase
{
    /// <summary>
    /// The handle is looked up anew on each call, because its slot may have been given to another
    /// sound since.
    /// </summary>
    public float GetSourceVolume(AudioPlayback playback) => GetSourceVolume(IndexOf(playback));

    /// <summary>
    /// 0 can mean a missing slot as well as a silent one, so it does not tell whether the sound is
    /// still there.
    /// </summary>
    public float GetSourceVolume(int index) => pool[index]?.GetVolume() ?? 0;

    public void SetSourceVolume(AudioPlayback playback, float volume, float fadeTime, FadeCurve fadeCurve) =>
        SetSourceVolume(IndexOf(playback), volume, fadeTime, fadeCurve);

    public void SetSourceVolume(int index, float volume, float fadeTime, FadeCurve fadeCurve) =>
        pool[index]?.SetVolume(volume, fadeTime, fadeCurve);

    /// <summary>
    /// Reaches each slot that holds the cue: if slots 2 and 5 both do, both are faded. Stop by cue
    /// name differs, as it acts on the single slot the pool finds.
    /// </summary>
    public void SetSourceVolume(string cueName, float volume, float fadeTime) =>
        SetSpecifiedSourceVolume([cueName], volume, fadeTime);

    /// <summary>
    /// An empty list matches no slot, so nothing changes.
    /// </summary>
    public void SetSpecifiedSourceVolume(List<string> targetCueNameList, float volume, float fadeTime) =>
        SetSlotVolumes(slot => targetCueNameList.Contains(slot.CueName), volume, fadeTime);

    /// <summary>
    /// Here an empty list exempts nothing, so the volume is set on all slots.
    /// </summary>
    public void SetAllSpecifyIgnoreSourceVolume(List<string> ignoreCueNameList, float volume, float fadeTime) =>
        SetSlotVolumes(slot => !ignoreCueNameList.Contains(slot.CueName), volume, fadeTime);

    public void SetAllSourceVolume(float volume, float fadeTime) => SetSlotVolumes(_ => true, volume, fadeTime);

    public void SetPlayerBusSendLevel(
        AudioPlayback playback, string busName, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        SetPlayerBusSendLevel(IndexOf(playback), busName, toLevel, fadeTime, fadeCurve);

    public void SetPlayerBusSendLevel(int index, string busName, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        pool[index]?.SetPlayerBusSendLevel(busName, toLevel, fadeTime, fadeCurve);

    public void SetPlayerBusSendLevel(
        AudioPlayback playback, string busName, float fromLevel, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        SetPlayerBusSendLevel(IndexOf(playback), busName, fromLevel, toLevel, fadeTime, fadeCurve);

    /// <summary>
    /// fromLevel fixes where the fade begins; the overload without it leaves the start to the slot.
    /// </summary>
    public void SetPlayerBusSendLevel(
        int index, string busName, float fromLevel, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        pool[index]?.SetPlayerBusSendLevel(busName, fromLevel, toLevel, fadeTime, fadeCurve);

    public void SetSelectorLabel(AudioPlayback playback, SelectorInfo selectorInfo) =>
        SetSelectorLabel(IndexOf(playback), selectorInfo);

    public void SetSelectorLabel(int index, SelectorInfo selectorInfo) => pool[index]?.SetSelectorLabel(selectorInfo);

    /// <summary>
    /// There is no index twin for this one, so the slot is fetched directly from the handle.
    /// </summary>
    public void SetNextBlockId(AudioPlayback playback, int blockId) => SlotOf(playback)?.SetNextBlockId(blockId);

    public void SetPan3dAngle(AudioPlayback playback, float angle) => SetPan3dAngle(IndexOf(playback), angle);

    public void SetPan3dAngle(int index, float angle) => pool[index]?.SetPan3dAngle(angle);

    public void SetPlayerAisacControl(AudioPlayback playback, string controlName, float controlValue) =>
        SetPlayerAisacControl(IndexOf(playback), controlName, controlValue);

    public void SetPlayerAisacControl(AudioPlayback playback, uint controlId, float controlValue) =>
        SetPlayerAisacControl(IndexOf(playback), controlId, controlValue);

    public void SetPlayerAisacControl(int index, string controlName, float controlValue) =>
        pool[index]?.SetPlayerAisacControl(controlName, controlValue);

    public void SetPlayerAisacControl(int index, uint controlId, float controlValue) =>
        pool[index]?.SetPlayerAisacControl(controlId, controlValue);

    /// <summary>
    /// The test accepts each slot, so the control is also set on slots that are not playing at the
    /// moment.
    /// </summary>
    public void SetPlayerAisacControlAll(string controlName, float controlValue) =>
        ForSlots(_ => true, index => SetPlayerAisacControl(index, controlName, controlValue));

    public void SetPlayerAisacControlAll(uint controlId, float controlValue) =>
        ForSlots(_ => true, index => SetPlayerAisacControl(index, controlId, controlValue));

    public void SetDistAisacId(AudioPlayback playback, ushort controlId) => SlotOf(playback)?.SetDistAisacId(controlId);

    public void SetListenerAoEAisacId(AudioPlayback playback, ushort controlId) =>
        SlotOf(playback)?.SetListenerAoEAisacId(controlId);

    public void SetSourceAoEAisacId(AudioPlayback playback, ushort controlId) => SlotOf(playback)?.SetSourceAoEAisacId(controlId);

    /// <summary>
    /// The shared path of the volume changes that pick slots by what they hold. The callers offer
    /// no choice of curve, so it is linear. If 3 of 24 slots match, the index overload of
    /// SetSourceVolume runs 3 times.
    /// </summary>
    private void SetSlotVolumes(Predicate<LumoAudioSource> which, float volume, float fadeTime) =>
        ForSlots(which, index => SetSourceVolume(index, volume, fadeTime, FadeCurve.Linear));
}
