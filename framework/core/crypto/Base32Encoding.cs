using System.Text;

namespace Lumo;

/// <summary>Base32 as in RFC 4648. Reading accepts either letter case, with or without padding.</summary>
public static class Base32Encoding
{
    private const char Padding = '=';
    private const int BitsPerChar = 5;
    private const int CharsPerGroup = 8;

    public static string ToString(byte[] input, bool padding = true)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentOutOfRangeException.ThrowIfZero(input.Length, nameof(input));
        var text = new StringBuilder();
        var (bits, bitCount) = (0, 0);
        foreach (var value in input)
        {
            bits = bits << 8 | value;
            for (bitCount += 8; bitCount >= BitsPerChar; bitCount -= BitsPerChar)
            {
                text.Append(ByteToChar((byte)(bits >> (bitCount - BitsPerChar) & 31)));
            }
        }

        if (bitCount > 0)
        {
            text.Append(ByteToChar((byte)(bits << (BitsPerChar - bitCount) & 31)));
        }

        while (padding && text.Length % CharsPerGroup != 0)
        {
            text.Append(Padding);
        }

        return text.ToString();
    }

    public static byte[] ToBytes(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            throw new ArgumentNullException(nameof(input));
        }

        var text = input.AsSpan().TrimEnd(Padding);
        var bytes = new byte[text.Length * BitsPerChar / 8];
        var (bits, bitCount, written) = (0, 0, 0);
        foreach (var c in text)
        {
            bits = bits << BitsPerChar | CharToByte(c);
            bitCount += BitsPerChar;
            if (bitCount >= 8)
            {
                bitCount -= 8;
                bytes[written++] = (byte)(bits >> bitCount);
            }
        }

        return bytes;
    }

    private static char ByteToChar(byte b) => (char)(b < 26 ? 'A' + b : '2' + b - 26);

    private static byte CharToByte(char c) => (byte)(c switch
    {
        >= 'A' and <= 'Z' => c - 'A',
        >= 'a' and <= 'z' => c - 'a',
        >= '2' and <= '7' => c - '2' + 26,
        _ => throw new ArgumentException("Base32エンコーディング後の文字列ではありません: " + c, nameof(c)),
    });
}
