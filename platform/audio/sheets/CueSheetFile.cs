using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Platform.Audio;

/// <summary>
/// The file form of a cue sheet and of its optional wave bank. Each is a four-byte mark, the SHA-256 of the rest, and the
/// rest: in a sheet, the cues with their samples in line; in a bank, the samples of the streamed waveforms in cue order.
/// Numbers are little-endian. Sheets are downloaded, so the reader trusts no count and no value.
/// </summary>
public static class CueSheetFile
{
    public const int MaxFileBytes = 128 << 20;
    private const int HeaderBytes = 4 + SHA256.HashSizeInBytes;
    private const int MaxCount = 4096;
    private const float MaxFactor = 16;

    private static ReadOnlySpan<byte> SheetMark => "TCS1"u8;

    private static ReadOnlySpan<byte> BankMark => "TWB1"u8;

    /// <summary>Null when the sheet is missing or damaged. A bad bank only costs the cues that are kept in it.</summary>
    public static CueSheet? Load(string path, string? bankPath = null)
    {
        try
        {
            return ReadFile(path) is { } bytes ? Read(bytes, ReadFile(bankPath)) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <exception cref="InvalidDataException">The bytes are not a sound cue sheet.</exception>
    public static CueSheet Read(byte[] sheet, byte[]? bank = null)
    {
        using var reader = Open(sheet, SheetMark) ?? throw new InvalidDataException("Not a cue sheet, or a damaged one.");
        using var bankReader = bank is null ? null : Open(bank, BankMark);
        try
        {
            return new CueSheet(ReadList(reader, () => ReadCue(reader, bankReader)));
        }
        catch (Exception problem) when (problem is IOException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("The cue sheet is malformed.", problem);
        }
    }

    public static byte[] Write(CueSheet sheet) => Seal(SheetMark, writer =>
    {
        writer.Write(sheet.Cues.Count);
        foreach (var cue in sheet.Cues)
        {
            WriteCue(writer, cue);
        }
    });

    public static byte[] WriteBank(CueSheet sheet) => Seal(BankMark, writer =>
    {
        foreach (var clip in sheet.Cues.SelectMany(cue => cue.Clips).Where(clip => clip.Wave.IsStreamed))
        {
            writer.Write(MemoryMarshal.AsBytes(clip.Wave.Samples.AsSpan()));
        }
    });

    private static byte[]? ReadFile(string? path)
    {
        try
        {
            return File.Exists(path) && new FileInfo(path).Length <= MaxFileBytes ? File.ReadAllBytes(path) : null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static BinaryReader? Open(byte[] file, ReadOnlySpan<byte> mark) =>
        file.Length >= HeaderBytes
        && file.AsSpan().StartsWith(mark)
        && SHA256.HashData(file.AsSpan(HeaderBytes)).AsSpan().SequenceEqual(file.AsSpan(mark.Length..HeaderBytes))
            ? new BinaryReader(new MemoryStream(file, HeaderBytes, file.Length - HeaderBytes))
            : null;

    private static byte[] Seal(ReadOnlySpan<byte> mark, Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        write(writer);
        var body = stream.ToArray();
        return [.. mark, .. SHA256.HashData(body), .. body];
    }

    private static Cue ReadCue(BinaryReader reader, BinaryReader? bank) =>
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

    private static CueClip ReadClip(BinaryReader reader, BinaryReader? bank)
    {
        var (rate, channels, streamed) = (reader.ReadInt32(), reader.ReadByte(), reader.ReadBoolean());
        var (loopStart, loopLength, count) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        var wave = ReadSamples(streamed ? bank : reader, count) switch
        {
            { } samples => new Waveform(samples, rate, channels, loopStart, loopLength) { IsStreamed = streamed },
            null when streamed => new Waveform([], rate, channels) { IsStreamed = true },
            null => throw new EndOfStreamException(),
        };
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
        if (!wave.IsStreamed)
        {
            writer.Write(MemoryMarshal.AsBytes(wave.Samples.AsSpan()));
        }

        writer.Write(checked((ushort)clip.Block));
        writer.Write(clip.Selector);
        writer.Write(clip.Label);
    }

    private static short[]? ReadSamples(BinaryReader? reader, int count)
    {
        if (reader is null || count < 0 || count * 2L > reader.BaseStream.Length - reader.BaseStream.Position)
        {
            return null;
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
}
