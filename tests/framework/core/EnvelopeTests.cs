/*
 * Checks the encrypted envelopes that carry their own key next to the ciphertext, while the IV
 * comes from the device identifier in the saved data. The constructor therefore stores a fixed
 * identifier before a test opens or makes an envelope. The narrow form works in 16-byte blocks,
 * the wide one in 32-byte blocks, and the two pad differently, which the length tables pin down.
 */
using System.Security.Cryptography;
using System.Text;

namespace Lumo.Tests;

public sealed class EnvelopeTests : IDisposable
{
    private const string Udid = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";

    private readonly TestHost _host = new();

    public EnvelopeTests()
    {
        new SceneObject("Settings").Add<SaveDataManager>();
        _host.Step();
        // The save holds the identifier in scrambled form, so the plain one must be encoded first.
        SaveDataManager.Instance.SaveLoader.Udid = Cryptographer.encode(Udid);
    }

    public void Dispose() => _host.Dispose();

    // Both were made with "openssl enc -aes-256-cbc -K KEY -iv IV", and the key text then appended or put in front.
    [Fact]
    public void Envelopes_made_with_openssl_open()
    {
        const string Api =
            "h7v8C6bQ4UOvWL6dT5Zf/J+2bPVBBhWW6Ck+JQa1hmansnCE6dEUG4rbVMmCu0iaTURFeU16UTFOamM0T1dGaVkyUmxaakF4TWpNME5UWTM=";
        const string KeyPrefixed = "MDEyMzQ1Njc4OWFiY2RlZjAxMjM0NTY3r3C2swAYGzetP+OtyJ1+bA==";

        Assert.Equal("""{"viewer_id":"潮詠み","n":42}""", Encoding.UTF8.GetString(CryptAES.decrypt(Api)));
        Assert.Equal("こんにちは", CryptAES.decryptForNode(KeyPrefixed));
    }

    /// <summary>
    /// The key takes 32 bytes and padding is at least one byte: 15 characters fill one block, 16 +
    /// 32 = 48, while 16 characters need a second, 32 + 32 = 64.
    /// </summary>
    [Theory]
    [InlineData(0, 48)]
    [InlineData(15, 48)]
    [InlineData(16, 64)]
    public void Each_request_carries_a_fresh_key_after_its_padded_ciphertext(int length, int envelopeLength)
    {
        var text = new string('x', length);
        var envelope = Convert.FromBase64String(CryptAES.encrypt(text));
        // The tail is Base64 text of 32 characters, which decodes to 24 bytes, themselves
        // hexadecimal digits.
        var key = Convert.FromBase64String(Encoding.ASCII.GetString(envelope[^32..]));

        Assert.Equal(envelopeLength, envelope.Length);
        Assert.Matches("^[0-9a-f]{24}$", Encoding.ASCII.GetString(key));
        Assert.NotEqual(envelope[^32..], CryptAES.encrypt(new byte[length])[^32..]);
        Assert.Equal(text, Encoding.UTF8.GetString(CryptAES.DecryptRJ256Api(envelope)));
        Assert.Equal(text, CryptAES.decryptForNode(CryptAES.encryptForNode(text)));
    }

    [Fact]
    public void A_cut_envelope_does_not_open()
    {
        var envelope = CryptAES.encrypt(new byte[20]);
        // Twenty bytes pad to 32, so one byte less in front leaves 31, not whole blocks. Below, 31
        // bytes cannot hold the key, and a key without ciphertext opens as empty.
        Assert.Throws<CryptographicException>(() => CryptAES.DecryptRJ256Api(envelope[1..]));
        Assert.Throws<ArgumentOutOfRangeException>(() => CryptAES.DecryptRJ256Api(envelope[..31]));
        Assert.Empty(CryptAES.DecryptRJ256Api(envelope[^32..]));
    }

    /// <summary>
    /// A full block gets no padding here: 0 characters leave the bare 32-byte key, 32 give 32 + 32,
    /// and 33 give 64 + 32.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(32, 64)]
    [InlineData(33, 96)]
    public void The_wide_text_envelope_pads_with_zeros_only_to_fill_a_block(int length, int envelopeLength)
    {
        var text = new string('x', length);
        var envelope = CryptAES.EncryptRJ256(text);

        Assert.Equal(envelopeLength, Convert.FromBase64String(envelope).Length);
        Assert.Equal(text, CryptAES.DecryptRJ256(envelope));
    }

    [Fact]
    public void The_wide_byte_envelope_holds_the_length_and_refuses_a_false_one()
    {
        // Without its four hyphens the identifier has 32 characters, exactly one wide block.
        var iv = Encoding.ASCII.GetBytes(Udid.Replace("-", ""));
        var envelope = CryptAES.EncryptRJ256([7, 0]);
        var key = envelope[^32..];
        // Claims three bytes but holds two. It uses the right key and IV, so it decrypts well and
        // fails on the length alone.
        byte[] forged = [.. Core.Cryptographer.EncryptRJ256([3, 0, 0, 0, 7, 0], key, iv), .. key];

        // A little-endian length of four bytes goes in front, which lets the trailing zero of the
        // data survive.
        Assert.Equal([2, 0, 0, 0, 7, 0], Core.Cryptographer.DecryptRJ256(envelope[..^32], key, iv));
        Assert.Equal([7, 0], CryptAES.DecryptRJ256(envelope));
        Assert.Throws<ArgumentOutOfRangeException>(() => CryptAES.DecryptRJ256(forged));
    }
}
