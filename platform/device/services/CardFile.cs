using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Device;

/// <summary>
/// A leader card as a small JSON file: what is printed on it, and what its chip holds. The chip's password and pack are
/// there only as proofs keyed with the pepper, so a file gives neither away.
/// </summary>
public sealed partial record CardFile
{
    public const string Extension = ".card";

    private const int LargestFile = 4096;

    /// <summary>The name printed on the card, in one or two lines.</summary>
    public string Title { get; init; } = "";

    /// <summary>The sprite printed on a card that has no picture beside its file.</summary>
    public string Emblem { get; init; } = "";

    public required int CardId { get; init; }

    public required int Version { get; init; }

    public required int LanguageId { get; init; }

    /// <summary>Null on a chip that is not locked.</summary>
    public string? PasswordProof { get; init; }

    public string? PackProof { get; init; }

    public string? Checksum { get; init; }

    /// <summary>The chip breaks off in the middle of every exchange.</summary>
    public bool IsDamaged { get; init; }

    /// <exception cref="InvalidDataException">The file is no card: not a regular file, too small or too large, or not laid out as one.</exception>
    public static CardFile Load(string path)
    {
        var bytes = SmallFile.Read(path, LargestFile);
        try
        {
            return JsonSerializer.Deserialize(bytes, CardJson.Default.CardFile) ?? throw new JsonException();
        }
        catch (JsonException problem)
        {
            throw new InvalidDataException("The file is not laid out as a card.", problem);
        }
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, CardJson.Default.CardFile);

    public CardFile Locked(byte[] pepper, string password, string pack) =>
        this with { PasswordProof = Prove(pepper, "password", password), PackProof = Prove(pepper, "pack", pack) };

    public CardFile Sealed(byte[] pepper) =>
        this with { Checksum = Prove(pepper, "data", FormattableString.Invariant($"{Version},{LanguageId}")) };

    // The id goes into every proof, so that none can be carried over to another card.
    private string Prove(byte[] pepper, string purpose, string value) => Convert.ToHexStringLower(
        HMACSHA256.HashData(pepper, Encoding.UTF8.GetBytes(FormattableString.Invariant($"{purpose}:{CardId}:{value}"))));

    [JsonSerializable(typeof(CardFile))]
    [JsonSourceGenerationOptions(WriteIndented = true, NewLine = "\n",
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
    private sealed partial class CardJson : JsonSerializerContext;
}
