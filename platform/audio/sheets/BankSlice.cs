using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Platform.Audio;

/// <summary>Where a streamed waveform's samples lie in a wave bank, and the SHA-256 that they must have.</summary>
internal sealed record BankSlice(string Path, long Offset, int Count, byte[] Digest)
{
    /// <summary>Null when the bank has gone or these samples are damaged.</summary>
    public short[]? Read()
    {
        try
        {
            using var file = File.OpenHandle(Path);
            var samples = new short[Count];
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            RandomAccess.Read(file, bytes, Offset);
            return SHA256.HashData(bytes).AsSpan().SequenceEqual(Digest) ? samples : null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
