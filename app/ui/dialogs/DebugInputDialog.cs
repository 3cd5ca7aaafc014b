/*
 * Builds a debug window around a single field with a limit of 32 characters and reports its
 * changes to one callback. Build must fill _input before the setters or OnFirstFrame use it.
 */
namespace Tavrick;

/// <summary>A developers' panel with one text field.</summary>
public sealed class DebugInputDialog : DebugInputPanel
{
    public const string TemplatePath = "Prefab/UI/Debug/DebugInputDialog";

    private UIInputOstrel _input = null!;

    public void SetDefaultInputText(string text) => _input.Value = text;

    public void SetOnChangeCallback(Action<string>? callback) => Watch(_input, callback);

    protected override void OnFirstFrame() => CheckLimitAfterEditing(_input);

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var panel = root.Add<DebugInputDialog>();
        panel._input = UIInputOstrel.Build(root, "Input", characterLimit: 32).At(0, 20);
        panel.BuildNotes();
    }
}
