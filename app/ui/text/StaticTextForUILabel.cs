namespace Tavrick;

/// <summary>Gives the label on its object a text from the text table.</summary>
public sealed class StaticTextForUILabel : Component
{
    public string m_textID { get; set; } = "";

    /// <summary>The memo is a note for whoever reads the layout; it is not kept.</summary>
    public void Set(string id, string memo) => m_textID = id;

    protected override void OnFirstFrame() => Get<Label>()?.Text = Texts.Get(m_textID);
}
