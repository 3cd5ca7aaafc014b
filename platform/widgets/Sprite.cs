namespace Platform.Widgets;

/// <summary>Draws a named picture of an atlas, nine-sliced when it has borders. An unknown name is logged as an error.</summary>
public class Sprite : Widget
{
    /// <summary>Null or empty draws nothing.</summary>
    public string? SpriteName { get; set => Reshape(ref field, value, Rework.Meshes); }

    /// <summary>With none, the name is looked up in the built-in atlases.</summary>
    public Atlas? Atlas { get; set => Reshape(ref field, value); }

    /// <summary>Gives the sprite the size its art was drawn at.</summary>
    public void MakePixelPerfect()
    {
        if (Locate() is var (_, entry))
        {
            (Width, Height) = (entry.Width / Texture.ArtDensity, entry.Height / Texture.ArtDensity);
        }
    }

    protected override void Build(Mesh mesh)
    {
        if (Locate() is not var (atlas, entry))
        {
            if (!string.IsNullOrEmpty(SpriteName))
            {
                Log.Error($"There is no sprite \"{SpriteName}\", asked for by {Object.Path}.");
            }

            return;
        }

        var (place, uv) = (DrawRect, atlas.UvOf(entry));
        Span<Vector2> columns = stackalloc Vector2[4], rows = stackalloc Vector2[4];
        Slice(columns, new(place.Left, uv.Left), new(place.Right, uv.Right), entry.BorderLeft, entry.BorderRight, entry.Width);
        Slice(rows, new(place.Bottom, uv.Bottom), new(place.Top, uv.Top), entry.BorderBottom, entry.BorderTop, entry.Height);
        mesh.Texture = atlas.Texture;
        for (var cell = 0; cell < 9; cell++)
        {
            var (x0, x1, y0, y1) = (columns[cell % 3], columns[(cell % 3) + 1], rows[cell / 3], rows[(cell / 3) + 1]);
            if (x0.X != x1.X && y0.X != y1.X)
            {
                mesh.AddQuad(new Rect(x0.X, y0.X, x1.X, y1.X), new Rect(x0.Y, y0.Y, x1.Y, y1.Y), Tint);
            }
        }
    }

    // Each stop is a position and its texture coordinate. Borders shrink together when there is no room for them.
    private static void Slice(Span<Vector2> stops, Vector2 start, Vector2 end, float startBorder, float endBorder, float pixels)
    {
        var length = end.X - start.X;
        var unitsPerPixel = Math.Min(1f / Texture.ArtDensity, Math.Abs(length) / Math.Max(startBorder + endBorder, 1));
        var perPixel = new Vector2(MathF.CopySign(unitsPerPixel, length), (end.Y - start.Y) / pixels);
        stops[0] = start;
        stops[1] = start + (perPixel * startBorder);
        stops[2] = end - (perPixel * endBorder);
        stops[3] = end;
    }

    private (Atlas Atlas, AtlasEntry Entry)? Locate() =>
        (Atlas?.Replacement ?? Atlas) is { } own && own.Find(SpriteName ?? "") is { } entry
            ? (own, entry)
            : Atlas.Locate(SpriteName);
}
