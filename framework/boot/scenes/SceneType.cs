namespace Lumo;

/// <summary>The scenes that the scene manager can change to. A member's name is its scene's name.</summary>
public enum SceneType
{
    None,
    _Splash,
    GameTitle,
    TavrickTitle,
    TavrickMenu,
    TavrickCounter,
    Title,
    Battle,
    CardList,
    GAMESCENE_TYPE_MAX,
    _SoftwareReset,
    TYPE_MAX,
}
