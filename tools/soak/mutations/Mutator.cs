/*
 * Turns a sound sample into a damaged one, in a way that the seed makes repeatable as long as the
 * calls come in the same order. The public overloads go through Repeat, which applies damage one
 * or more times and keeps each result in Last. DamageBytes cuts, doubles or overwrites at a random
 * place, while DamageText swaps a matched piece of text and falls back on DamageBytes when nothing
 * matches. Each round builds a new array, so a caller's sample stays whole and can be used again.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Tavrick.Soak;

/// <summary>Damages files: blindly, byte by byte, or by putting a troublesome value where a text has a plain one.</summary>
internal sealed partial class Mutator(int seed, string forbiddenFolder)
{
    /// <summary>
    /// Floats are kept as their bit patterns, so one list of int serves both kinds: 16f is stored
    /// as 0x41800000.
    /// </summary>
    private static readonly int[] Numbers =
    [
        0, 1, -1, 2, 255, 4096, 65535, 1 << 20, 1 << 30, int.MaxValue, int.MinValue,
        .. new[] { float.NaN, float.PositiveInfinity, float.MaxValue, float.Epsilon, -1f, 16f }
            .Select(BitConverter.SingleToInt32Bits),
    ];

    private readonly string[] _words =
    [
        "", " ", "0", "1", "-1", "7", "100002", "2147483647", "-2147483648", "99999999999999999999", "1e38", "1e999",
        "-0.5", "NaN", "null", "true", "[]", "[null]", "{}", "\"\"", "\"", ",", "\r\n", "\0", "\uFEFF",
        "\\u0000", "\\ud800", "\\r\\n", "😀", "あ",
        "{0}", "{", "[ff0000]", "[-]", "[", "%", "%00", "?", "#", ":", "/", ".", "..", "../../../", "../../../x", "..\\x",
        forbiddenFolder + "/x", "file:///x", "javascript:1", "manifest_assetmanifest", "soundmanifest", "manifest.db",
        new('9', 300), new('[', 300), string.Concat(Enumerable.Repeat("長い", 1000)),
    ];

    public Random Random { get; } = new(seed);

    /// <summary>What was made last, for the report of a failure.</summary>
    public byte[] Last { get; private set; } = [];

    public T Pick<T>(IReadOnlyList<T> choices) => choices[Random.Next(choices.Count)];

    public bool OneIn(int cases) => Random.Next(cases) == 0;

    public byte[] Bytes(byte[] sample) => Repeat(sample, DamageBytes);

    public byte[] Text(byte[] sample) => Repeat(sample, bytes => OneIn(4) ? DamageBytes(bytes) : DamageText(bytes));

    /// <summary>
    /// Bytes that are no longer valid UTF-8 come back as U+FFFD, so this string can differ from the
    /// bytes in Last.
    /// </summary>
    public string Text(string sample) => Encoding.UTF8.GetString(Text(Encoding.UTF8.GetBytes(sample)));

    [GeneratedRegex("""[\w.-]+""")]
    private static partial Regex Word();

    /// <summary>
    /// In one-line JSON such as {"a":"b"} it finds "b", quotes included; where a line break
    /// follows, the second branch can take the line with its break.
    /// </summary>
    [GeneratedRegex("""(?<=:\s*)("[^"]*"|\[[^\]]*\]|\{[^}]*\})|.+\n""")]
    private static partial Regex ValueOrLine();

    private byte[] Repeat(byte[] sample, Func<byte[], byte[]> damage)
    {
        // One round for certain and another with a chance of one in three, each upon the result of
        // the one before.
        do
        {
            Last = sample = damage(sample);
        }
        while (OneIn(3));
        return sample;
    }

    private byte[] DamageBytes(byte[] bytes)
    {
        // Headers are small beside what follows them, and would hardly ever be hit by an even chance.
        var at = Random.Next(Math.Min(bytes.Length, OneIn(3) ? 96 : int.MaxValue));
        // Replaces length bytes by the piece: length 0 inserts, an empty piece deletes. Near the
        // end the result may grow, as four bytes put at 8 of 10 give 12.
        byte[] Put(int length, byte[] piece) =>
            [.. bytes.AsSpan(0, at), .. piece, .. bytes.AsSpan(Math.Min(bytes.Length, at + length))];
        return Random.Next(8) switch
        {
            0 => bytes[..at],
            1 => Put(Random.Next(1, 32), []),
            2 => Put(0, bytes[at..Math.Min(bytes.Length, at + Random.Next(1, 64))]),
            3 or 4 => Put(1, [(byte)(bytes.ElementAtOrDefault(at) ^ (1 << Random.Next(8)))]),
            5 => Put(1, [(byte)Random.Next(256)]),
            _ => Put(4, BitConverter.GetBytes(Pick(Numbers))),
        };
    }

    private byte[] DamageText(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        if ((OneIn(4) ? ValueOrLine() : Word()).Matches(text) is not { Count: > 0 } pieces)
        {
            return DamageBytes(bytes);
        }

        var old = Pick<Match>(pieces);
        var other = Random.Next(6) switch
        {
            0 => Pick<Match>(pieces).Value,
            1 => Pick(_words) + old.Value,
            2 => old.Value + Pick(_words),
            _ => Pick(_words),
        };
        // With the text "id:7" and the piece "7" at index 3, the word "-1" gives "id:-1".
        return Encoding.UTF8.GetBytes(text[..old.Index] + other + text[(old.Index + old.Length)..]);
    }
}
