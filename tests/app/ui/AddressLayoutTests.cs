namespace Tavrick.Tests;

public sealed class AddressLayoutTests : IDisposable
{
    private const string PartEnds = "/?&=";

    private readonly TestApp _app = TestApp.AtClassSelection();

    public void Dispose() => _app.Dispose();

    // Each line ends after the last end of a part that fits; where none fits, after the last hyphen that does; and only
    // else inside a word, with the line full. The message around the address keeps the size of any other dialog's text.
    [Theory]
    [InlineData("https://help.tavrick.example/support/lost-device-recovery-for-players-who-changed-their-phone-and-lost-every-saved-deck/?lang=ja")]
    [InlineData("https://help.tavrick.example/?key=" + "7777777777777777777777777777777777777777777777777777777777777777777777777777777777777777")]
    [InlineData("https://help.tavrick.example/support/faq/contact/?device_id=b14d233c-4d1a-43b2-9930-b44216726f6e&lang=ja")]
    [InlineData("http://127.0.0.1:8750/faq/?device_id=dddddddd-dddd-dddd-dddd-dddddddddddd")]
    [InlineData("http://127.0.0.1:8750/faq/?device_id=00000000-0000-0000-0000-000000000000")]
    public void A_long_part_of_an_address_breaks_after_a_hyphen_else_anywhere_and_the_text_keeps_its_size(string address)
    {
        var plain = _app.UI.CreateConfirmationDialog("-")!;
        var bodySize = plain.DetailMsg.FontSize;
        plain.CloseSoon();

        _app.UI.ShowUrlNotOpened(address);
        var message = _app.WaitForDialog("System_0030").Dialog!.DetailMsg;

        Assert.Equal(bodySize, message.PrintedFontSize);
        Assert.True(_app.ShowsText(address));
        string[] lines = [.. message.ProcessedText.Replace("\u200B", "").Split('\n').SkipWhile(line => line != "").Skip(1)];
        Assert.Equal(address, string.Concat(lines));
        Assert.NotEmpty(lines[..^1]);
        Assert.All(lines.Zip(lines.Skip(1)), pair =>
        {
            var (line, next) = pair;
            var breaks = PartEnds.Contains(line[^1]) ? PartEnds
                : line[^1] == '-' ? PartEnds + "-"
                : null;
            Assert.True(
                breaks is not null || !line.Any(letter => PartEnds.Contains(letter) || letter == '-'),
                $"It broke inside a word, though a better place fitted: \"{line}\"");

            // The next place of the same kind or a better one would not have fitted.
            var reach = breaks is null ? 1 : next.IndexOfAny([.. breaks]) + 1;
            Assert.False(
                reach > 0 && message.Wrap(line + next[..reach], out var wrapped) && !wrapped.Contains('\n'),
                $"The line ends early: \"{line}\" before \"{next}\"");
        });
    }
}
