using Lumo.Cri.Audio;

namespace Lumo.Cri;

// The controls of sounds that are playing.
public sealed partial class AudioManager
{
    public float GetSourceVolume(AudioPlayback playback) => Of(playback).GetSourceVolume(playback);

    public void SetSourceVolume(
        AudioPlayback playback, float volume, float fadeTime = 0, FadeCurve fadeCurve = FadeCurve.Linear) =>
        Of(playback).SetSourceVolume(playback, volume, fadeTime, fadeCurve);

    public void SetSourceVolume(SoundGroup group, string cueName, float volume, float fadeTime = 0) =>
        Of(group).SetSourceVolume(cueName, volume, fadeTime);

    public void SetSourceVolume(SoundGroup group, int index, float volume, float fadeTime = 0) =>
        Of(group).SetSourceVolume(index, volume, fadeTime, FadeCurve.Linear);

    public void SetAllSourceVolume(SoundGroup group, float volume, float fadeTime = 0) =>
        Of(group).SetAllSourceVolume(volume, fadeTime);

    public void SetSpecifiedSourceVolume(SoundGroup group, List<string> targetCueNameList, float volume, float fadeTime = 0) =>
        Of(group).SetSpecifiedSourceVolume(targetCueNameList, volume, fadeTime);

    public void SetAllSpecifyIgnoreSourceVolume(
        SoundGroup group, List<string> ignoreCueNameList, float volume, float fadeTime = 0) =>
        Of(group).SetAllSpecifyIgnoreSourceVolume(ignoreCueNameList, volume, fadeTime);

    public void SetPlayerBusSendLevel(
        AudioPlayback playback, string busName, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        Of(playback).SetPlayerBusSendLevel(playback, busName, toLevel, fadeTime, fadeCurve);

    public void SetPlayerBusSendLevel(
        AudioPlayback playback, string busName, float fromLevel, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        Of(playback).SetPlayerBusSendLevel(playback, busName, fromLevel, toLevel, fadeTime, fadeCurve);

    public void SetPlayerBusSendLevel(
        SoundGroup group, int index, string busName, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        Of(group).SetPlayerBusSendLevel(index, busName, toLevel, fadeTime, fadeCurve);

    public void SetPlayerBusSendLevel(
        SoundGroup group, int index, string busName, float fromLevel, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        Of(group).SetPlayerBusSendLevel(index, busName, fromLevel, toLevel, fadeTime, fadeCurve);

    public void SetSelectorLabel(AudioPlayback playback, SelectorInfo selectorInfo) =>
        Of(playback).SetSelectorLabel(playback, selectorInfo);

    public void SetSelectorLabel(SoundGroup group, int index, SelectorInfo selectorInfo) =>
        Of(group).SetSelectorLabel(index, selectorInfo);

    public void SetNextBlockId(AudioPlayback playback, int blockId) => Of(playback).SetNextBlockId(playback, blockId);

    public void SetPan3d(AudioPlayback playback, float pan3dAngle) => Of(playback).SetPan3dAngle(playback, pan3dAngle);

    public void SetPan3d(AudioPlayback playback, float angleRatio, float angleRange) =>
        SetPan3d(playback, PanAngle(angleRatio, angleRange));

    public void SetPan3d(SoundGroup group, int index, float angleRatio, float angleRange) =>
        Of(group).SetPan3dAngle(index, PanAngle(angleRatio, angleRange));

    public void SetPlayerAisacControl(AudioPlayback playback, string controlName, float controlValue) =>
        Of(playback).SetPlayerAisacControl(playback, controlName, controlValue);

    public void SetPlayerAisacControl(AudioPlayback playback, uint controlId, float controlValue) =>
        Of(playback).SetPlayerAisacControl(playback, controlId, controlValue);

    public void SetPlayerAisacControl(SoundGroup group, int index, string controlName, float controlValue) =>
        Of(group).SetPlayerAisacControl(index, controlName, controlValue);

    public void SetPlayerAisacControl(SoundGroup group, int index, uint controlId, float controlValue) =>
        Of(group).SetPlayerAisacControl(index, controlId, controlValue);

    public void SetPlayerAisacControlAll(SoundGroup group, string controlName, float controlValue) =>
        Of(group).SetPlayerAisacControlAll(controlName, controlValue);

    public void SetPlayerAisacControlAll(SoundGroup group, uint controlId, float controlValue) =>
        Of(group).SetPlayerAisacControlAll(controlId, controlValue);

    public void SetDistAisacId(AudioPlayback playback, ushort controlId) => Of(playback).SetDistAisacId(playback, controlId);

    public void SetListenerAoEAisacId(AudioPlayback playback, ushort controlId) =>
        Of(playback).SetListenerAoEAisacId(playback, controlId);

    public void SetSourceAoEAisacId(AudioPlayback playback, ushort controlId) =>
        Of(playback).SetSourceAoEAisacId(playback, controlId);

    private static float PanAngle(float ratio, float range) => Math.Clamp(ratio, -1, 1) * Math.Clamp(range, 0, 180);
}
