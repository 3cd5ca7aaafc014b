using System.Globalization;

namespace Lumo.Tests;

public sealed class CultureTests
{
    // The app runs without the system's culture data, so the Japanese culture that the boot sets writes with the
    // invariant culture's: the numbers that it shows must read the same either way.
    [Fact]
    public void The_boot_culture_writes_the_numbers_that_the_app_shows_as_the_invariant_data_does()
    {
        var japanese = new CultureInfo("ja-JP", useUserOverride: false);
        object[] numbers = [0, 7, -20, 40000, 1234567, -2147483648, 123456789012L, 0.5f, -1.25f, 3.1415927f, 1e-7f, 2.5e9, -0.001, 1.0 / 3];
        foreach (var number in numbers)
        {
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}", number), string.Format(japanese, "{0}", number));
        }

        Assert.Equal(
            string.Format(CultureInfo.InvariantCulture, "{0:N0}% {1:0.0} {2:D3}", 99.6, -4.25, 7),
            string.Format(japanese, "{0:N0}% {1:0.0} {2:D3}", 99.6, -4.25, 7));
    }
}
