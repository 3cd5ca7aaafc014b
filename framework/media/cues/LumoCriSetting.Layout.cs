using Platform.Audio;

namespace Lumo.Cri;

public static partial class LumoCriSetting
{
    public const string DefaultInitializerPath = "Prefabs/Audio/Initializer";

    /// <summary>The bus layout that the effect set-up adds: the default one, with a bus for players to send to.</summary>
    public const string EffectDspBusSettingName = "DspBusSetting_Effect";

    private const string EffectInitializerPath = "Prefabs/Audio/EffectInitializer";
    private const string CodecInitializerPath = "Prefabs/Movie/CodecInitializer";

    internal static void AddDefaultBusLayout(SoundInitializer initializer) =>
        initializer.BusLayouts[DefaultDspBusSettingName] = new() { [Mixer.MasterBus] = 1 };

    [Template(DefaultInitializerPath)]
    private static void BuildInitializer(SceneObject root) => root.Add<SoundInitializer>(AddDefaultBusLayout);

    [Template(EffectInitializerPath)]
    private static void BuildEffectInitializer(SceneObject root) =>
        root.Add<SoundInitializer>().BusLayouts[EffectDspBusSettingName] = new() { [Mixer.MasterBus] = 1, ["Effect"] = 1 };

    // The platform's one movie codec is built in and needs no component, only the place where another's would go.
    [Template(CodecInitializerPath)]
    private static void BuildCodecInitializer(SceneObject root) => root.KeepAcrossScenes();
}
