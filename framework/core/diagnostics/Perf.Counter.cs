namespace Lumo;

public static partial class Perf
{
    /// <summary>Plain whole-number samples.</summary>
    public sealed class Counter : SampleCounter<Counter.Record, long>
    {
        private const string tag = "counter";

        public static Counter Instance { get; } = new();

        public void CountUp(string name, long count, bool flush) => Sample(name, count, flush);

        public override void Flush(string name) => Flush(name, console: false);

        public void Flush(string name, bool console)
        {
            if (Take(name) is { } record)
            {
                new CheckpointCounterRecord(record).Report(console ? "[PERF] count:{0}" : null);
            }
        }

        public sealed class Record : Tally<long>
        {
            public long totalCnt => Total;

            public long maxCnt => Max;

            public long minCnt => Min;

            public double CalcAvgCount() => Average;
        }

        public sealed class CheckpointCounterRecord(Record record) : Checkpoint<Record, long>(record, tag)
        {
            protected override IEnumerable<(string Name, double Value)> Figures() =>
                TotalThenSpread(Record.totalCnt, Record.CalcAvgCount(), Record.maxCnt, Record.minCnt);
        }
    }
}
