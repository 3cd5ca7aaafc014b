namespace Platform.Widgets;

/// <summary>Draws a texture of its own.</summary>
public class Picture : Widget
{
    public Texture? Texture { get => field.OrNull(); set => Reshape(ref field, value); }

    public PictureFit Fit { get; set => Reshape(ref field, value); }

    /// <summary>What cropping keeps, as fractions from the bottom left: (0.5, 1) keeps the top middle.</summary>
    public Vector2 Focus { get; set => Reshape(ref field, value); } = new(0.5f);

    /// <summary>The part of the texture to use.</summary>
    public Rect Uv { get; set => Reshape(ref field, value); } = Rect.WholeTexture;

    protected override void Build(Mesh mesh)
    {
        var (place, uv) = (DrawRect, Uv);
        mesh.Texture = Texture;
        if (Texture is null || place.IsEmpty)
        {
            return;
        }

        var wider = Math.Abs(Texture.Width * uv.Width / (Texture.Height * uv.Height)) / (place.Width / place.Height);
        place = Fit == PictureFit.Contain ? Part(place, Math.Min(1, wider), Math.Min(1, 1 / wider)) : place;
        uv = Fit == PictureFit.Cover ? Part(uv, Math.Min(1, 1 / wider), Math.Min(1, wider)) : uv;
        mesh.AddQuad(place, uv, Tint);
    }

    private Rect Part(Rect whole, float across, float up)
    {
        var (left, bottom) = (whole.Left + (whole.Width * (1 - across) * Focus.X), whole.Bottom + (whole.Height * (1 - up) * Focus.Y));
        return new Rect(left, bottom, left + (whole.Width * across), bottom + (whole.Height * up));
    }
}
