/*
 * Builds one tinted quad, fitted by shrinking either the drawn rectangle or the used part of the
 * texture about its centre.
 */
namespace Platform.Widgets;

/// <summary>Draws a texture of its own.</summary>
public class Picture : Widget
{
    public Texture? Texture { get => field.OrNull(); set => Reshape(ref field, value); }

    public PictureFit Fit { get; set => Reshape(ref field, value); }

    /// <summary>The part of the texture to use.</summary>
    public Rect Uv { get; set => Reshape(ref field, value); } = Rect.WholeTexture;

    protected override void Build(Mesh mesh)
    {
        var (place, uv) = (DrawRect, Uv);
        // Set even when nothing is drawn, so that the reused mesh doesn't keep its former texture.
        mesh.Texture = Texture;
        if (Texture is null || place.IsEmpty)
        {
            return;
        }

        // The used texture's aspect ratio over the rectangle's: 200 by 100 in a square gives 2, so
        // Contain halves the height and Cover the uv width.
        var wider = Math.Abs(Texture.Width * uv.Width / (Texture.Height * uv.Height)) / (place.Width / place.Height);
        if (Fit == PictureFit.Contain)
        {
            place = Middle(place, Math.Min(1, wider), Math.Min(1, 1 / wider));
        }

        if (Fit == PictureFit.Cover)
        {
            uv = Middle(uv, Math.Min(1, 1 / wider), Math.Min(1, wider));
        }

        mesh.AddQuad(place, uv, Tint);
    }

    private static Rect Middle(Rect whole, float across, float up) =>
        Rect.Around(whole.Center, whole.Width * across, whole.Height * up);
}
