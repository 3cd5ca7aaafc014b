namespace Lumo;

/// <summary>The record that names an account by its transfer code and password.</summary>
public sealed class TransitionCodeParams : PostParams
{
    public string input_viewer_id = "";
    public string password = "";
}
