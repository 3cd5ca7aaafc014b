using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Platform.Audio;

/// <summary>
/// The file form of a cue sheet and of its optional wave bank. A sheet is a four-byte mark, the SHA-256 of the rest, and the
/// cues with their samples in line. A streamed waveform has only the SHA-256 of its samples there: they lie in the bank, in
/// cue order, and are read when they are played. Numbers are little-endian. Sheets are downloaded, so the reader trusts no
/// count and no value.
/// </summary>
public static class CueSheetFile
{
    public const int MaxFileBytes = 128 << 20;
    private const int HeaderBytes = 4 + SHA256.HashSizeInBytes;
    private const int MaxCount = 4096;
    private const float MaxFactor = 16;

    private static ReadOnlySpan<byte> SheetMark => "TCS1"u8;

    /// <summary>Null when the sheet is missing or damaged. A bad bank only costs the cues that are kept in it.</summary>
    public static CueSheet? Load(string path, string? bankPath = null)
    {
        try
        {
            // Most sheets that are asked for and absent are simply not downloaded yet, which is not worth an exception.
            using var file = File.Exists(path) ? File.OpenRead(path) : null;
            return file is null ? null : Read(file, bankPath);
        }
        catch (Exception problem) when (problem is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <exception cref="InvalidDataException">The bytes are not a sound cue sheet.</exception>
    public static CueSheet Read(byte[] sheet, string? bankPath = null) => Read(new MemoryStream(sheet), bankPath);

    public static byte[] Write(CueSheet sheet)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(sheet.Cues.Count);
        foreach (var cue in sheet.Cues)
        {
            WriteCue(writer, cue);
        }

        var body = stream.ToArray();
        return [.. SheetMark, .. SHA256.HashData(body), .. body];
    }

    public static byte[] WriteBank(CueSheet sheet)
    {
        using var stream = new MemoryStream();
        foreach (var clip in sheet.Cues.SelectMany(cue => cue.Clips).Where(clip => clip.Wave.IsStreamed))
        {
            stream.Write(MemoryMarshal.AsBytes(clip.Wave.Samples.AsSpan()));
        }

        return stream.ToArray();
    }

    // The file is gone through twice, for its digest and for its cues, so that it is never in memory beside its samples.
    private static CueSheet Read(Stream file, string? bankPath)
    {
        using var reader = new BinaryReader(file);
        var header = reader.ReadBytes(HeaderBytes).AsSpan();
        if (file.Length > MaxFileBytes
            || !header.StartsWith(SheetMark)
            || !header[SheetMark.Length..].SequenceEqual(SHA256.HashData(file)))
        {
            throw new InvalidDataException("Not a cue sheet, or a damaged one.");
        }

        try
        {
            file.Position = HeaderBytes;
            var bank = new Bank(bankPath);
            return new CueSheet(ReadList(reader, () => ReadCue(reader, bank)));
        }
        catch (Exception problem) when (problem is IOException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("The cue sheet is malformed.", problem);
        }
    }

    private static Cue ReadCue(BinaryReader reader, Bank bank) =>
        new(reader.ReadInt32(), reader.ReadString(), ReadList(reader, () => ReadClip(reader, bank)))
        {
            Category = reader.ReadString(),
            Bus = reader.ReadString(),
            Volume = ReadFactor(reader),
            ReleaseMs = reader.ReadUInt16(),
            Space = new CueSpace(ReadDistance(reader), ReadDistance(reader), ReadDistance(reader), ReadDistance(reader)),
            Controls = ReadList(reader, () => new ControlCurve(
                reader.ReadString(), reader.ReadUInt32(), (ControlTarget)reader.ReadByte(),
                ReadFactor(reader), ReadFactor(reader))),
        };

    private static void WriteCue(BinaryWriter writer, Cue cue)
    {
        writer.Write(cue.Id);
        writer.Write(cue.Name);
        writer.Write(cue.Clips.Length);
        foreach (var clip in cue.Clips)
        {
            WriteClip(writer, clip);
        }

        writer.Write(cue.Category);
        writer.Write(cue.Bus);
        writer.Write(cue.Volume);
        writer.Write(checked((ushort)cue.ReleaseMs));
        writer.Write(cue.Space.MinDistance);
        writer.Write(cue.Space.MaxDistance);
        writer.Write(cue.Space.SourceRadius);
        writer.Write(cue.Space.InteriorDistance);
        writer.Write(cue.Controls.Length);
        foreach (var control in cue.Controls)
        {
            writer.Write(control.Name);
            writer.Write(control.Id);
            writer.Write((byte)control.Target);
            writer.Write(control.From);
            writer.Write(control.To);
        }
    }

    private static CueClip ReadClip(BinaryReader reader, Bank bank)
    {
        var (rate, channels, streamed) = (reader.ReadInt32(), reader.ReadByte(), reader.ReadBoolean());
        var (loopStart, loopLength, count) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        var wave = !streamed ? new Waveform(ReadSamples(reader, count), rate, channels, loopStart, loopLength)
            : bank.Take(count, reader.ReadBytes(SHA256.HashSizeInBytes)) is { } slice
                ? new Waveform(slice, rate, channels, loopStart, loopLength)
                : new Waveform([], rate, channels) { IsStreamed = true };
        return new CueClip(wave, reader.ReadUInt16(), reader.ReadString(), reader.ReadString());
    }

    private static void WriteClip(BinaryWriter writer, CueClip clip)
    {
        var wave = clip.Wave;
        writer.Write(wave.SampleRate);
        writer.Write((byte)wave.Channels);
        writer.Write(wave.IsStreamed);
        writer.Write(wave.LoopStart);
        writer.Write(wave.LoopLength);
        writer.Write(wave.Samples.Length);
        var bytes = MemoryMarshal.AsBytes(wave.Samples.AsSpan());
        writer.Write(wave.IsStreamed ? SHA256.HashData(bytes) : bytes);
        writer.Write(checked((ushort)clip.Block));
        writer.Write(clip.Selector);
        writer.Write(clip.Label);
    }

    private static short[] ReadSamples(BinaryReader reader, int count)
    {
        if (count < 0 || count * 2L > reader.BaseStream.Length - reader.BaseStream.Position)
        {
            throw new EndOfStreamException();
        }

        var samples = new short[count];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }

    private static T[] ReadList<T>(BinaryReader reader, Func<T> read) => reader.ReadInt32() is >= 0 and <= MaxCount and var count
        ? [.. Enumerable.Range(0, count).Select(_ => read())]
        : throw new FormatException("A list is too long.");

    private static float ReadFactor(BinaryReader reader) =>
        reader.ReadSingle() is >= 0 and <= MaxFactor and var factor
            ? factor
            : throw new FormatException("A factor is out of range.");

    private static float ReadDistance(BinaryReader reader) =>
        reader.ReadSingle() is var distance && float.IsFinite(distance) ? distance : throw new FormatException("Not a distance.");

    /// <summary>Deals out a bank's samples in order, without reading them.</summary>
    private sealed class Bank(string? path)
    {
        private readonly long _length = File.Exists(path) ? Math.Min(new FileInfo(path).Length, MaxFileBytes) : 0;
        private long _offset;

        /// <summary>Null when the bank is too short for it.</summary>
        public BankSlice? Take(int count, byte[] digest)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count);
            var start = _offset;
            _offset += count * 2L;
            return count > 0 && _offset <= _length ? new BankSlice(path!, start, count, digest) : null;
        }
    }
}
