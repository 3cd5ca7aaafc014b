namespace Tavrick;

/// <summary>A player's strip on the versus screen, with the badge of an official account.</summary>
public sealed class BattleStartUserPanel : Component
{
    private Sprite officialUserIconSprite = null!;

    public void SetActiveOfficialUserIconSprite(bool isActive) => officialUserIconSprite.Object.SetActive(isActive);

    internal static void Build(SceneObject strip)
    {
        strip.Sprite("panel_dark").Fill();
        strip.Add<BattleStartUserPanel>().officialUserIconSprite =
            strip.Sprite("icon_check").Named("Official").AnchorLeft(8).Hidden();
    }
}
