/*
 * Assembles the sound objects under one root: the set-up components, the manager, and three child
 * objects that carry 2, 16 and 3 sound sources. The manager's OnFirstFrame gathers its pools from
 * those children, so the counts here decide how many slots each pool has.
 */
using Platform.Audio;

namespace Lumo;

public sealed partial class AudioManager
{
    private const int BgmSlots = 2;
    private const int SeSlots = 16;
    private const int VoiceSlots = 3;

    /// <summary>Gives an object of a boot scene the sound system's set-up, the manager and its pools.</summary>
    public static void Build(SceneObject root)
    {
        root.Add<SoundInitializer>(Cri.LumoCriSetting.AddDefaultBusLayout);
        root.Add<AudioCriSetting>();
        root.Add<AudioManager>(manager =>
        {
            manager._bgmParent = Slots(root, "Bgm", BgmSlots);
            manager._seParent = Slots(root, "Se", SeSlots);
            manager._voiceParent = Slots(root, "Voice", VoiceSlots);
        });
    }

    private static SceneObject Slots(SceneObject root, string name, int count)
    {
        var parent = new SceneObject(name, root);
        for (var slot = 0; slot < count; slot++)
        {
            parent.Add<SoundSource>();
        }

        return parent;
    }
}
