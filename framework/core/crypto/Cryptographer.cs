using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lumo;

/// <summary>The small text operations of the game-server protocol: the identifier scrambler, digests and key texts.</summary>
public static class Cryptographer
{
    private const int LengthDigits = 4;
    private const int GroupSize = 4;
    private const int PlaceInGroup = 2;
    private const int Shift = 10;
    private const int KeyLength = 32;

    /// <summary>
    /// Scrambles a text without a key: its length in four hexadecimal digits, then each character shifted and set among three
    /// random digits, then 32 more random digits.
    /// </summary>
    public static string encode(string dat)
    {
        var text = new StringBuilder(dat.Length.ToString("x4", CultureInfo.InvariantCulture));
        foreach (var c in dat)
        {
            text.Append(RandomDigit()).Append(RandomDigit()).Append((char)(c + Shift)).Append(RandomDigit());
        }

        return text.Append(generateIvString()).ToString();
    }

    /// <summary>Undoes <see cref="encode"/>. A text too short to hold a length comes back as it is.</summary>
    [return: NotNullIfNotNull(nameof(dat))]
    public static string? decode(string? dat)
    {
        if (dat is null || dat.Length < LengthDigits)
        {
            return dat;
        }

        var length = int.Parse(dat.AsSpan(0, LengthDigits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        for (var at = LengthDigits + PlaceInGroup; at < dat.Length && text.Length < length; at += GroupSize)
        {
            text.Append((char)(dat[at] - Shift));
        }

        return text.ToString();
    }

    /// <summary>The MD5 of the input followed by the salt that the game server shares.</summary>
    public static string MakeMd5(string? input) => Hash.ComputeMd5Hash(input + Application.Settings.Salt, Hash.EncodeType.Hex);

    /// <summary>SHA-1 in hexadecimal; null for an empty text.</summary>
    public static string? ComputeHash(string? data) => string.IsNullOrEmpty(data) ? null : ComputeSHA1(data);

    /// <summary>SHA-1 in hexadecimal; empty for an empty text.</summary>
    public static string ComputeSHA1(string? seed) =>
        string.IsNullOrEmpty(seed) ? "" : Hash.ComputeSha1Hash(seed, Hash.EncodeType.Hex);

    /// <summary>A fresh envelope key: the 32 Base64 characters of 24 random hexadecimal digits.</summary>
    public static string generateKeyString() =>
        Convert.ToBase64String(Encoding.ASCII.GetBytes(RandomNumberGenerator.GetHexString(KeyLength / 4 * 3, lowercase: true)));

    public static string generateIvString() => string.Concat(Enumerable.Range(0, KeyLength).Select(_ => RandomDigit()));

    /// <summary>A random number from 1 to 8.</summary>
    public static int random() => RandomNumberGenerator.GetInt32(1, 9);

    private static char RandomDigit() => (char)('0' + random());
}
