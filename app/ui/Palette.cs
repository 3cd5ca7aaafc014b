namespace Tavrick;

/// <summary>The colours that every screen shares with the art (see content/art/README.md).</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex("#080b18");
    public static readonly Color Lead = Color.Hex("#070912");
    public static readonly Color Slate = Color.Hex("#151c38");
    public static readonly Color Azure = Color.Hex("#3f9bf0");
    public static readonly Color Cream = Color.Hex("#f6edd6");
    public static readonly Color Mist = Color.Hex("#a3acc9");
    public static readonly Color Gold = Color.Hex("#e2bf6f");
    public static readonly Color Ruby = Color.Hex("#e55757");
}
