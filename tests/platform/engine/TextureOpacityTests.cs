using SkiaSharp;

namespace Platform.Tests;

// What a picture says of its opaque parts decides which changes under it are left undrawn: a part taken as opaque that
// lets anything through leaves a stale picture behind it.
public sealed class TextureOpacityTests : IDisposable
{
    private const int Side = 65;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // Opaque but for lines one pixel wide: columns 23, 40 and 64, rows 23, 40 and 64. Smooth sampling reads a pixel past
    // each edge of a part, so a part that begins at 24 or ends at 40 reads a line; opacity is noted in blocks of four
    // pixels, and 23 ends one block while 40 begins another, as 64 does the last one, of that column alone. Lines of 254
    // are as see-through as clear ones.
    [Theory]
    [InlineData("between the lines", 25, 39, 25, 39, 0, true)]
    [InlineData("between faint lines", 25, 39, 25, 39, 254, true)]
    [InlineData("between the lines, mirrored", 39, 25, 39, 25, 0, true)]
    [InlineData("from just past a column", 24, 39, 25, 39, 0, false)]
    [InlineData("from just past a faint column", 24, 39, 25, 39, 254, false)]
    [InlineData("to just before a column", 25, 40, 25, 39, 0, false)]
    [InlineData("from just past a row", 25, 39, 24, 39, 0, false)]
    [InlineData("to just before a faint row", 25, 39, 25, 40, 254, false)]
    [InlineData("to the last column", 45, 64, 25, 39, 0, false)]
    [InlineData("to the last row", 25, 39, 45, 64, 0, false)]
    public void A_part_is_opaque_only_if_every_pixel_that_sampling_reads_for_it_is(
        string part, int left, int right, int top, int bottom, byte lines, bool isOpaque)
    {
        var texture = Texture.FromFile(Lined(lines));
        texture.Unpack().Dispose();

        Assert.True(texture.MayBeOpaque, part);
        Assert.Equal(isOpaque, texture.IsOpaque(Part(left, right, top, bottom)));
    }

    // Between the lines at 40 and 64, a part is opaque in the whole picture; a quarter-size copy, which a smaller window
    // draws until the finer one is in, reads its line through the wider pixels at its edge. A painted picture changes under
    // its copies, and one with no opaque block need not be asked at all.
    [Theory]
    [InlineData("a copy at full size", true, true)]
    [InlineData("a quarter-size copy, then one at full size", false, true)]
    [InlineData("a painted picture", false, false)]
    [InlineData("a picture with no opaque block", false, false)]
    public void A_part_is_opaque_only_in_a_picture_from_a_file_and_in_every_copy_of_it(
        string copies, bool isOpaque, bool mayBeOpaque)
    {
        var texture = copies switch
        {
            "a painted picture" => new Texture(Side, Side),
            "a picture with no opaque block" => Texture.FromFile(Lined(0, every: 2)),
            _ => Texture.FromFile(Lined(0)),
        };
        texture.Bitmap?.Erase(SKColors.SlateGray);
        if (copies.StartsWith("a quarter-size copy", StringComparison.Ordinal))
        {
            texture.Unpack(Side / 4, Side / 4).Dispose();
        }

        texture.Unpack().Dispose();

        Assert.Equal(mayBeOpaque, texture.MayBeOpaque);
        Assert.Equal(isOpaque, texture.IsOpaque(Part(45, 56, 25, 39)));
    }

    // The opaque parts found within a part of the lined picture lie between its lines, in blocks of four, and at least
    // four blocks a side: the four corners between the lines at 23 and 40 and before 64 are as large as any, and a part
    // narrower than four blocks has none. A part whose edges fall within blocks reaches them where the pixels past them
    // are opaque, as the rest of a picture cut into pieces is beside each piece. What a quarter-size copy reads through at its wider pixels is no part; where it
    // reads nothing through, a part too small for its own blocks is found in the finer copy.
    [Theory]
    [InlineData("the whole picture", 0, 65, 0, 65, 0, 1, 4)]
    [InlineData("a part between the lines", 24, 40, 24, 40, 0, 1, 1)]
    [InlineData("a part narrower than four blocks", 24, 36, 0, 65, 0, 1, 0)]
    [InlineData("a part whose edges fall within blocks", 45, 63, 2, 21, 0, 1, 1)]
    [InlineData("a corner between the lines", 44, 64, 0, 23, 0, 1, 1)]
    [InlineData("that corner, once a quarter-size copy reads a line through it", 44, 64, 0, 23, 0, 4, 0)]
    [InlineData("a small part of an opaque picture, with a quarter-size copy", 20, 40, 20, 40, 255, 4, 1)]
    public void The_opaque_parts_of_a_part_lie_between_what_lets_anything_through(
        string part, int left, int right, int top, int bottom, byte lines, int firstCopy, int count)
    {
        var texture = Texture.FromFile(Lined(lines));
        texture.Unpack(Side / firstCopy, Side / firstCopy).Dispose();
        texture.Unpack().Dispose();

        var asked = Part(left, right, top, bottom);
        var parts = texture.OpaqueParts(asked);

        Assert.True(parts.Length == count, $"{part}: {parts.Length} parts");
        foreach (var found in parts)
        {
            var (x0, x1) = ((int)MathF.Floor((found.Left * Side) - 1), (int)MathF.Ceiling((found.Right * Side) + 1));
            var (y0, y1) = ((int)MathF.Floor((found.Bottom * Side) - 1), (int)MathF.Ceiling((found.Top * Side) + 1));
            Assert.True(x1 - x0 >= 16 && y1 - y0 >= 16, $"{part}: {found} is smaller than four blocks");
            Assert.True(asked.Union(found) == asked, $"{part}: {found} lies outside it");
            Assert.DoesNotContain(Enumerable.Range(x0, x1 - x0).Concat(Enumerable.Range(y0, y1 - y0)), line => lines == 0 && line is 23 or 40 or 64);
            Assert.All(parts, other => Assert.True(other == found || !other.Overlaps(found), $"{part}: {found} and {other} share pixels"));
        }
    }

    // What was found of a part is asked again of every copy once another is unpacked.
    [Fact]
    public void The_opaque_parts_found_are_found_again_once_a_coarser_copy_is_unpacked()
    {
        var texture = Texture.FromFile(Lined(0));
        texture.Unpack().Dispose();
        var corner = Part(44, 64, 0, 23);
        Assert.Single(texture.OpaqueParts(corner));

        texture.Unpack(Side / 4, Side / 4).Dispose();

        Assert.Empty(texture.OpaqueParts(corner));
    }

    // A window dragged larger has its pictures unpacked at one new size after another; what is noted of the copies must
    // not pile up with them. A picture with one clear pixel has a note of its blocks for each size.
    [Fact]
    public void What_is_noted_of_a_pictures_copies_does_not_grow_with_every_size_that_it_is_unpacked_at()
    {
        var texture = Texture.FromFile(Lined(255, side: 1024));
        var before = GC.GetTotalMemory(forceFullCollection: true);
        for (var side = 1024; side > 704; side -= 8)
        {
            texture.Unpack(side, side).Dispose();
        }

        var grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(grown < 256 << 10, $"{grown >> 10} KiB more are held after 40 sizes");
        Assert.False(texture.IsOpaque(Part(25, 39, 25, 39)));
    }

    private static Rect Part(int left, int right, int top, int bottom) =>
        new(left / (float)Side, top / (float)Side, right / (float)Side, bottom / (float)Side);

    // Opaque grey crossed by lines of the given alpha, at 23, 40 and 64 or, for a picture with no opaque block of four,
    // at every second pixel; any larger one has a clear pixel in its corner.
    private static byte[] Lined(byte alpha, int every = 0, int side = Side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var line = new SKColor(40, 40, 40, alpha);
        bitmap.Erase(SKColors.SlateGray);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var isLine = every > 0 ? x % every == 0 : x is 23 or 40 or 64 || y is 23 or 40 or 64;
                bitmap.SetPixel(x, y, isLine ? line : SKColors.SlateGray);
            }
        }

        bitmap.SetPixel(side - 1, side - 1, side > Side ? SKColors.Transparent : bitmap.GetPixel(side - 1, side - 1));

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
