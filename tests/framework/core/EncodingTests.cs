/*
 * Holds the digests, text encodings and ciphers to known results, so that data written by other
 * programs or earlier runs stays readable. Published vectors are used where a standard exists; the
 * home-made scramblings are checked by pattern, by fixed samples and by round trips. The tests are
 * independent of each other, and just the salt test needs a host, because the salt comes from the
 * app's settings.
 */
using System.Security.Cryptography;
using System.Text;
using static Lumo.Hash;

namespace Lumo.Tests;

public sealed class EncodingTests
{
    [Fact]
    public void Digests_agree_with_the_vectors_of_RFC_1321_and_FIPS_180()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["abc"], "abc");

        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Utility.CreateHash([]).ToString());
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", ComputeMd5HashOfFile(folder["abc"], EncodeType.Hex));
        Assert.Equal("SAAVBGB42JH3BVUWH56SRYL7OI", ComputeMd5Hash("abc", EncodeType.Base32NoPadding));
        // Sixteen bytes are 128 bits, which take 26 characters of five bits; six equals signs fill
        // the last group of eight.
        Assert.Equal("SAAVBGB42JH3BVUWH56SRYL7OI======", ComputeMd5Hash("abc", EncodeType.Base32));
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", Cryptographer.ComputeHash("abc"));
        Assert.Equal("ungWv48Bz+pBQUDeXa4iI7ADYaOWF3qctBD/YfIAFa0=", ComputeSha256Hash("abc", EncodeType.Base64));
        Assert.Equal(ComputeSha256Hash("abc", EncodeType.Hex), ComputeSha256HashOfFile(folder["abc"], EncodeType.Hex));
        // Empty input gives no digest here: one method returns null and the other an empty string.
        Assert.Equal((null, ""), (Cryptographer.ComputeHash(""), Cryptographer.ComputeSHA1("")));
    }

    [Fact]
    public void The_salt_of_the_deployment_follows_the_input()
    {
        using var host = new TestHost(new() { Settings = settings => settings with { Salt = "sage digest" } });
        // The expected value is the RFC 1321 digest of "message digest", so it matches only if the
        // salt is appended to "mes" and not put in front.
        Assert.Equal("f96b697d7cb7938d525a2f31aaf161d0", Cryptographer.MakeMd5("mes"));
    }

    [Theory]
    [InlineData("f", "MY======")]
    [InlineData("fo", "MZXQ====")]
    [InlineData("foo", "MZXW6===")]
    [InlineData("foob", "MZXW6YQ=")]
    [InlineData("fooba", "MZXW6YTB")]
    [InlineData("foobar", "MZXW6YTBOI======")]
    public void Base32_agrees_with_the_vectors_of_RFC_4648(string text, string base32)
    {
        var bytes = Encoding.ASCII.GetBytes(text);
        Assert.Equal(base32, Base32Encoding.ToString(bytes, padding: true));
        Assert.Equal(bytes, Base32Encoding.ToBytes(base32));
        // Decoding must also take lower case and missing padding.
        Assert.Equal(bytes, Base32Encoding.ToBytes(base32.TrimEnd('=').ToLowerInvariant()));
    }

    [Fact]
    public void Base32_refuses_empty_input_and_foreign_characters()
    {
        Assert.Throws<ArgumentOutOfRangeException>("input", () => Base32Encoding.ToString([], padding: true));
        // An empty string is reported as a null argument, though it is not null.
        Assert.Throws<ArgumentNullException>("input", () => Base32Encoding.ToBytes(""));
        // Equals signs count as padding at the end alone; one in the middle is a foreign
        // character.
        Assert.Throws<ArgumentException>("c", () => Base32Encoding.ToBytes("MY=A"));
    }

    [Fact]
    public void Base64_of_a_text_uses_the_named_encoding()
    {
        Assert.Equal("gqA=", new Base64str("shift_jis").Encode("あ"));
        Assert.Equal("あ", new Base64str("utf-8").Decode("44GC"));
    }

    [Fact]
    public void The_preference_cipher_agrees_with_the_published_vector_for_256_bit_blocks()
    {
        var key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe");
        var block = Convert.FromHexString("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8");
        var iv = new byte[32];

        var ciphertext = Core.Cryptographer.EncryptRJ256(block, key, iv);

        // The input fills one 32-byte block exactly, so padding adds a whole second block. The
        // published vector covers the first block, hence the comparison of the start.
        Assert.Equal(64, ciphertext.Length);
        Assert.StartsWith("a49406115dfb30a40418aafa4869b7c6a886ff31602a7dd19c889dc64f7e4e7a", ToHexString(ciphertext));
        Assert.Equal(block, Core.Cryptographer.DecryptRJ256(ciphertext, key, iv));
        // Cutting at 32 bytes removes the block that holds the padding, and dropping one byte
        // leaves 63, which is not a whole number of blocks.
        Assert.Throws<CryptographicException>(() => Core.Cryptographer.DecryptRJ256(ciphertext[..32], key, iv));
        Assert.Throws<CryptographicException>(() => Core.Cryptographer.DecryptRJ256(ciphertext[1..], key, iv));
        Assert.Throws<CryptographicException>(() => Core.Cryptographer.EncryptRJ256(block, key[..16], iv));
    }

    [Fact]
    public void A_scrambled_identifier_hides_each_shifted_character_among_digits()
    {
        // The text opens with its length in four digits. Each character is then moved up by ten,
        // '0' to ':' and 'a' to 'k', and stands after two filler digits the first time and three
        // after that. Random digits close the text.
        Assert.Matches("^0003[1-8]{2}:[1-8]{3}k[1-8]{3}7[1-8]{33}$", Cryptographer.encode("0a-"));
        Assert.Equal("0a-", Cryptographer.decode("000311:122k23373" + new string('4', 32)));
        // The length says three, but one character is present; decoding returns what it finds.
        Assert.Equal("0", Cryptographer.decode("000311:1"));
        Assert.Equal("abc", Cryptographer.decode("abc"));
        Assert.Equal("\0\uFFFF潮", Cryptographer.decode(Cryptographer.encode("\0\uFFFF潮")));
        Assert.Throws<FormatException>(() => Cryptographer.decode("-001abcd"));
    }

    [Fact]
    public void EzCrypt_disguises_texts_of_its_alphabet_and_needs_no_key_to_read_them()
    {
        var text = "Tavrick_1.0-aaaa".ToCharArray();
        var disguised = new Utility.EzCrypt(7).Encode(text)!;

        Assert.NotEqual(text, disguised[1..^1]);
        // Another key than the one that encoded still reads the text, so the key must not be
        // needed for decoding.
        Assert.Equal(text, new Utility.EzCrypt(-1).Decode(disguised));
        // A character outside the alphabet gives null instead of an exception.
        Assert.Null(new Utility.EzCrypt(7).Encode(['a', ' ']));
        Assert.Null(new Utility.EzCrypt(7).Encode(['あ']));
    }
}
