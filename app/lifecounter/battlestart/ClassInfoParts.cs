/*
 * Builds one side's icons and two captions on a root that stays hidden until InitByCharaPrm turns
 * it on, so Build has to come first.
 */
namespace Tavrick;

/// <summary>A side's class and leader on the versus screen.</summary>
public sealed class ClassInfoParts : Component
{
    public Label labelClassName { get; private set; } = null!;

    public Label labelCharaName { get; private set; } = null!;

    public Sprite spriteClassIcon { get; private set; } = null!;

    public SceneObject randomIcon { get; private set; } = null!;

    /// <summary>Shows the two headings; the names themselves are not displayed.</summary>
    public void InitByCharaPrm(string className, string charaName)
    {
        // Does nothing once the scene object is gone. A repeated call is harmless, since it writes
        // the same two headings whatever it is given.
        if (Object.Exists())
        {
            Object.SetActive(true);
            labelClassName.Text = "クラス名";
            labelCharaName.Text = "キャラ名";
        }
    }

    internal static ClassInfoParts Build(SceneObject root) => root.Hidden().Add<ClassInfoParts>(parts =>
    {
        parts.spriteClassIcon = root.Sprite("class_button_01_on", (80, 80)).At(-110, 0);
        // Shares the class icon's place, so the two overlap if both are shown.
        parts.randomIcon = root.Sprite("icon_dice").At(-110, 0).Hidden().Object;
        parts.labelClassName = root.Caption("ClassName", (220, 30), 20).At(44, 20).Tinted(Palette.Gold);
        parts.labelCharaName = root.Caption("CharaName", (220, 40), 28).At(44, -14);
    });
}
