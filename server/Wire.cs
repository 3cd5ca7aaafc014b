/*
 * Packs and unpacks the forms that the login exchanges: sealed envelopes, scrambled header texts
 * and hex digests. Seal and Open mirror each other, as do Scramble and Unscramble, so a change to
 * one needs its counterpart in the other. The UDID enters the IV and both digests as text, so its
 * exact spelling matters.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tavrick.Server;

/// <summary>The server's side of the login protocol's formats. Whatever is malformed reads as null.</summary>
public static class Wire
{
    private const int KeyBytes = 32;
    private const int ScrambleShift = 10;
    private const string KeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";

    /// <summary>An envelope: AES-256-CBC under a fresh key, followed by that key. The UDID supplies the IV.</summary>
    public static byte[] Seal(ReadOnlySpan<byte> plain, string udid)
    {
        var key = Encoding.ASCII.GetBytes(RandomNumberGenerator.GetString(KeyAlphabet, KeyBytes));
        using var aes = Aes.Create();
        aes.Key = key;
        // Twenty plain bytes are padded to 32, and with the key the envelope has 64.
        return [.. aes.EncryptCbc(plain, Iv(udid)), .. key];
    }

    public static byte[]? Open(byte[] envelope, string udid)
    {
        if (envelope.Length <= KeyBytes)
        {
            return null;
        }

        try
        {
            using var aes = Aes.Create();
            aes.Key = envelope[^KeyBytes..];
            // Throws when the length is no multiple of 16 or the padding is wrong. Another UDID
            // garbles only the first block, so a result here does not yet prove the sender; the
            // PARAM digest does that.
            return aes.DecryptCbc(envelope.AsSpan(..^KeyBytes), Iv(udid));
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    public static string Scramble(string text)
    {
        // "AB" becomes "0002", two digits, "K", three digits, "L" and one digit, then 32 more
        // digits: 44 characters, with the letters at index 6 and 10, where Unscramble looks.
        static string Filler(int length) => RandomNumberGenerator.GetString("12345678", length);
        var letters = text.Select(c => Filler(2) + (char)(c + ScrambleShift) + Filler(1));
        return $"{text.Length:x4}{string.Concat(letters)}{Filler(32)}";
    }

    public static string? Unscramble(string text) =>
        text.Length >= 4
        && int.TryParse(text.AsSpan(0, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var length)
        && text.Length >= 4 + (4 * length)
            ? string.Concat(Enumerable.Range(0, length).Select(i => (char)(text[6 + (4 * i)] - ScrambleShift)))
            : null;

    /// <summary>
    /// The round trip through Guid admits only the lower-case form with dashes, so one UDID has one
    /// spelling.
    /// </summary>
    public static string? UnscrambleUdid(string text) =>
        Unscramble(text) is { } udid && Guid.TryParseExact(udid, "D", out var guid) && guid.ToString() == udid ? udid : null;

    /// <summary>
    /// Takes digits alone: a sign, a space, an empty text or a number above int.MaxValue gives
    /// null.
    /// </summary>
    public static int? ParseId(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    /// <summary>The "PARAM" header, which ties a body to its path and its sender.</summary>
    public static string RequestDigest(string udid, int viewerId, string path, byte[] json) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(
            udid + path + Convert.ToBase64String(json) + (viewerId == 0 ? "" : Digits(viewerId)))));

    /// <summary>The "SID" header of an install that has not been handed a session text.</summary>
    public static string SessionDigest(string udid, int viewerId, string salt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Digits(viewerId) + udid + salt)));

    private static string Digits(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The first 16 hex digits, taken as ASCII characters, fill the 16 bytes of an AES block; a
    /// shorter UDID throws.
    /// </summary>
    private static byte[] Iv(string udid) => Encoding.ASCII.GetBytes(udid.Replace("-", "", StringComparison.Ordinal)[..16]);
}
