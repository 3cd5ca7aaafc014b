using System.Security.Cryptography;
using System.Text;

namespace Lumo;

/// <summary>Digests of texts (as UTF-8), bytes and files, written out in a chosen encoding.</summary>
public static class Hash
{
    public enum EncodeType
    {
        Base32,
        Base64,
        Hex,
        Base32NoPadding,
    }

    public static string ComputeMd5Hash(string input, EncodeType encoding) =>
        ComputeMd5Hash(Encoding.UTF8.GetBytes(input), encoding);

    public static string ComputeMd5Hash(byte[] input, EncodeType encoding) => Encode(MD5.HashData(input), encoding);

    public static string ComputeSha1Hash(string input, EncodeType encoding) =>
        Encode(SHA1.HashData(Encoding.UTF8.GetBytes(input)), encoding);

    public static string ComputeSha256Hash(string input, EncodeType encoding) =>
        ComputeSha256Hash(Encoding.UTF8.GetBytes(input), encoding);

    public static string ComputeSha256Hash(byte[] input, EncodeType encoding) => Encode(SHA256.HashData(input), encoding);

    public static string ComputeMd5HashOfFile(string path, EncodeType encoding) => OfFile(HashAlgorithmName.MD5, path, encoding);

    public static string ComputeSha256HashOfFile(string path, EncodeType encoding) =>
        OfFile(HashAlgorithmName.SHA256, path, encoding);

    public static string Encode(byte[] src, EncodeType encoding) => encoding switch
    {
        EncodeType.Base32 => Base32Encoding.ToString(src, padding: true),
        EncodeType.Base64 => Convert.ToBase64String(src),
        EncodeType.Hex => ToHexString(src),
        EncodeType.Base32NoPadding => Base32Encoding.ToString(src, padding: false),
        _ => throw new NotImplementedException($"There is no encoding {encoding}."),
    };

    public static string ToHexString(byte[] src) => Convert.ToHexStringLower(src);

    private static string OfFile(HashAlgorithmName algorithm, string path, EncodeType encoding)
    {
        using var file = File.OpenRead(path);
        return Encode(CryptographicOperations.HashData(algorithm, file), encoding);
    }
}
