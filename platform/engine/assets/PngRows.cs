using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Platform.Engine;

/// <summary>
/// Reads a PNG file a row at a time, as premultiplied RGBA, so that a picture shown smaller than it is never needs its
/// full size unpacked: a large atlas would take four bytes a pixel of it for a moment, and two at once a good part of
/// the start's memory. Only the plain kinds are read here, 8 bits a channel and not interlaced; for any other the
/// caller unpacks the picture whole.
/// </summary>
internal sealed class PngRows
{
    private const int Gray = 0;
    private const int Rgb = 2;
    private const int Indexed = 3;
    private const int GrayAlpha = 4;
    private const int Rgba = 6;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly Stream _pixels;
    private readonly int _colorType;
    private readonly int _step;
    private readonly uint[] _palette;
    private byte[] _line;
    private byte[] _above;
    private bool _isCut;

    private PngRows(Stream pixels, int width, int colorType, uint[] palette)
    {
        (_pixels, _colorType, _palette) = (pixels, colorType, palette);
        _step = colorType switch { Rgba => 4, Rgb => 3, GrayAlpha => 2, _ => 1 };
        (_line, _above) = (new byte[(width * _step) + 1], new byte[(width * _step) + 1]);
    }

    /// <summary>The file's picture shrunk to the size asked for; null where this reader does not read its kind.</summary>
    public static SKBitmap? Shrink(Stream file, SKImageInfo target)
    {
        if (Open(file) is not var (rows, width, height))
        {
            return null;
        }

        using (rows._pixels)
        {
            return AreaShrinker.ShrinkRows(width, height, target, rows.Next);
        }
    }

    private static (PngRows Rows, int Width, int Height)? Open(Stream file)
    {
        Span<byte> start = stackalloc byte[8];
        if (file.ReadAtLeast(start, 8, throwOnEndOfStream: false) < 8 || !start.SequenceEqual(Signature)
            || NextChunk(file) is not (13, "IHDR"))
        {
            return null;
        }

        Span<byte> header = stackalloc byte[17];
        file.ReadExactly(header);
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
        var (depth, colorType, interlace) = (header[8], header[9], header[12]);
        if (width <= 0 || height <= 0 || depth != 8 || interlace != 0 || colorType is not (Gray or Rgb or Indexed or GrayAlpha or Rgba))
        {
            return null;
        }

        var palette = new uint[256];
        while (NextChunk(file) is var (length, type))
        {
            switch (type)
            {
                case "IDAT":
                    var pixels = new ZLibStream(new ChunkData(file, length), CompressionMode.Decompress);
                    return (new PngRows(pixels, width, colorType, palette), width, height);
                case "PLTE" when colorType == Indexed && length % 3 == 0 && length <= 768:
                    var colors = Read(file, length);
                    for (var i = 0; i < length / 3; i++)
                    {
                        palette[i] = Pack(colors[3 * i], colors[(3 * i) + 1], colors[(3 * i) + 2], 255);
                    }

                    break;
                case "tRNS" when colorType == Indexed && length <= 256:
                    var alphas = Read(file, length);
                    for (var i = 0; i < length; i++)
                    {
                        var (red, green, blue) = ((byte)palette[i], (byte)(palette[i] >> 8), (byte)(palette[i] >> 16));
                        palette[i] = Pack(red, green, blue, alphas[i]);
                    }

                    break;

                // A colour that stands for clear in a picture without alpha is left to the usual unpacking.
                case "tRNS":
                    return null;
                default:
                    Read(file, length);
                    break;
            }

            Read(file, 4);
        }

        return null;
    }

    // The length and type of the next chunk, whose data follows; none at the end of the file or past a broken one.
    private static (int Length, string Type)? NextChunk(Stream file)
    {
        Span<byte> head = stackalloc byte[8];
        if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8)
        {
            return null;
        }

        var length = BinaryPrimitives.ReadInt32BigEndian(head);
        return length < 0 ? null : (length, System.Text.Encoding.ASCII.GetString(head[4..]));
    }

    private static byte[] Read(Stream file, int length)
    {
        var bytes = new byte[length];
        file.ReadExactly(bytes);
        return bytes;
    }

    private static uint Pack(byte red, byte green, byte blue, byte alpha) =>
        (uint)(Premultiply(red, alpha) | (Premultiply(green, alpha) << 8) | (Premultiply(blue, alpha) << 16) | (alpha << 24));

    // Rounded to the nearest, as the decoders do.
    private static int Premultiply(int channel, int alpha) => ((channel * alpha) + 127) / 255;

    /// <summary>Fills the next row; the rows past where the file ends, or is spoilt, stay clear.</summary>
    private void Next(Span<byte> row)
    {
        (_line, _above) = (_above, _line);
        try
        {
            _isCut = _isCut || _pixels.ReadAtLeast(_line, _line.Length, throwOnEndOfStream: false) < _line.Length
                || !Unfilter();
        }
        catch (InvalidDataException)
        {
            _isCut = true;
        }

        if (_isCut)
        {
            row.Clear();
            return;
        }

        var pixels = _line.AsSpan(1);
        if (_colorType == Rgba)
        {
            for (var i = 0; i < row.Length; i += 4)
            {
                var alpha = pixels[i + 3];
                (row[i], row[i + 1], row[i + 2], row[i + 3]) = alpha == 255
                    ? (pixels[i], pixels[i + 1], pixels[i + 2], alpha)
                    : ((byte)Premultiply(pixels[i], alpha), (byte)Premultiply(pixels[i + 1], alpha),
                        (byte)Premultiply(pixels[i + 2], alpha), alpha);
            }

            return;
        }

        for (var x = 0; x < row.Length / 4; x++)
        {
            var color = _colorType switch
            {
                Rgb => Pack(pixels[3 * x], pixels[(3 * x) + 1], pixels[(3 * x) + 2], 255),
                GrayAlpha => Pack(pixels[2 * x], pixels[2 * x], pixels[2 * x], pixels[(2 * x) + 1]),
                Gray => Pack(pixels[x], pixels[x], pixels[x], 255),
                _ => _palette[pixels[x]],
            };
            BinaryPrimitives.WriteUInt32LittleEndian(row[(4 * x)..], color);
        }
    }

    // Undoes the row's filter against the row above it; false for a filter that does not exist.
    private bool Unfilter()
    {
        var line = _line.AsSpan(1);
        ReadOnlySpan<byte> above = _above.AsSpan(1);
        var step = _step;
        switch (_line[0])
        {
            case 0:
                return true;
            case 1:
                for (var i = step; i < line.Length; i++)
                {
                    line[i] += line[i - step];
                }

                return true;
            case 2:
                for (var i = 0; i < line.Length; i++)
                {
                    line[i] += above[i];
                }

                return true;
            case 3:
                for (var i = 0; i < line.Length; i++)
                {
                    line[i] += (byte)(((i >= step ? line[i - step] : 0) + above[i]) / 2);
                }

                return true;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    line[i] += i >= step ? Paeth(line[i - step], above[i], above[i - step]) : above[i];
                }

                return true;
            default:
                return false;
        }
    }

    private static byte Paeth(int left, int up, int corner)
    {
        var guess = left + up - corner;
        var (toLeft, toUp, toCorner) = (Math.Abs(guess - left), Math.Abs(guess - up), Math.Abs(guess - corner));
        return (byte)(toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner);
    }

    /// <summary>The data of the picture's chunks, one after the other, as one stream: the pixels may be split among many.</summary>
    private sealed class ChunkData(Stream file, int length) : Stream
    {
        private int _left = length;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            Span<byte> check = stackalloc byte[4];
            while (_left == 0)
            {
                // Past the chunk's check bytes, on to the next one if it holds pixels too.
                if (file.ReadAtLeast(check, 4, throwOnEndOfStream: false) < 4 || NextChunk(file) is not (var next, "IDAT"))
                {
                    return 0;
                }

                _left = next;
            }

            var read = file.Read(buffer[..Math.Min(buffer.Length, _left)]);
            _left -= read;
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            file.Dispose();
            base.Dispose(disposing);
        }
    }
}
