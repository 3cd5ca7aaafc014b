/*
 * Runs the remote logger, the exception hook and the Perf counters against a local LogCollector
 * and checks the records that arrive. Logger.PostUrl points at the collector, so a test logs
 * something, lets SendAll post the queue while the host steps, and then parses the posted bodies.
 * SendAndReceive does both halves; Received does only the parsing, for tests where records go out
 * by themselves. The logger is reached through its static Instance, while host and collector are
 * new for each test.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tavrick.Phone;

namespace Lumo.Tests;

public sealed class RemoteLoggerTests : IDisposable
{
    /// <summary>
    /// Its quotes would break the JSON of each record if the device name were written unescaped.
    /// </summary>
    private const string Model = "the \"big\" one";

    /// <summary>
    /// The hook test logs exceptions on purpose, so the host has to be told to expect them.
    /// </summary>
    private readonly TestHost _host = new() { ExpectsExceptions = true };
    private readonly LogCollector _server = new();

    public RemoteLoggerTests()
    {
        Handset.Current.Model = Model;
        Logger.PostUrl = _server.Url;
    }

    private static RemoteLogger Logger => RemoteLogger.Instance;

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Any_text_arrives_as_valid_JSON_with_its_time_in_Japan()
    {
        const string Awkward = "潮 \"quoted\" back\\slash\r\n\t\u0001 😀";
        Logger.LogName = "na\"me";
        Logger.Log(RemoteLogger.Level.DEBUG, "too quiet to be sent");
        // A lone high surrogate has no UTF-8 form, so it must arrive as U+FFFD instead of spoiling
        // the body.
        Logger.Log(RemoteLogger.Level.ERROR, Awkward + "\uD800");
        Logger.EnqueueMsg(new RemoteLogger.TimestampedRecord { Now = new(2020, 1, 1, 20, 30, 0, 5, DateTimeKind.Utc) });

        var records = SendAndReceive("lumo-msg");

        Assert.Equal("POST /_bulk application/json", _server.Posts.Single().Head);
        Assert.Equal(2, records.Count);
        Assert.Equal(["device", "os", "sessionId", "@timestamp", "msg", "name", "level"], records[0].Select(each => each.Key));
        Assert.Equal(
            [Model, Logger.SessionId, Awkward + "\uFFFD", "na\"me", "ERROR"],
            new[] { "device", "sessionId", "msg", "name", "level" }.Select(name => (string?)records[0][name]));
        // 20:30 UTC plus nine hours is 05:30 on the next day, so the date has to move too; the 5
        // milliseconds are kept as .005.
        Assert.Equal("2020-01-02T05:30:00.005+09:00", (string?)records[1]["@timestamp"]);
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_record()
    {
        // Numbers 0 to 4096 make 4097 records, one more than the queue holds, so "0" is lost and
        // "1" comes first.
        Enumerable.Range(0, 4097).ToList().ForEach(number => Logger.LogInfo($"{number}"));
        var records = SendAndReceive("lumo-msg");
        Assert.Equal((4096, "1"), (records.Count, (string?)records[0]["msg"]));
    }

    [Fact]
    public void After_one_refused_post_the_logger_stays_off()
    {
        _server.Status = 503;
        Logger.LogInfo("first");
        // The callback of SendAll comes even when the post is refused; otherwise this wait would
        // not end.
        SendAndReceive("lumo-msg");

        Logger.LogInfo("second");
        Logger.SendAll();
        _host.Step(2);

        Assert.False(Logger.IsEnabled);
        Assert.Single(_server.Posts);
        Assert.Single(_host.Logged, line => line.Message.StartsWith("failed to send remote log: just disabled.:HTTP 503"));
    }

    [Fact]
    public void An_answer_that_never_ends_is_not_read_and_the_logger_stays_on()
    {
        // The answer says nothing that the logger needs; reading on would fill memory until the cap gave up the logger.
        _server.Faults.Pad("_bulk", int.MaxValue);
        Logger.LogInfo("first");
        SendAndReceive("lumo-msg");
        Logger.LogInfo("second");
        SendAndReceive("lumo-msg");

        Assert.True(Logger.IsEnabled);
        Assert.Equal(2, _server.Posts.Count);
    }

    [Fact]
    public void The_hook_forwards_exceptions_but_neither_errors_nor_immediate_repeats()
    {
        Logger.HookExceptionLog();
        Log.Error("only an error");
        // The last "a" is forwarded again because "b" came between: only a message equal to the
        // one just before it is held back.
        foreach (var message in new[] { "a", "a", "b", "a" })
        {
            Log.Exception(new IOException(message));
            _host.Step(2);
        }

        // Nothing here calls SendAll; stepping the host after each exception is enough for the
        // hook's records to be posted.
        Assert.Equal(
            ["IOException: a\n", "IOException: b\n", "IOException: a\n"],
            Received("lumo-msg").Select(record => (string?)record["msg"]));
    }

    [Fact]
    public void Counters_report_their_figures_with_a_decimal_point_in_any_language()
    {
        // A flush reports and empties the counter: the first gives 5, and the next starts afresh
        // with 5 + 8 = 13 over two counts, an average of 6.5. With a single count, avg, cnt, max
        // and min are left out.
        Perf.CountUp("taps", 5, flush: true);
        Perf.CountUp("taps", 5);
        Perf.CountUp("taps", 8, flush: true);
        // Infinity has no JSON number, so its total arrives empty.
        Perf.MeasureFPS("stalled", float.PositiveInfinity, flush: true);
        var memory = new FakeMemory { Bytes = 4000 };
        memory.LapStart("freed");
        // A lap reports end minus start in thousands of bytes: 2500 - 4000 = -1500, shown as -1.5.
        memory.Bytes = 2500;
        memory.LapEnd("freed", flush: true);
        memory.LapStart("unended");
        memory.Flush("unended");

        var culture = CultureInfo.CurrentCulture;
        // Under this culture a culture-bound format would write 6,5 where the test expects 6.5.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        var records = SendAndReceive("lumo-perf");
        CultureInfo.CurrentCulture = culture;

        Assert.Equal(
            [
                "name=taps total=5 tag=counter",
                "name=taps total=13 avg=6.5 cnt=2 max=8 min=5 tag=counter",
                "name=stalled total= tag=fps",
                "name=freed total=-1.5 max=-1.5 min=-1.5 tag=memory",
                "name=unended",
            ],
            records.Select(record => string.Join(' ', record.Skip(4).Select(member => $"{member.Key}={member.Value}"))));
    }

    [Fact]
    public void Overlapping_laps_of_one_name_flush_as_one_and_cancelled_ones_not_at_all()
    {
        Perf.TimeStart("load", "a");
        Perf.TimeStart("load", "b");
        Perf.TimeEnd("load", subname: "a");
        Perf.TimeEnd("load", subname: "b");
        Perf.TimeBlock("load").Dispose();
        Perf.TimeStart("abandoned");
        Perf.TimeCancel("abandoned");
        // Drops what was logged so far, so that only the flushes and the unmatched end are
        // examined.
        _host.Logged.Clear();

        Perf.TimeFlush("load", console: true);
        // The first flush used up the three laps, so this one logs nothing.
        Perf.TimeFlush("load", console: true);
        Perf.TimeEnd("abandoned");

        Assert.Collection(
            _host.Logged,
            line => Assert.Matches("""^\[PERF\] time:"@timestamp":.*"name":"load".*"cnt":3,.*"tag":"time"$""", line.Message),
            line => Assert.Equal("unmatched lap", line.Message));
    }

    [Fact]
    public void Memory_statistics_notice_a_collection()
    {
        var statistics = new MemoryCalculation();
        _host.Wait(2);
        // The collection has to fall between creating the statistics and GCCalcMemory, or there
        // would be none to notice. The expected 0.033s is one frame at 30 a second.
        GC.Collect(0);

        _ = statistics.GCCalcMemory();
        _host.Step();

        Assert.Matches(
            @"^Currently allocated [1-9]\d*mb\n.*\n.*\n.* 2\.00s\nLast collect delta 0\.033s \(30\.0$", statistics.memInfo);
    }

    private List<JsonObject> SendAndReceive(string index)
    {
        var isSent = false;
        Logger.SendAll(() => isSent = true);
        _host.WaitUntil(() => isSent);
        return Received(index);
    }

    private List<JsonObject> Received(string index)
    {
        // A bulk body alternates an index line with a record line, each ended by a newline, so two
        // records split into four lines and a final empty one. The bodies of all posts so far are
        // joined, so a second call returns the earlier records again.
        var lines = string.Concat(_server.Posts.Select(post => post.Body)).Split('\n');
        var pairs = lines[..^1].Chunk(2).ToList();
        Assert.Equal("", lines[^1]);
        Assert.All(pairs, pair => Assert.Equal($$$"""{"index":{"_index":"{{{index}}}"}}""", pair[0]));
        return pairs.ConvertAll(pair => JsonNode.Parse(pair[1])!.AsObject());
    }

    private sealed class FakeMemory : Perf.Memory
    {
        public long Bytes { get; set; }

        protected override long GetCurrentBytes() => Bytes;
    }
}
