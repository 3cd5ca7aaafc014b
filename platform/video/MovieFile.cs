/*
 * Reads and writes movie files. Open runs the private constructor, which reads the header front to
 * back, checks it and builds a table of picture offsets and checksums; ReadPicture then uses that
 * table to fetch single pictures on demand. Write produces the same layout, so a change to the
 * order or type of a field has to be made on both sides. Reading needs a seekable stream, whose
 * position all reads share, so calls on one instance must not overlap.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Platform.Video;

/// <summary>
/// The movie container. In order, little-endian: the signature; the five numbers of <see cref="MovieInfo"/>; the markers;
/// the deflated sound tracks; the size and CRC-32C of every picture; the pictures, each a complete WebP image, so that
/// any frame can be sought to. Lists are preceded by their length.
/// </summary>
public sealed class MovieFile : IDisposable
{
    /// <summary>
    /// These limits are applied to numbers from the header before arrays are sized by them, so a
    /// damaged count fails early instead of causing a huge allocation.
    /// </summary>
    private const int MaxSide = 4096;
    private const int MaxFrames = 1 << 20;
    private const int MaxMarkers = 1 << 12;
    private const int MaxTracks = 8;
    private const int MaxSamples = 1 << 26;
    private const int MaxPictureBytes = 1 << 24;

    private readonly BinaryReader _reader;
    /// <summary>
    /// Holds one entry more than there are frames: the last is the end of the file, so a picture's
    /// size is the next offset minus its own.
    /// </summary>
    private readonly long[] _pictureOffsets;
    private readonly uint[] _pictureChecksums;

    private MovieFile(Stream stream)
    {
        _reader = new BinaryReader(stream);
        Require(_reader.ReadBytes(Signature.Length).AsSpan().SequenceEqual(Signature), "it is not a movie");
        // Arguments are evaluated from left to right, which is the order of the numbers in the
        // file. Info must be set before the sounds are read, as ReadSound compares their length
        // with it.
        Info = new MovieInfo(Number(1, MaxSide), Number(1, MaxSide), Number(1, MaxFrames), Number(1), Number(1));
        Require(Info.FramesPerSecond is >= 0.1 and <= 240, "its frame rate is out of range");
        Markers = List(MaxMarkers, () => new MovieMarker(_reader.ReadInt64(), _reader.ReadString(), _reader.ReadInt32()));
        Sounds = List(MaxTracks, ReadSound);

        _pictureOffsets = new long[Info.TotalFrames + 1];
        _pictureChecksums = new uint[Info.TotalFrames];
        // The pictures start after the table, which takes 8 bytes a frame, or 24 for three frames.
        // This has to be worked out before the loop moves the stream's position.
        _pictureOffsets[0] = stream.Position + (2 * sizeof(int) * Info.TotalFrames);
        for (var frame = 0; frame < Info.TotalFrames; frame++)
        {
            _pictureOffsets[frame + 1] = _pictureOffsets[frame] + Number(1, MaxPictureBytes);
            _pictureChecksums[frame] = _reader.ReadUInt32();
        }

        // Both missing and surplus bytes are refused here, so a picture cut short shows up on
        // opening and not in the middle of a play.
        Require(_pictureOffsets[^1] == stream.Length, "its length is not the one its header gives");
    }

    public MovieInfo Info { get; }

    public IReadOnlyList<MovieMarker> Markers { get; }

    public IReadOnlyList<MovieSound> Sounds { get; }

    private static ReadOnlySpan<byte> Signature => "PANES\0\0\u0001"u8;

    /// <summary>Reads everything but the pictures, and owns the stream from here on.</summary>
    /// <exception cref="InvalidDataException">The movie is damaged or cut short.</exception>
    public static MovieFile Open(Stream stream)
    {
        try
        {
            return new MovieFile(stream);
        }
        catch (Exception problem)
        {
            // When the constructor throws, the caller gets no object to dispose, so the stream is
            // closed here.
            stream.Dispose();
            // A short read ends in the first of these, a malformed string length in the second.
            // Faults found by Require already have the right type and pass through unchanged.
            if (problem is EndOfStreamException or FormatException)
            {
                throw new InvalidDataException("the movie is damaged: its header is incomplete", problem);
            }

            throw;
        }
    }

    public static byte[] Write(
        MovieInfo info, IReadOnlyList<byte[]> pictures, IReadOnlyList<MovieSound> sounds, IReadOnlyList<MovieMarker> markers)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(pictures.Count, info.TotalFrames);
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        void Numbers(params int[] numbers) => Array.ForEach(numbers, writer.Write);

        writer.Write(Signature);
        Numbers(info.Width, info.Height, info.TotalFrames, info.RateNumerator, info.RateDenominator, markers.Count);
        foreach (var marker in markers)
        {
            writer.Write(marker.Microseconds);
            writer.Write(marker.Name);
            writer.Write(marker.Value);
        }

        Numbers(sounds.Count);
        foreach (var sound in sounds)
        {
            using var packed = new MemoryStream();
            // The deflater must be disposed before the packed length is taken, since it writes its
            // last bytes only then. Leaving the stream open keeps it readable afterwards.
            using (var deflater = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                deflater.Write(MemoryMarshal.AsBytes(sound.Samples.AsSpan()));
            }

            Numbers(sound.SampleRate, sound.Channels, sound.Samples.Length, (int)packed.Length);
            // BinaryWriter holds nothing back, so writing past it straight into the stream keeps
            // the order.
            packed.WriteTo(bytes);
        }

        Numbers([.. pictures.SelectMany(picture => new[] { picture.Length, (int)Checksum(picture) })]);
        foreach (var picture in pictures)
        {
            writer.Write(picture);
        }

        return bytes.ToArray();
    }

    /// <summary>Reads one compressed picture into the buffer, which is replaced when it is too small.</summary>
    public ReadOnlySpan<byte> ReadPicture(int frame, ref byte[] buffer)
    {
        var size = (int)(_pictureOffsets[frame + 1] - _pictureOffsets[frame]);
        if (buffer.Length < size)
        {
            // Doubling saves a new allocation for each slightly larger picture: one of 10,000
            // bytes leaves room for 20,000.
            buffer = new byte[size * 2];
        }

        _reader.BaseStream.Position = _pictureOffsets[frame];
        _reader.BaseStream.ReadExactly(buffer, 0, size);
        Require(Checksum(buffer.AsSpan(0, size)) == _pictureChecksums[frame], "a picture does not match its checksum");
        // The result is a view of the buffer and holds only until the buffer is next filled.
        return buffer.AsSpan(0, size);
    }

    public void Dispose() => _reader.Dispose();

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        // CRC-32C starts with all bits set and inverts the result; Crc32C does only the step for
        // each byte between.
        var crc = uint.MaxValue;
        foreach (var value in bytes)
        {
            crc = BitOperations.Crc32C(crc, value);
        }

        return ~crc;
    }

    private static void Require(bool holds, string fault)
    {
        if (!holds)
        {
            throw new InvalidDataException($"the movie is damaged: {fault}");
        }
    }

    /// <summary>
    /// Both bounds are inclusive, and without a maximum only the lower one restricts the value.
    /// </summary>
    private int Number(int min, int max = int.MaxValue)
    {
        var value = _reader.ReadInt32();
        Require(value >= min && value <= max, "a number in its header is out of range");
        return value;
    }

    private T[] List<T>(int maxLength, Func<T> read) => [.. Enumerable.Range(0, Number(0, maxLength)).Select(_ => read())];

    private MovieSound ReadSound()
    {
        var (rate, channels, count) = (Number(8000, 192_000), Number(1, 2), Number(0, MaxSamples));
        // The count covers all channels together: 960,000 samples in stereo at 48,000 Hz last 10
        // s.
        Require(Math.Abs(((double)count / channels / rate) - Info.Seconds) < 0.05, "a sound track is not as long as the picture");
        var packedSize = Number(0);
        // ReadBytes returns fewer bytes at the end of the stream without failing, so the size is
        // checked first.
        Require(packedSize <= _reader.BaseStream.Length - _reader.BaseStream.Position, "a sound track is cut short");
        using var inflater = new ZLibStream(new MemoryStream(_reader.ReadBytes(packedSize)), CompressionMode.Decompress);
        var samples = new short[count];
        inflater.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));

        // Reading past the end is what makes the inflater verify its checksum.
        Require(inflater.ReadByte() < 0 && count % channels == 0, "a sound track has the wrong length");
        return new MovieSound(rate, channels, samples);
    }
}
