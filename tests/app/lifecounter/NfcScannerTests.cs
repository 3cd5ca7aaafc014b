/*
 * Tests the path from a card to a typed answer: text sent by the plugin, number keys and dropped
 * card files all end in the listener of the current scan. The constructor creates the scanner from
 * its template in a bare host and Dispose ends that host. Scan turns each kind of answer into one
 * string, which the tests collect in _heard. Drop adds the wait that a card file needs.
 */
using Tavrick.Phone;
using static Tavrick.NfcScanner;

namespace Tavrick.Tests;

/// <summary>The bridge and the phone's card reader, without the screens.</summary>
public sealed class NfcScannerTests : IDisposable
{
    private readonly TestHost _host = new(new HostOptions { Assemblies = [typeof(NfcScanner).Assembly] });
    private readonly List<string> _heard = [];
    private readonly NfcScanner _scanner;

    public NfcScannerTests()
    {
        _scanner = Templates.Create(TemplatePath).Require<NfcScanner>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A success needs exactly three numbers, with spaces allowed around them. The card number may
    /// be -1, but version and language must be at least 1. A failure is split at its first colon:
    /// the part before must be an error name in exact case, and anything else, a number included,
    /// becomes Unknown.
    /// </summary>
    [Theory]
    [InlineData("OnSuccess", " 100001 ,2,1", "100001 2 1")]
    [InlineData("OnSuccess", "-1,1,1", "-1 1 1")]
    [InlineData("OnSuccess", "100001,1", "WrongDataFromNative|card info parse error \"100001,1\"")]
    [InlineData("OnSuccess", "1,1,1,5", "WrongDataFromNative|card info parse error \"1,1,1,5\"")]
    [InlineData("OnSuccess", "abc,1,1", "WrongDataFromNative|card info parse error \"abc,1,1\"")]
    [InlineData("OnSuccess", "1,0,1", "WrongDataFromNative|card info parse error \"1,0,1\"")]
    [InlineData("OnSuccess", "1,1,-2", "WrongDataFromNative|card info parse error \"1,1,-2\"")]
    [InlineData("OnFailure", " WrongFormat :a:b", "WrongFormat|a:b")]
    [InlineData("OnFailure", "wrongformat:a", "Unknown|a")]
    [InlineData("OnFailure", "2002:a", "Unknown|a")]
    [InlineData("OnFailure", "no colon", "Unknown|no colon")]
    public void The_plugins_text_becomes_a_typed_answer_for_the_latest_scan(string method, string text, string expected)
    {
        // Sent before any scan has begun, so it must be dropped; otherwise a second answer would
        // turn up below.
        _scanner.Object.SendMessage(method, text);
        Scan(_ => Assert.Fail("This listener was replaced."));
        Scan(_heard.Add);

        _scanner.Object.SendMessage(method, text);
        _host.Step();
        Assert.Equal([expected], _heard);
    }

    [Fact]
    public void A_scan_answers_once_to_a_number_key_or_to_being_aborted()
    {
        _scanner.Abort();
        Scan(_heard.Add);
        // The first key answers the scan with card 999999. The second key and the abort after it
        // come too late and must add neither a card nor a cancel.
        _host.Step().Press(Key.Digit8).Press(Key.Digit0).Wait(1);
        _scanner.Abort();
        Assert.False(_host.Shows("CardTray"));

        Scan(_heard.Add);
        _scanner.Abort();
        // The abort has already answered this scan with a cancel, so the dropped card finds no
        // listener.
        _host.DropFile(Path.Combine(BuiltContent.Cards, "08-unknown.card")).Wait(1);
        Assert.Equal(["999999 1 1", "cancel"], _heard);
        Assert.False(NfcScannerBridge.IsScanning);
    }

    [Fact]
    public void A_card_cannot_be_forged_by_leaving_its_lock_off_or_by_editing_it()
    {
        using var folder = new TempFolder();
        var pepper = Convert.FromHexString(Application.Settings.Pepper);
        var open = new CardFile { CardId = 7, Version = 1, LanguageId = 1 }.Sealed(pepper);
        var genuine = open.Locked(pepper, "password", "pack");
        // The password is registered for card 8 too, so the altered card 8 is not refused merely
        // because its number is unknown.
        _scanner.addPasswordPattern(7, "password", "pack");
        _scanner.addPasswordPattern(8, "password", "pack");

        // Apart from the first, each card departs from the genuine one in one respect: no lock,
        // another number, another language, or a seal made with another key. The first two are
        // answered with WrongPassword, the last two with WrongChecksum.
        CardFile[] cards = [genuine, open, genuine with { CardId = 8 }, genuine with { LanguageId = 2 }, genuine.Sealed([1])];
        foreach (var card in cards)
        {
            File.WriteAllBytes(folder["card"], card.ToBytes());
            Drop(folder["card"]);
        }

        // A path that does not exist and a folder both count as a card that could not be read.
        Drop(folder["missing"]);
        Drop(folder.Path);
        Assert.Equal(
            ["7 1 1", "WrongPassword", "WrongPassword", "WrongChecksum", "WrongChecksum",
                "CommunicationFailure", "CommunicationFailure"],
            _heard.Select(answer => answer.Split('|')[0]));
    }

    [Fact]
    public void No_sample_card_holds_a_password_or_the_pepper()
    {
        var table = Resources.Load<TextAsset>("Master/card_data")!.Text;
        string[] secrets = [Application.Settings.Pepper, .. Utility.ConvertCSV(table).Select(row => row[1]).Except(["password"])];

        var cards = Directory.GetFiles(BuiltContent.Cards, "*" + CardFile.Extension, SearchOption.AllDirectories);
        // Assert.All passes on an empty list, so a build without sample cards has to fail here.
        Assert.NotEmpty(cards);
        // The file's own Contains serves as the predicate, so each secret is looked up in the
        // whole text of the card.
        Assert.All(cards, card => Assert.DoesNotContain(secrets, File.ReadAllText(card).Contains));
    }

    // The reader takes its card off the main thread, and answers a few frames later.
    private void Drop(string file)
    {
        // Taking the count before the scan lets the wait end on this card's answer and not on an
        // earlier one.
        var answers = _heard.Count;
        Scan(_heard.Add);
        _host.DropFile(file).WaitUntil(() => _heard.Count > answers, seconds: 1);
    }

    private void Scan(Action<string> hear) => _scanner.Scan(new NfcEventListener(_scanner.Name)
    {
        SuccessDelegate = card => hear($"{card.CardId} {card.Version} {card.LanguageId}"),
        CancelDelegate = () => hear("cancel"),
        FailureDelegate = (error, message) => hear($"{error}|{message}"),
    });
}
