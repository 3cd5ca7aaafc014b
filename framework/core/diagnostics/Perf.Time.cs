using System.Diagnostics;

namespace Lumo;

public static partial class Perf
{
    /// <summary>Elapsed-time laps, reported in milliseconds.</summary>
    public sealed class Time : LapCounter<Time.Record>
    {
        private const string tag = "time";

        private readonly Stopwatch sw = Stopwatch.StartNew();

        public static Time Instance { get; } = new();

        public override void Flush(string name) => Flush(name, console: false);

        public void Flush(string name, bool console)
        {
            if (Take(name) is { } record)
            {
                new CheckpointTimeRecord(record).Report(console ? "[PERF] time:{0}" : null);
            }
        }

        public void Cancel(string name) => Take(name);

        protected override long Read() => sw.ElapsedTicks;

        private static double Milliseconds(double ticks) => ticks / Stopwatch.Frequency * 1000;

        public sealed class Record : Tally<long>
        {
            public long startTick => Start;

            public long totalTick => Total;

            public long maxTick => Max;

            public long minTick => Min;

            public double CalcAvgMSec() => Milliseconds(Average);
        }

        public sealed class CheckpointTimeRecord(Record record) : Checkpoint<Record, long>(record, tag)
        {
            protected override IEnumerable<(string Name, double Value)> Figures() => TotalThenSpread(
                Milliseconds(Record.totalTick), Record.CalcAvgMSec(), Milliseconds(Record.maxTick), Milliseconds(Record.minTick));
        }
    }
}
