namespace Platform.Video;

/// <summary>A square one unit across, sized by its object's scale. It draws nothing while its material has no texture.</summary>
public sealed class QuadRenderer : Renderer
{
    /// <summary>The part of the texture shown, from (0, 0) at its bottom left to (1, 1) at its top right.</summary>
    public Rect Uv { get; set => Change(ref field, value); } = new(0, 0, 1, 1);

    public Color Color { get; set => Change(ref field, value); } = Color.White;

    public bool IgnoresAlpha { get; set => Change(ref field, value); }

    protected internal override Mesh? GetMesh(in DrawState state)
    {
        if (!(Material?.MainTexture).Exists())
        {
            return null;
        }

        Mesh.Texture = Material!.MainTexture;
        Mesh.IsAdditive = Material.Shader.IsAdditive;
        Mesh.Vertices.Clear();
        Mesh.AddQuad(Rect.Around(Vector2.Zero, 1, 1), MovieScreen.Flip(Uv), IgnoresAlpha ? Color with { A = 1 } : Color);
        return Mesh;
    }
}
