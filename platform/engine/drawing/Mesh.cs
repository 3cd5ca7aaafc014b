namespace Platform.Engine;

/// <summary>Quads on one texture, four corners each: bottom left, top left, top right, bottom right.</summary>
public sealed class Mesh
{
    public List<Vertex> Vertices { get; } = [];

    public Texture? Texture { get; set; }

    public bool IsAdditive { get; set; }

    /// <summary>The corners are in world space already, and do not follow the object.</summary>
    public bool IsInWorldSpace { get; set; }

    /// <summary>Each upright quad is moved onto whole pixels, which keeps text crisp.</summary>
    public bool SnapsToPixels { get; set; }

    /// <summary>How much of the picture is added over itself, to make it shine; down to -1 it is darkened.</summary>
    public float Glow { get; set; }

    public void AddQuad(Rect place, Rect uv, Color color)
    {
        var (left, bottom, right, top) = place;
        AddQuad(new(left, bottom), new(left, top), new(right, top), new(right, bottom), uv, color);
    }

    public void AddQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Rect uv, Color color)
    {
        Vertices.Add(new Vertex(bottomLeft, color, new(uv.Left, uv.Bottom)));
        Vertices.Add(new Vertex(topLeft, color, new(uv.Left, uv.Top)));
        Vertices.Add(new Vertex(topRight, color, new(uv.Right, uv.Top)));
        Vertices.Add(new Vertex(bottomRight, color, new(uv.Right, uv.Bottom)));
    }
}
