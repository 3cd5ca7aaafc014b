/*
 * Overfills a small log and checks that its two files stay within the limit and hold an unbroken
 * run of the newest records.
 */
using System.Text.Json.Nodes;

namespace Platform.Tests;

public sealed class JsonLinesLogTests
{
    [Fact]
    public void A_full_log_keeps_its_newest_records_whole_and_in_order()
    {
        using var folder = new TempFolder();
        using (var log = new JsonLinesLog(folder["logs/a.jsonl"], maxBytes: 1000))
        {
            // This record alone exceeds the limit; were it kept, its missing "n" would fail the
            // parsing below.
            log.Append("too long", json => json.WriteString("text", new string('x', 1000)));
            foreach (var number in Enumerable.Range(1, 100))
            {
                log.Append("行\n", json => json.WriteNumber("n", number));
            }
        }

        // The older file comes first, so that numbers rise.
        var files = new[] { folder["logs/a.old.jsonl"], folder["logs/a.jsonl"] };
        var kept = files.SelectMany(File.ReadLines).Select(line => (int)JsonNode.Parse(line)!["n"]!).ToArray();
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, 1000));
        Assert.Equal(Enumerable.Range(101 - kept.Length, kept.Length), kept);
    }
}
