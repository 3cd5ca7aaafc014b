using SkiaSharp;

namespace Platform.Widgets;

/// <summary>
/// A packed font keeps four pages of letters in the channels of one picture. A vertex names its channel in its colour: the
/// colour is squeezed below a half, and that channel's component is lifted above it.
/// </summary>
public static class PackedChannels
{
    private const float Squeeze = 0.49f;
    private const float Lift = 0.51f;

    private static readonly GlyphChannel[] Order = [GlyphChannel.Red, GlyphChannel.Green, GlyphChannel.Blue, GlyphChannel.Alpha];

    /// <summary>Lays the four channels of a picture with straight alpha side by side, each as white letters.</summary>
    public static Texture Spread(SKBitmap packed)
    {
        var texture = new Texture(packed.Width * Order.Length, packed.Height);
        var pixels = packed.Pixels;
        texture.Bitmap!.Pixels =
        [
            .. from row in pixels.Chunk(packed.Width)
               from channel in Order
               from pixel in row
               select SKColors.White.WithAlpha(Coverage(pixel, channel)),
        ];
        return texture;
    }

    public static Color Mark(Color color, GlyphChannel channel)
    {
        float Part(float value, GlyphChannel own) => (value * Squeeze) + (channel == own ? Lift : 0);
        return new Color(
            Part(color.R, GlyphChannel.Red),
            Part(color.G, GlyphChannel.Green),
            Part(color.B, GlyphChannel.Blue),
            Part(color.A, GlyphChannel.Alpha));
    }

    /// <summary>Gives a marked vertex its colour back, and points it at its channel's part of the spread texture.</summary>
    internal static Vertex Resolve(Vertex vertex)
    {
        Span<float> parts = [vertex.Color.R, vertex.Color.G, vertex.Color.B, vertex.Color.A];
        var marked = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] > 0.5f)
            {
                marked = i;
            }

            parts[i] = (parts[i] > 0.5f ? parts[i] - Lift : parts[i]) / Squeeze;
        }

        var uv = vertex.Uv with { X = (marked + vertex.Uv.X) / Order.Length };
        return new Vertex(vertex.Position, new Color(parts[0], parts[1], parts[2], parts[3]), uv);
    }

    private static byte Coverage(SKColor pixel, GlyphChannel channel) => channel switch
    {
        GlyphChannel.Red => pixel.Red,
        GlyphChannel.Green => pixel.Green,
        GlyphChannel.Blue => pixel.Blue,
        _ => pixel.Alpha,
    };
}
