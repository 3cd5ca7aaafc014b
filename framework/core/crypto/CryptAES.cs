using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Lumo;

/// <summary>
/// The envelopes of the game-server protocol. Each message carries its own fresh key; the IV is not sent but taken from the
/// install's UDID, which the server knows from the sign-up.
/// </summary>
public static class CryptAES
{
    private const int KeyLength = 32;
    private const int AesIvLength = 16;

    private static string DashlessUdid => Certification.Udid.Replace("-", "");

    public static string encrypt(string byteSrc) => Convert.ToBase64String(encrypt(Encoding.UTF8.GetBytes(byteSrc)));

    public static byte[] encrypt(byte[] byteSrc) => EncryptRJ256Api(byteSrc);

    public static byte[] decrypt(string src) => DecryptRJ256Api(Convert.FromBase64String(src));

    /// <summary>The API envelope: AES-256-CBC ciphertext, then the key.</summary>
    public static byte[] EncryptRJ256Api(byte[] toEncryptData) => Seal(key => EncryptAes(toEncryptData, key, DashlessUdid));

    public static byte[] DecryptRJ256Api(byte[] sEncryptedString) =>
        Open(sEncryptedString, (ciphertext, key) => DecryptAes(ciphertext, key, DashlessUdid));

    public static string encryptForNode(string src) => EncryptRJ256ForNode(src);

    public static string decryptForNode(string src) => DecryptRJ256ForNode(src);

    /// <summary>The key text, then Base64 of the AES ciphertext. The IV is the start of the key, so no UDID is needed.</summary>
    public static string EncryptRJ256ForNode(string prm_text_to_encrypt)
    {
        var keyText = Cryptographer.generateKeyString();
        var ciphertext = EncryptAes(Encoding.UTF8.GetBytes(prm_text_to_encrypt), Encoding.UTF8.GetBytes(keyText), keyText);
        return keyText + Convert.ToBase64String(ciphertext);
    }

    public static string DecryptRJ256ForNode(string prm_text_to_decrypt)
    {
        var keyText = prm_text_to_decrypt[..KeyLength];
        var ciphertext = Convert.FromBase64String(prm_text_to_decrypt[KeyLength..]);
        return Encoding.UTF8.GetString(DecryptAes(ciphertext, Encoding.UTF8.GetBytes(keyText), keyText));
    }

    /// <summary>Base64 of the zero-padded Rijndael-256 ciphertext and the key.</summary>
    public static string EncryptRJ256(string prm_text_to_encrypt)
    {
        var plaintext = Encoding.UTF8.GetBytes(prm_text_to_encrypt);
        Array.Resize(ref plaintext, (plaintext.Length + Rijndael256.Size - 1) / Rijndael256.Size * Rijndael256.Size);
        return Convert.ToBase64String(Seal(key => Rijndael256.Encrypt(plaintext, key, RijndaelIv(), pkcs7: false)));
    }

    public static string DecryptRJ256(string prm_text_to_decrypt)
    {
        var envelope = Convert.FromBase64String(prm_text_to_decrypt);
        var plaintext = Open(envelope, (ciphertext, key) => Rijndael256.Decrypt(ciphertext, key, RijndaelIv(), pkcs7: false));
        return Encoding.UTF8.GetString(plaintext).TrimEnd('\0');
    }

    /// <summary>The Rijndael-256 ciphertext of the data's length and the data, then the key.</summary>
    public static byte[] EncryptRJ256(byte[] binData)
    {
        var record = new byte[sizeof(int) + binData.Length];
        BinaryPrimitives.WriteInt32LittleEndian(record, binData.Length);
        binData.CopyTo(record, sizeof(int));
        return Seal(key => Rijndael256.Encrypt(record, key, RijndaelIv()));
    }

    public static byte[] DecryptRJ256(byte[] binData)
    {
        var record = Open(binData, (ciphertext, key) => Rijndael256.Decrypt(ciphertext, key, RijndaelIv()));
        return record.AsSpan(sizeof(int), BinaryPrimitives.ReadInt32LittleEndian(record)).ToArray();
    }

    private static byte[] Seal(Func<byte[], byte[]> encryptWithKey)
    {
        var key = Encoding.UTF8.GetBytes(Cryptographer.generateKeyString());
        return [.. encryptWithKey(key), .. key];
    }

    private static byte[] Open(byte[] envelope, Func<byte[], byte[], byte[]> decryptWithKey) =>
        decryptWithKey(envelope[..^KeyLength], envelope[^KeyLength..]);

    private static byte[] EncryptAes(byte[] plaintext, byte[] key, string ivSource)
    {
        using var aes = CreateAes(key);
        return aes.EncryptCbc(plaintext, AesIv(ivSource));
    }

    private static byte[] DecryptAes(byte[] ciphertext, byte[] key, string ivSource)
    {
        using var aes = CreateAes(key);
        var iv = AesIv(ivSource);
        return ciphertext.Length == 0 ? [] : aes.DecryptCbc(ciphertext, iv);
    }

    private static Aes CreateAes(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }

    private static byte[] AesIv(string source) => Encoding.UTF8.GetBytes(source[..AesIvLength]);

    private static byte[] RijndaelIv() => Encoding.UTF8.GetBytes(DashlessUdid);
}
