namespace Tavrick;

/// <summary>What the developers' input panels share: a question above the fields and a warning below them.</summary>
public abstract class DebugInputPanel : Component
{
    private Label _textLabel = null!;
    private Label _warningLabel = null!;

    public void SetText(string text) => _textLabel.Text = text;

    public void SetWarningText(string text) => _warningLabel.Text = text;

    protected static void Watch(TextInput input, Action<string>? callback) =>
        input.OnChange.Set(() => callback?.Invoke(input.Value));

    /// <summary>Holds a field to its limit when it is submitted or left.</summary>
    protected static void CheckLimitAfterEditing(UIInputOstrel input)
    {
        input.OnSubmit.Add(Check);
        input.onDeselect.Add(Check);

        void Check() => InputDialog.TextInputLimitCheck(input.CharacterLimit);
    }

    protected void BuildNotes()
    {
        _textLabel = this.Label("Text", (440, 64)).At(0, 150);
        _warningLabel = this.Label("Warning", (440, 56), 20).At(0, -110).Tinted(Palette.Ruby);
    }
}
