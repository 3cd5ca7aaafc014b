namespace Tavrick;

public sealed partial class EffectMgr
{
    private const string ContainerPath = "Prefab/Game/_EffectContainer";
    private const string BattleContainerPath = "Prefab/Container/_BattleEffectContainer";

    // Their layer puts the effects over the screens and under the dialogs.
    [Template(ContainerPath)]
    private static void BuildContainer(SceneObject root) => root.Layer = UILayers.Effect;

    [Template(BattleContainerPath)]
    private static void BuildBattleContainer(SceneObject root) => BuildContainer(root);
}
