namespace Tavrick;

/// <summary>Names the parts of a content that has a message and a button of its own.</summary>
public sealed class DialogButton : Component
{
    public Label? _message { get; set; }

    public Label? _btnText { get; set; }

    public Button? _btn { get; set; }
}
