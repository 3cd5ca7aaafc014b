namespace Tavrick.Desktop.Tests;

public sealed class TintedPicturesTests
{
    // A tinted copy's bytes are each multiplied by the tint's channel and rounded to the nearest, sixteen at a time and
    // the row's last few one by one: every byte of every channel, for every value that a channel of the tint can take,
    // must come out as that product, in a row whose length leaves a tail.
    [Fact]
    public void Every_byte_is_tinted_as_its_product_with_the_tint_rounded()
    {
        var source = new byte[(4 * 256) + 12];
        for (var i = 0; i < source.Length; i++)
        {
            source[i] = (byte)((i / 4) % 256);
        }

        var target = new byte[source.Length];
        for (var value = 0; value < 256; value++)
        {
            byte[] channels = [(byte)value, (byte)(255 - value), (byte)(value * 7), 128];
            TintedPictures.Multiply(source, target, channels);
            for (var i = 0; i < source.Length; i++)
            {
                var expected = ((source[i] * channels[i & 3]) + 127) / 255;
                Assert.True(expected == target[i], $"byte {i}, {source[i]} tinted by {channels[i & 3]}, came out {target[i]}, not {expected}");
            }
        }
    }
}
