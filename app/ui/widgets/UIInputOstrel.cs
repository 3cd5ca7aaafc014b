namespace Tavrick;

/// <summary>
/// A text field that keeps what was typed when the keyboard is cancelled, and tells when it is entered and left.
/// </summary>
public sealed class UIInputOstrel : TextInput
{
    public List<Action> onSelect { get; } = [];

    public List<Action> onDeselect { get; } = [];

    /// <summary>An empty field in a dark well that fits the narrowest dialog.</summary>
    public static UIInputOstrel Build(INode parent, string name, int characterLimit)
    {
        var well = parent.Sprite("panel_inset", (440, 72)).Named(name);
        var label = well.Label("Label", size: default).Fill(20, 4).Aligned(TextAlignment.Left).With(text => text.MaxLines = 1);
        return well.Touchable().Object.Add<UIInputOstrel>(input =>
        {
            input.Label = label;
            input.CharacterLimit = characterLimit;
        });
    }

    protected override void OnFrame()
    {
        if (Keyboard is { IsDone: true, WasCanceled: true })
        {
            Value = Keyboard.Text;
            KeepValue();
        }

        base.OnFrame();
    }

    protected override void OnSelected()
    {
        base.OnSelected();
        onSelect.RunAll();
    }

    protected override void OnDeselected()
    {
        base.OnDeselected();
        if (Current is null)
        {
            Run(onDeselect);
            UpdateLabel();
        }
    }
}
