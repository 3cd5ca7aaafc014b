using System.Security.Cryptography;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Lumo;

/// <summary>Rijndael in CBC mode with a 256-bit key and a 256-bit block, a block size that AES left out.</summary>
internal static class Rijndael256
{
    /// <summary>The length in bytes of a block, a key and an IV alike.</summary>
    public const int Size = 32;

    /// <summary>With <paramref name="pkcs7"/> off, the input must be whole blocks.</summary>
    public static byte[] Encrypt(byte[] input, byte[] key, byte[] iv, bool pkcs7 = true) => Run(true, input, key, iv, pkcs7);

    public static byte[] Decrypt(byte[] input, byte[] key, byte[] iv, bool pkcs7 = true) => Run(false, input, key, iv, pkcs7);

    private static byte[] Run(bool encrypt, byte[] input, byte[] key, byte[] iv, bool pkcs7)
    {
        if (key.Length != Size || iv.Length != Size)
        {
            throw new CryptographicException($"The key and the IV must be {Size} bytes each.");
        }

        var blocks = new CbcBlockCipher(new RijndaelEngine(Size * 8));
        var cipher = pkcs7 ? new PaddedBufferedBlockCipher(blocks, new Pkcs7Padding()) : new BufferedBlockCipher(blocks);
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        try
        {
            return cipher.DoFinal(input);
        }
        catch (Exception error) when (error is CryptoException or DataLengthException)
        {
            throw new CryptographicException(error.Message, error);
        }
    }
}
