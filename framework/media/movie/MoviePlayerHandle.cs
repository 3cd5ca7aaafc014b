using System.Buffers.Binary;

namespace Lumo.Cri;

/// <summary>Names one player of the <see cref="MovieManager"/>. It stays safe to use after that player is gone.</summary>
public readonly record struct MoviePlayerHandle(uint PlayerId)
{
    public const uint InvalidId = 0;

    public bool IsInvalidId => PlayerId == InvalidId;

    public static MoviePlayerHandle CreateMoviePlayerHandle() =>
        new(BinaryPrimitives.ReadUInt32LittleEndian(Guid.NewGuid().ToByteArray()));
}
