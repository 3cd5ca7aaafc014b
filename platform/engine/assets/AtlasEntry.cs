namespace Platform.Engine;

/// <summary>
/// Where one sprite lies in its atlas, in pixels from the top left. Borders are the unstretched edges of a nine-slice.
/// </summary>
public sealed record AtlasEntry
{
    public string Name { get; set; } = "";

    public int X { get; set; }

    public int Y { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public int BorderLeft { get; set; }

    public int BorderRight { get; set; }

    public int BorderTop { get; set; }

    public int BorderBottom { get; set; }

    public int PaddingLeft { get; set; }

    public int PaddingRight { get; set; }

    public int PaddingTop { get; set; }

    public int PaddingBottom { get; set; }
}
