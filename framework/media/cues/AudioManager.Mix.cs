namespace Lumo.Cri;

// What belongs to the whole mix: buses, categories, group volumes and the listener.
public sealed partial class AudioManager
{
    public void SetBusVolume(string busName, float toVolume, float fadeTime, FadeCurve fadeCurve) =>
        faderHolder.SetBusVolume(busName, toVolume, fadeTime, fadeCurve);

    public void SetBusVolume(string busName, float fromVolume, float toVolume, float fadeTime, FadeCurve fadeCurve) =>
        faderHolder.SetBusVolume(busName, fromVolume, toVolume, fadeTime, fadeCurve);

    public void SetCategoryAisacControl(
        string categoryName, string controlName, float toValue, float fadeTime, FadeCurve fadeCurve) =>
        faderHolder.SetCategoryAisacControl(categoryName, controlName, toValue, fadeTime, fadeCurve);

    public void SetCategoryAisacControl(
        string categoryName, string controlName, float fromValue, float toValue, float fadeTime, FadeCurve fadeCurve) =>
        faderHolder.SetCategoryAisacControl(categoryName, controlName, fromValue, toValue, fadeTime, fadeCurve);

    public void InitializeSoundTypeVolumeUpdater(
        SoundGroupVolumeController.ControlType volumeControllerType, Dictionary<SoundGroup, string[]> relateDataDict) =>
        soundGroupVolumeUpdater.Initialize(volumeControllerType, relateDataDict);

    public bool GetSoundGroupMute(SoundGroup group) => soundGroupVolumeUpdater.GetMute(group);

    public void SetSoundGroupMute(SoundGroup group, bool isMute) => soundGroupVolumeUpdater.SetMute(group, isMute);

    public float GetSoundGroupVolume(string name) => soundGroupVolumeUpdater.GetVolume(name);

    public float GetSoundGroupVolume(SoundGroup group) => soundGroupVolumeUpdater.GetVolume(group);

    public void SetSoundGroupVolume(SoundGroup group, float volume) => soundGroupVolumeUpdater.SetVolume(group, volume);

    public void FadeSoundGroupVolume(SoundGroup group, float toVolume, float fadeTime) =>
        soundGroupVolumeUpdater.FadeVolume(group, toVolume, fadeTime);

    public void Enable3dListener(bool isEnable) => listenerController.Enable3dListener(isEnable);

    public void SetListenerLerpValue(float listenerLerpValue) => listenerController.SetListenerLerpValue(listenerLerpValue);

    public void Update3dListenerPos(SceneObject cameraTrans, SceneObject playerTrans) =>
        listenerController.Update3dListenerPos(cameraTrans, playerTrans);

    public Vector3 Get3dListenerPos() => listenerController.Get3dListenerPos();

    public void Set3dListenerPos(Vector3 listenerPos) => listenerController.Set3dListenerPos(listenerPos);

    public Quaternion Get3dListenerRot() => listenerController.Get3dListenerRot();

    public void Set3dListenerRot(Quaternion listenerRot) => listenerController.Set3dListenerRot(listenerRot);
}
