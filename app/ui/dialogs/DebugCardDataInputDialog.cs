/*
 * Builds a debug window with two number fields and passes what is typed to the callbacks a caller
 * sets. Build adds the component to the template's root, fills both fields and lets the base panel
 * make its labels, so the setters work only on a panel built from the template. OnFirstFrame then
 * sets the keyboard and the limit checks on the same fields.
 */
namespace Tavrick;

/// <summary>A developers' panel for typing in what a card would say: its id and its language.</summary>
public sealed class DebugCardDataInputDialog : DebugInputPanel
{
    public const string TemplatePath = "Prefab/UI/Debug/DebugCardDataInputDialog";

    private UIInputOstrel _inputCardId = null!;
    private UIInputOstrel _inputLanguageId = null!;

    public void SetDefaultCardIdText(string text) => _inputCardId.Value = text;

    public void SetDefaultLanguageIdText(string text) => _inputLanguageId.Value = text;

    /// <summary>
    /// A null callback is accepted: the handler that Watch sets then does nothing on a change.
    /// </summary>
    public void SetOnChangeCardIdCallback(Action<string>? callback) => Watch(_inputCardId, callback);

    public void SetOnChangeLanguageIdCallback(Action<string>? callback) => Watch(_inputLanguageId, callback);

    protected override void OnFirstFrame()
    {
        foreach (var input in new[] { _inputCardId, _inputLanguageId })
        {
            input.KeyboardKind = KeyboardKind.NumberPad;
            CheckLimitAfterEditing(input);
        }
    }

    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        var panel = root.Add<DebugCardDataInputDialog>();
        panel._inputCardId = UIInputOstrel.Build(root, "CardId", characterLimit: 9).At(0, 64);
        panel._inputLanguageId = UIInputOstrel.Build(root, "LanguageId", characterLimit: 2).At(0, -24);
        panel.BuildNotes();
    }
}
