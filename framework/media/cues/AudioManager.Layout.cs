using Platform.Audio;

namespace Lumo.Cri;

public sealed partial class AudioManager
{
    private const string TemplatePath = "Prefabs/Audio/AudioManager";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.KeepAcrossScenes();
        var manager = root.Add<AudioManager>();
        manager.audioCtrlBgm = Part<AudioControllerBgm>();
        manager.audioCtrlSe = Part<AudioControllerSe>();
        manager.audioCtrlVoice = Part<AudioControllerVoice>();
        manager.faderHolder = Part<FaderHolder>();
        manager.listenerController = Part<AudioListenerController>();
        manager.listenerController.Wire(Part<SoundListener>());
        manager.soundGroupVolumeUpdater = Part<SoundGroupVolumeController>();
        manager.soundGroupVolumeUpdater.Wire(Part<AtomExCategoryController>(), Part<AtomExAsrBusController>());

        T Part<T>()
            where T : Component, new() => new SceneObject(typeof(T).Name, root).Add<T>();
    }
}
