namespace Lumo;

public static partial class Utility
{
    /// <summary>
    /// Disguises short texts over a 65-character alphabet. It is no cipher: the outer two characters of the result are all
    /// that is needed to undo it.
    /// </summary>
    public sealed class EzCrypt(int key)
    {
        private const string characters = "q7LmZ2xV_aR9tKc4WnE0-hYsB6uJf.Dg1OzPi8MwC3kTeXo5HrAlUyNbGvSdFpIjQ";

        private static readonly int numScale = characters.Length;
        private static readonly int[] table = [.. Enumerable.Range(0, 128).Select(code => characters.IndexOf((char)code))];

        /// <summary>The disguised text, or null when it holds a character outside the alphabet.</summary>
        public char[]? Encode(char[] src)
        {
            var chain = src.Aggregate(key, (value, c) => new Random(value + c).Next());
            var first = chain % (numScale - 1) + 1;
            var last = chain / (numScale - 1) % (numScale - 1) + 1;
            var result = new char[src.Length + 2];
            (result[0], result[^1]) = (characters[first], characters[last]);

            var stride = numScale * first + last;
            var running = stride;
            for (var i = 0; i < src.Length; i++)
            {
                if (src[i] >= table.Length || table[src[i]] < 0)
                {
                    return null;
                }

                result[i + 1] = characters[Wrap(running + table[src[i]])];
                running = Wrap(running + stride + result[i + 1]);
            }

            return result;
        }

        public char[] Decode(char[] src)
        {
            var stride = numScale * table[src[0]] + table[src[^1]];
            var running = stride;
            var result = new char[src.Length - 2];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = characters[Wrap(table[src[i + 1]] - running)];
                running = Wrap(running + stride + src[i + 1]);
            }

            return result;
        }

        // Only remainders matter, so the running value is kept small and cannot overflow on a long text.
        private static int Wrap(int position) => (position % numScale + numScale) % numScale;
    }
}
