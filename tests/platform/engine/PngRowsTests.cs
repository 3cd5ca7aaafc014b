using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Platform.Tests;

public sealed class PngRowsTests
{
    // Every kind of plain PNG, each row under another of the five filters, semi-clear pixels included: shrunk a row at a
    // time, it must come out exactly as the decoder's own pixels shrunk alike, to a third of its size or to most of it,
    // which takes in every row of it one by one.
    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    [InlineData(3, 1)]
    public void A_shrunk_png_is_read_a_row_at_a_time_as_the_decoder_reads_it_whole(int colorType, int step)
    {
        var png = Encode(37, 23, colorType, step, rows: 23);

        using var decoded = SKBitmap.Decode(png, new SKImageInfo(37, 23, SKColorType.Rgba8888, SKAlphaType.Premul));
        var target = new SKImageInfo(11, 7, SKColorType.Rgba8888, SKAlphaType.Premul);
        var y = 0;
        using var expected = AreaShrinker.ShrinkRows(37, 23, target, row => decoded.GetPixelSpan().Slice(decoded.RowBytes * y++, row.Length).CopyTo(row));
        using var shrunk = Texture.FromFile(png).Unpack(11, 7);

        Assert.Equal(expected.GetPixelSpan().ToArray(), shrunk.GetPixelSpan().ToArray());
        Assert.Contains(shrunk.GetPixelSpan().ToArray(), value => value is > 0 and < 255);

        using var most = AreaShrinker.Shrink(decoded, target.WithSize(29, 17));
        using var unpacked = Texture.FromFile(png).Unpack(29, 17);
        Assert.Equal(most.GetPixelSpan().ToArray(), unpacked.GetPixelSpan().ToArray());
    }

    // Rows laid out in seven passes over the picture are no rows of it: such a file is left to the decoder.
    [Fact]
    public void An_interlaced_png_is_unpacked_as_the_decoder_unpacks_it()
    {
        var png = Encode(37, 23, colorType: 6, step: 4, rows: 23, isInterlaced: true);

        using var decoded = SKBitmap.Decode(png, new SKImageInfo(37, 23, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var expected = AreaShrinker.Shrink(decoded, new SKImageInfo(29, 17, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var shrunk = Texture.FromFile(png).Unpack(29, 17);
        Assert.Equal(expected.GetPixelSpan().ToArray(), shrunk.GetPixelSpan().ToArray());
    }

    // The decoder lets a palette's picture give alphas for more colours than it can have; they are left out here too.
    [Fact]
    public void A_png_with_alphas_for_more_colours_than_there_can_be_still_unpacks()
    {
        var png = Encode(40, 40, colorType: 3, step: 1, rows: 40, isOverfull: true);

        using var shrunk = Texture.FromFile(png).Unpack(10, 10);
        Assert.Equal((10, 10), (shrunk.Width, shrunk.Height));
    }

    [Fact]
    public void A_png_cut_short_keeps_the_rows_it_has_and_leaves_the_rest_clear()
    {
        var whole = Encode(40, 40, colorType: 6, step: 4, rows: 40, opaque: true);
        var cut = whole.AsSpan(0, whole.Length / 2).ToArray();

        using var shrunk = Texture.FromFile(cut).Unpack(10, 10);
        Assert.Equal(255, shrunk.GetPixel(5, 0).Alpha);
        Assert.Equal(0, shrunk.GetPixel(5, 9).Alpha);
    }

    // A picture without alpha may name one colour that stands for clear: half of these pixels have it, so every pixel
    // of the picture shrunk must be partly clear, as the decoder has them.
    [Fact]
    public void A_colour_that_stands_for_clear_is_clear()
    {
        var png = Encode(37, 23, colorType: 2, step: 3, rows: 23, isKeyed: true);

        using var shrunk = Texture.FromFile(png).Unpack(11, 7);

        var alphas = Enumerable.Range(0, 11 * 7).Select(i => shrunk.GetPixel(i % 11, i / 11).Alpha).ToList();
        Assert.All(alphas, alpha => Assert.InRange(alpha, 1, 254));
    }

    // A row under a filter that does not exist is spoilt, and so is every row after it, which is read against it.
    [Fact]
    public void A_png_with_a_spoilt_row_keeps_the_rows_above_it_and_leaves_the_rest_clear()
    {
        var png = Encode(40, 40, colorType: 6, step: 4, rows: 40, opaque: true, spoiltRow: 20);

        using var shrunk = Texture.FromFile(png).Unpack(10, 10);
        Assert.All(new[] { 0, 4 }, row => Assert.Equal(255, shrunk.GetPixel(5, row).Alpha));
        Assert.All(new[] { 5, 6, 9 }, row => Assert.Equal(0, shrunk.GetPixel(5, row).Alpha));
    }

    // A PNG file of noise whose rows take the filters in turn, with the reference encoder's arithmetic.
    private static byte[] Encode(
        int width, int height, int colorType, int step, int rows, bool opaque = false, bool isKeyed = false, int spoiltRow = -1,
        bool isOverfull = false, bool isInterlaced = false)
    {
        var random = new Random(colorType);
        var raw = new MemoryStream();
        var lines = new List<byte[]>();
        var (above, line) = (new byte[width * step], new byte[width * step]);
        for (var y = 0; y < rows; y++)
        {
            random.NextBytes(line);
            if (opaque || colorType == 3)
            {
                for (var i = step - 1; i < line.Length && step == 4; i += step)
                {
                    line[i] = opaque ? (byte)255 : line[i];
                }
            }

            for (var i = 0; isKeyed && i + 2 < line.Length; i += 2 * step)
            {
                (line[i], line[i + 1], line[i + 2]) = (10, 20, 30);
            }

            lines.Add([.. line]);
            var filter = (byte)(y % 5);
            raw.WriteByte(y == spoiltRow ? (byte)7 : filter);
            for (var i = 0; i < line.Length; i++)
            {
                int left = i >= step ? line[i - step] : 0, up = above[i], corner = i >= step ? above[i - step] : 0;
                var guess = left + up - corner;
                var paeth = Math.Abs(guess - left) <= Math.Abs(guess - up) && Math.Abs(guess - left) <= Math.Abs(guess - corner)
                    ? left : Math.Abs(guess - up) <= Math.Abs(guess - corner) ? up : corner;
                raw.WriteByte((byte)(line[i] - (filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => 0 })));
            }

            (above, line) = (line, above);
        }

        // Each of the seven passes takes every so many pixels of every so many rows, from its own start, unfiltered.
        if (isInterlaced)
        {
            raw.SetLength(0);
            foreach (var (x0, y0, dx, dy) in new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) })
            {
                for (var y = y0; x0 < width && y < rows; y += dy)
                {
                    raw.WriteByte(0);
                    for (var x = x0; x < width; x += dx)
                    {
                        raw.Write(lines[y], x * step, step);
                    }
                }
            }
        }

        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = (8, (byte)colorType, (byte)(isInterlaced ? 1 : 0));
        Chunk(file, "IHDR", header);
        if (colorType == 3)
        {
            var palette = new byte[768];
            random.NextBytes(palette);
            Chunk(file, "PLTE", palette);
            Chunk(file, "tRNS", [.. Enumerable.Range(0, isOverfull ? 257 : 200).Select(i => (byte)(i * 13))]);
        }

        if (isKeyed)
        {
            Chunk(file, "tRNS", [0, 10, 0, 20, 0, 30]);
        }

        // The pixels split in two chunks, as encoders do with large pictures.
        var data = packed.ToArray();
        Chunk(file, "IDAT", data[..(data.Length / 3)]);
        Chunk(file, "IDAT", data[(data.Length / 3)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        file.Write(head);
        file.Write(data);
        var check = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(check, Crc([.. head[4..], .. data]));
        file.Write(check);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
