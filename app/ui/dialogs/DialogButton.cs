namespace Tavrick;

/// <summary>Names the parts of a content that has a message and a button of its own.</summary>
public sealed partial class DialogButton : Component
{
    public Label _message { get; set; } = null!;

    public Label _btnText { get; set; } = null!;

    public Button _btn { get; set; } = null!;
}
