namespace Tavrick;

public sealed partial class EffectMgr
{
    private const string ContainerPath = "Prefab/Game/_EffectContainer";
    private const string BattleContainerPath = "Prefab/Container/_BattleEffectContainer";

    // Effects are placed in world space, so a container is no more than a parent at the origin.
    [Template(ContainerPath)]
    private static void BuildContainer(SceneObject root) => root.ResetTransform();

    [Template(BattleContainerPath)]
    private static void BuildBattleContainer(SceneObject root) => root.ResetTransform();
}
