/*
 * Builds the template of a dialog content with a message above a single gray button, and fills the
 * properties of DialogButton, so that its user can reach the message, the button and its caption
 * without searching the object tree.
 */
namespace Tavrick;

public sealed partial class DialogButton
{
    public const string TemplatePath = "Prefab/UI/Common/Dialog/DialogButton";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var content = root.Add<DialogButton>();
        content._message = root.Label("Notice", (520, 180), fontSize: 24).At(0, 70).Tinted(Palette.Cream);
        content._message.LineSpacing = 1.7f;
        content._btn = root.Button(DialogBase.spriteButtonGray, (360, 80), DialogBase.spriteButtonGrayPush)
            .Named("Link").At(0, -80);
        content._btnText = content._btn.Label("Text", size: (270, 56), fontSize: 26).AnchorRight(24);
        content._btnText.Bold().Outlined(Palette.Lead, 1.5f);
        content._btn.Sprite("icon_document", (44, 44)).AnchorLeft(30);
    }
}
