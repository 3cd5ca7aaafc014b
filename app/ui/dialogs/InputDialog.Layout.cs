/*
 * Builds the input content from top to bottom, note, field, note and switch, and fills the private
 * fields behind InputDialog's properties.
 */
namespace Tavrick;

public sealed partial class InputDialog
{
    public const string TemplatePath = "Prefab/UI/Common/Dialog/InputDialog";

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var content = root.Add<InputDialog>();
        content._topLabel = root.Label("Top", (440, 72)).At(0, 130);
        // Only the field's label is kept; InputAreaLabel reads and writes it.
        content._inputAreaLabel = UIInputOstrel.Build(root, "Input", characterLimit: 0).At(0, 40).Label!;
        content._bottomLabel = root.Label("Bottom", (440, 56), 20).At(0, -40).Tinted(Palette.Mist);
        content._toggle = root.Toggle("toggle_off", "toggle_on").At(0, -110);
    }
}
