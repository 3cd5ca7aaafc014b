using System.Security.Cryptography;

namespace Lumo.Core;

/// <summary>The cipher of the project preferences: Rijndael-256, CBC, PKCS7. Keys and IVs in text form are Base64.</summary>
public static class Cryptographer
{
    public static byte[] EncryptRJ256(byte[] src, string key, string iv) =>
        EncryptRJ256(src, Convert.FromBase64String(key), Convert.FromBase64String(iv));

    public static byte[] EncryptRJ256(byte[] src, byte[] key, byte[] iv) => Rijndael256.Encrypt(src, key, iv);

    public static byte[] DecryptRJ256(byte[] src, string key, string iv) =>
        DecryptRJ256(src, Convert.FromBase64String(key), Convert.FromBase64String(iv));

    public static byte[] DecryptRJ256(byte[] src, byte[] key, byte[] iv) => Rijndael256.Decrypt(src, key, iv);

    public static string CreateKey() => RandomBlock();

    public static string CreateIV() => RandomBlock();

    private static string RandomBlock() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(Rijndael256.Size));
}
