namespace Platform.Engine;

/// <summary>One corner of a quad. The layout is what the window's renderer reads.</summary>
public record struct Vertex(Vector2 Position, Color Color, Vector2 Uv);
