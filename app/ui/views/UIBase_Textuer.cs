namespace Tavrick;

/// <summary>Lets a template pair a picture widget with the name of the texture meant for it.</summary>
public sealed class UIBase_Textuer : Component
{
    public string TextuerName { get; set; } = "";

    public Picture? texObj { get; set; }
}
